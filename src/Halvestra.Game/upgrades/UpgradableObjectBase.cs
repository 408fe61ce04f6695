using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.UI;

namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>
/// The common part of the upgradable objects (machines, resource nodes, storage stations, a shop's
/// worker corner): the floating upgrade panel, hidden until the player walks up, and the opening of
/// the upgrade screen. Concrete objects say which attributes they offer.
/// </summary>
public abstract class UpgradableObjectBase : Component, IUpgradableObject
{
    /// <summary>The floating panel (a world-space canvas) that carries the upgrade button; may be absent.</summary>
    public SceneObject? upgradeUI;

    /// <summary>The button on the floating panel; bound to <see cref="OpenUpgradeMenu"/> when the object starts.</summary>
    public UiButton? upgradeButton;

    /// <summary>The upgrade screen; the scene's one when left empty.</summary>
    public IUpgradeScreen? upgradeWindowUI;

    /// <summary>The screen title per language.</summary>
    public List<string> upgradeObjectName = new();

    /// <summary>True while the floating panel is shown.</summary>
    public bool IsUpgradeUIShown => upgradeUI != null && upgradeUI.ActiveSelf;

    protected override void Awake() => HideUpgradeUI();

    protected override void Start()
    {
        upgradeWindowUI ??= Host.Scene.FindObjectOfType<IUpgradeScreen>(includeInactive: true);
        if (upgradeUI?.GetComponent<UiCanvas>() is { } canvas)
        {
            canvas.Mode = UiCanvasMode.WorldSpace;
            canvas.FaceCamera = true;
        }
        upgradeButton?.SetOnClick(OpenUpgradeMenu);
    }

    public virtual void SetupUpgradeObject(List<string> upgradeObjectName) => this.upgradeObjectName = upgradeObjectName;

    public virtual void ShowUpgradeUI() => upgradeUI?.SetActive(true);

    public virtual void HideUpgradeUI() => upgradeUI?.SetActive(false);

    public virtual void OpenUpgradeMenu()
    {
        SetupUpgradeMenu();
        if (upgradeWindowUI == null) Host.Log.Warning($"{Name}: no upgrade screen in the scene to show the upgrades on.");
        GameManager.Instance?.UiManager?.ShowUpgradeMenu();
    }

    public abstract void SetupUpgradeMenu();

    public abstract bool IsAllMax();

    /// <summary>The attributes the object offers now, in the screen's order (none by default).</summary>
    public virtual List<IUpgradableAttribute> GetOfferedAttributes() => new();

    /// <summary>Hands <paramref name="attributes"/> to the upgrade screen with this object's title and panel.</summary>
    protected void ShowOnScreen(List<IUpgradableAttribute> attributes, bool isImageView, UpgradeUIType viewType) =>
        upgradeWindowUI?.UpdateUI(attributes, upgradeObjectName, upgradeUI, isImageView, viewType);

    /// <summary>True when every attribute of <paramref name="attributes"/> stands at its maximum (true for none).</summary>
    protected static bool AllAtMax(IEnumerable<IUpgradableAttribute> attributes)
    {
        foreach (var attribute in attributes)
            if (attribute.Level < attribute.MaxLevel) return false;
        return true;
    }
}
