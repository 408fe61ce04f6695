using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra;
using Zentavo.Halvestra.Events;

/// <summary>
/// The requirement pop-up at the locked temple: it grows when the player walks up, and 2 s later the
/// camera shows what is needed; walking away within those 2 s cancels the camera move.
/// </summary>
public sealed class TempleZoomInoutPopup : Component
{
    public const string LanguageKey = "Language";

    public SceneObject? PopUp;

    /// <summary>The pop-up's scale when it started.</summary>
    public Vector3 statScale = Vector3.One;

    public Transform? CameraRefPose;
    public string icon = "";

    /// <summary>Name per language.</summary>
    public List<string> areaName = new();

    public UiImage? areaIconImage;
    public UiText? areaNameText;

    /// <summary>Or a world label, when the pop-up hangs in the world.</summary>
    public WorldLabel? areaNameLabel;

    protected override void Start()
    {
        if (PopUp != null)
        {
            statScale = PopUp.Transform.LocalScale;
            PopUp.Transform.LocalScale = Vector3.Zero;
        }
        if (areaIconImage != null) areaIconImage.SpriteKey = icon;
        if (areaNameLabel != null) areaNameLabel.Icon = icon;
        ShowName(CurrentLanguage());
    }

    protected override void OnEnable() => GameEvents.OnLanguageChangeEvent += ShowName;

    protected override void OnDisable() => GameEvents.OnLanguageChangeEvent -= ShowName;

    protected override void OnTriggerEnter(Collider other)
    {
        if (PopUp == null || !other.SceneObject.CompareTag(ZoomInoutPopup.PlayerTag)) return;
        Tweens.Kill(ZoomInoutPopup.TweenId);
        PopUp.Transform.ScaleTo(ZoomInoutPopup.ShownScale(Host, statScale), 0.3f).SetId(ZoomInoutPopup.TweenId);
        Invoke(nameof(ShowRequirement), ShowRequirement, 2f);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (PopUp == null || !other.SceneObject.CompareTag(ZoomInoutPopup.PlayerTag)) return;
        Tweens.Kill(ZoomInoutPopup.TweenId);
        PopUp.Transform.ScaleTo(0f, 0.3f).SetId(ZoomInoutPopup.TweenId);
        CancelInvoke(nameof(ShowRequirement));
    }

    private void ShowRequirement()
    {
        if (CameraRefPose != null) GameManager.Instance?.CameraContollerRef?.ShowDisplayCamView(CameraRefPose, true, 3f);
    }

    private void ShowName(Language language)
    {
        var index = (int)language;
        var name = index >= 0 && index < areaName.Count ? areaName[index] : "";
        if (areaNameText != null) areaNameText.Text = name;
        if (areaNameLabel != null) areaNameLabel.Text = name;
    }

    private Language CurrentLanguage()
    {
        var value = Host.Prefs.GetInt(LanguageKey, 0);
        return Enum.IsDefined(typeof(Language), value) ? (Language)value : Language.English;
    }
}
