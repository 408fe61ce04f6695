using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.Events;

namespace Zentavo.Halvestra.AreaManagementSystem;

/// <summary>
/// How a pay pad looks: its name and cost labels, the lock sign or the payable look, the fill of the
/// disc, a pulse per landed item, and, when it unlocks, the bought object growing in, the area's show
/// with its camera tour, the sound, and the pad shrinking away. It follows the
/// <see cref="Unlockable"/> on the same object, which knows nothing of it.
/// </summary>
public sealed class UnlockableView : Component
{
    public const string UnlockSound = "Unlock";

    /// <summary>Cost labels, matched with the cost entries by position; labels beyond the entries are left alone.</summary>
    public List<UnlockCostUI> unlockCostUis = new();

    public UiText? areaNameText;

    /// <summary>Optional world label that shows the name as <see cref="areaNameText"/> does (what the desktop draws).</summary>
    public WorldLabel? nameLabel;
    public float eachResourcePaidPunchDuration = 0.2f;
    public Vector3 eachResourcePaidPunchTarget = new(0.1f, 0.1f, 0.1f);
    public UiImage? areaIconImage;
    public UiImage? areaTitleImage;

    /// <summary>Shown while locked.</summary>
    public SceneObject? lockObject;

    /// <summary>Shown while payable.</summary>
    public SceneObject? activeObject;

    /// <summary>Whether <see cref="ZoomInOutPopUpForRequirement"/> accompanies the locked state.</summary>
    public bool isRequiredToUnlock;

    public SceneObject? ZoomInOutPopUpForRequirement;

    /// <summary>Pop-up listing the costs; may be absent.</summary>
    public ZoomInoutPopup? zoomInZoomOutPopUp;

    /// <summary>Activated at the end of the first-unlock camera tour.</summary>
    public SceneObject? ArrowIndicator;

    /// <summary>Animated in on the first unlock; the first is the main object, the others fly out of it.</summary>
    public List<SceneObject> AreaObjectsToAnimate = new();

    /// <summary>Camera pose for the unlock animation; absent means no camera move.</summary>
    public Transform? CameraRefPose;

    /// <summary>Camera pose shown after the animation with the instruction text; may be absent.</summary>
    public Transform? CameraResource;

    public string EnglishInstruction = "";
    public string HindiInstruction = "";

    /// <summary>The pad's scale when it was created.</summary>
    public Vector3 originalScale = Vector3.One;

    private Unlockable? pad;

    /// <summary>The pad this view shows.</summary>
    public Unlockable Pad => pad ?? throw new InvalidOperationException($"{Name}: the view is not bound to a pad.");

    /// <summary>The name in the current language, as shown.</summary>
    public string ShownName { get; private set; } = "";

    /// <summary>Follows <paramref name="rules"/> (the builder calls it once, after adding both parts).</summary>
    public void Bind(Unlockable rules)
    {
        Unbind();
        pad = rules;
        rules.WasSetUp += ShowSetUp;
        rules.StateChanged += ShowState;
        rules.ItemPaid += ShowItemPaid;
        rules.Unlocking += ShowUnlock;
    }

    protected override void Awake() => originalScale = Transform.LocalScale;

    protected override void OnEnable()
    {
        GameEvents.OnLanguageChangeEvent += SetupUI;
        if (pad != null) ShowName(pad.CurrentLanguage());
    }

    protected override void OnDisable() => GameEvents.OnLanguageChangeEvent -= SetupUI;

    protected override void OnDestroy() => Unbind();

    /// <summary>Writes the name in <paramref name="language"/> and sets every cost label, icons included.</summary>
    public void SetupUI(Language language)
    {
        ShowName(language);
        if (pad == null) return;
        var required = pad.RequiredResources;
        var count = Math.Min(unlockCostUis.Count, required.Count);
        for (var i = 0; i < count; i++) unlockCostUis[i].UpdateUI(required[i].requiredAmount, required[i].resourceConfig);
        zoomInZoomOutPopUp?.SetupUI(required);
    }

    /// <summary>Refreshes the amounts on the cost labels and the cost pop-up.</summary>
    public void UpdateUI()
    {
        if (pad == null) return;
        var required = pad.RequiredResources;
        var count = Math.Min(unlockCostUis.Count, required.Count);
        for (var i = 0; i < count; i++) unlockCostUis[i].UpdateUI(required[i].requiredAmount, null);
        zoomInZoomOutPopUp?.SetupUI(required);
    }

    private void Unbind()
    {
        if (pad == null) return;
        pad.WasSetUp -= ShowSetUp;
        pad.StateChanged -= ShowState;
        pad.ItemPaid -= ShowItemPaid;
        pad.Unlocking -= ShowUnlock;
        pad = null;
    }

    private void ShowSetUp()
    {
        SetupUI(Pad.CurrentLanguage());
        if (Pad.IsWithIcon)
        {
            if (Pad.AreaIcon.Length > 0 && areaIconImage != null) areaIconImage.SpriteKey = Pad.AreaIcon;
            if (Pad.AreaTitle.Length > 0 && areaTitleImage != null) areaTitleImage.SpriteKey = Pad.AreaTitle;
        }
        else
        {
            areaNameText?.SceneObject.SetActive(true);
            areaIconImage?.SceneObject.SetActive(false);
        }
        ShowFill();
    }

    private void ShowState(UnlockableState state)
    {
        if (state == UnlockableState.Unlocked) return;
        var payable = state == UnlockableState.Payable;
        activeObject?.SetActive(payable);
        lockObject?.SetActive(!payable);
        if (isRequiredToUnlock) ZoomInOutPopUpForRequirement?.SetActive(!payable);
    }

    private void ShowItemPaid()
    {
        Transform.KillTweens();
        Transform.LocalScale = originalScale;
        Transform.PunchScale(eachResourcePaidPunchTarget, eachResourcePaidPunchDuration, 10, 1f);
        UpdateUI();
        ShowFill();
    }

    // The pad has revealed the bought object already; it grows in here, and the pad shrinks away
    // and goes when the shrink ends.
    private void ShowUnlock(bool isFirstTime)
    {
        if (Pad.ObjectToUnlock is { } bought)
        {
            var target = bought.Transform;
            var scale = target.LocalScale;
            target.LocalScale = Vector3.Zero;
            target.ScaleTo(scale, 0.5f).SetEase(Ease.OutElastic);
        }
        if (isFirstTime)
        {
            foreach (var obj in AreaObjectsToAnimate) obj.SetActive(false);
            UnlockAnimation.Play(this);
            GameSession.Of(this).Manager?.AudioManager?.PlaySound(UnlockSound);
        }
        Transform.KillTweens();
        Transform.ScaleTo(0f, 0.3f).SetEase(Ease.OutSine).OnComplete(() =>
        {
            if (SceneObject.IsDestroyed) return;
            SceneObject.SetActive(false);
            Transform.LocalScale = originalScale;
        });
    }

    private void ShowName(Language language)
    {
        var names = pad?.unlockableName;
        var index = (int)language;
        ShownName = names != null && index >= 0 && index < names.Count ? names[index] : "";
        if (areaNameText != null) areaNameText.Text = ShownName;
        if (nameLabel != null) nameLabel.Text = ShownName;
    }

    private void ShowFill()
    {
        if (SceneObject.Visual is Visual visual) visual.Fill = Pad.PaidFraction;
    }
}
