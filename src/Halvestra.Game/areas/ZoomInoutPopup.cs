using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.ResourceSystem;

/// <summary>
/// The cost pop-up around a pay pad: it grows while the player stands near and shrinks when the
/// player walks away; its labels show the pad's costs and refresh their hints when anything enters.
/// </summary>
public class ZoomInoutPopup : Component
{
    /// <summary>Pop-up scale tweens share this id; starting one stops every other.</summary>
    public const int TweenId = 898;

    public const string PlayerTag = "Player";

    public List<UnlockCostUI> unlockCostUis = new();

    public SceneObject? PopUp;

    /// <summary>The pop-up's scale when it started.</summary>
    public Vector3 statScale = Vector3.One;

    protected override void Start()
    {
        if (PopUp == null) return;
        statScale = PopUp.Transform.LocalScale;
        PopUp.Transform.LocalScale = Vector3.Zero;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        foreach (var label in unlockCostUis) label.SetUI();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (PopUp == null || !other.SceneObject.CompareTag(PlayerTag)) return;
        Tweens.Kill(TweenId);
        PopUp.Transform.ScaleTo(ShownScale(Host, statScale), 0.3f).SetId(TweenId);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (PopUp == null || !other.SceneObject.CompareTag(PlayerTag)) return;
        Tweens.Kill(TweenId);
        PopUp.Transform.ScaleTo(0f, 0.3f).SetId(TweenId);
    }

    /// <summary>
    /// The scale a world pop-up grows to: its designed scale times the player's text size, since its
    /// texts already fill their boxes and can only read larger if the whole card does.
    /// </summary>
    public static Vector3 ShownScale(GameHost host, Vector3 designed) =>
        designed * (host.FindSystem<Halvestra.Engine.UI.TextSizeSettings>()?.Scale ?? 1f);

    /// <summary>Shows the pad's costs: label i shows entry i; labels beyond the entries are left as they were.</summary>
    public void SetupUI(List<RequiredResourcesData> list)
    {
        var count = Math.Min(unlockCostUis.Count, list.Count);
        for (var i = 0; i < count; i++)
        {
            unlockCostUis[i].SceneObject.SetActive(true);
            unlockCostUis[i].UpdateUI(list[i].requiredAmount, list[i].resourceConfig);
        }
    }
}
