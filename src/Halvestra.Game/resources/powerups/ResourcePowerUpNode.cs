using System.Globalization;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.UI;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>
/// The tools power-up's button beside the gathering spot: "2 min" with an advert sign while it is
/// offered, then, once the boost runs, a countdown ("1m 30s") in scaled game time, after which it
/// hides and the boost ends.
/// </summary>
public sealed class ResourcePowerUpNode : Component
{
    public const string OfferText = "{0} min";
    public const string CountdownText = "{0}m {1}s";

    /// <summary>The minutes the offer reads, whatever <see cref="duration"/> is.</summary>
    public const int OfferMinutes = 2;

    public UiText? timerText;
    public UiButton? Btn;

    /// <summary>The boost's length in seconds.</summary>
    public float duration = 120f;

    public bool isRunning;
    public float elapsedTime;
    public ResourceType powerUpResourceType;

    /// <summary>The attention animation and effect shown while the button is offered.</summary>
    public Component? anim;
    public SceneObject? effect;

    /// <summary>The tool's icon on the button.</summary>
    public UiImage? toolIcon;

    public ResourcePowerupManager? manager;

    protected override void Start() => Btn?.SetOnClick(() => manager?.ResourceButtonClick(powerUpResourceType));

    protected override void OnEnable()
    {
        if (isRunning) return;
        if (timerText != null) timerText.Text = string.Format(CultureInfo.InvariantCulture, OfferText, OfferMinutes);
        effect?.SetActive(true);
        if (anim != null) anim.Enabled = true;
    }

    /// <summary>Shows (offered for <paramref name="resourceType"/>) or hides the button.</summary>
    public void Show(bool show, ResourceType resourceType)
    {
        if (show)
        {
            powerUpResourceType = resourceType;
            if (toolIcon != null) toolIcon.SpriteKey = ResourceNames.Of(resourceType);
        }
        SceneObject.SetActive(show);
    }

    /// <summary>Starts the countdown: the button stops taking presses and shows the time left.</summary>
    public void StartTimer()
    {
        if (Btn != null) Btn.Interactable = false;
        Transform.LocalScale = System.Numerics.Vector3.One;
        elapsedTime = 0f;
        isRunning = true;
        effect?.SetActive(false);
        if (anim != null) anim.Enabled = false;
        ShowRemaining();
    }

    /// <summary>Stops the countdown without ending the boost.</summary>
    public void StopTimer() => isRunning = false;

    protected override void Update()
    {
        if (!isRunning) return;
        elapsedTime += Time.DeltaTime;
        if (elapsedTime >= duration)
        {
            isRunning = false;
            if (Btn != null) Btn.Interactable = true;
            ShowRemaining();
            SceneObject.SetActive(false);
            manager?.StopPowerup(powerUpResourceType);
            return;
        }
        ShowRemaining();
    }

    /// <summary>The countdown's text for <paramref name="seconds"/> left: whole minutes and the whole seconds over.</summary>
    public static string FormatRemaining(float seconds)
    {
        var whole = (int)MathF.Max(0f, seconds);
        return string.Format(CultureInfo.InvariantCulture, CountdownText, whole / 60, whole % 60);
    }

    private void ShowRemaining()
    {
        if (timerText != null) timerText.Text = FormatRemaining(MathF.Max(duration - elapsedTime, 0f));
    }
}
