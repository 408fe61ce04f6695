/*
 * Builds the screen side and the logic side of a timed tool boost, which meet only through a scene
 * search. BuildInterface makes a button and a pop-up and fills the fields their components use.
 * Build makes the manager, links it to the player's gatherer at once, and queues the rest for
 * after activation. That queued step finds the button, the pop-up and the advert manager by type,
 * so the interface must exist by the time the assembly's Activate runs its queued work.
 */
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UI;

namespace Zentavo.Halvestra.World;

/// <summary>
/// The tools power-up: its button on the display of play (right edge, beside where the player
/// gathers), its pop-up screen under the interface root, and the manager that joins them to the
/// player's gatherer and the advert gateway.
/// </summary>
public static class PowerUpSetup
{
    public const string Title = "Tools Power-Up";
    /// <summary>
    /// Display text only: no duration is set from it here, so a change to the boost's length must
    /// be matched in this wording.
    /// </summary>
    public const string Offer = "Top tool speed for 2 minutes";
    public const string WatchCaption = "Watch";

    public static readonly Vector2 NodeSize = new(190f, 210f);
    public static readonly Vector2 PopUpSize = new(760f, 600f);

    /// <summary>Builds the button under the display <paramref name="hud"/> and the pop-up under <paramref name="root"/>.</summary>
    public static void BuildInterface(SceneObject root, SceneObject hud)
    {
        var rect = UiBuild.Rect(hud, "ResourcePowerUpNode", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), NodeSize);
        UiBuild.Image(rect, "rounded", UiBuild.AccentColor);
        var node = rect.SceneObject.AddComponent<ResourcePowerUpNode>();
        node.Btn = rect.SceneObject.AddComponent<UiButton>();
        var ad = UiBuild.Rect(rect.SceneObject, "Ad", new Vector2(0f, 1f), new Vector2(10f, -10f), new Vector2(56f, 56f));
        // The picture lies over the button, so it is taken out of pointer hits and a press on it
        // still reaches the button.
        UiBuild.Image(ad, "ad", UiColor.White).RaycastTarget = false;
        node.effect = ad.SceneObject;
        var tool = UiBuild.Rect(rect.SceneObject, "Tool", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(100f, 100f));
        node.toolIcon = UiBuild.Image(tool, "Wood", UiColor.White);
        node.toolIcon.RaycastTarget = false;
        var timer = UiBuild.Rect(rect.SceneObject, "Timer", new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(170f, 56f));
        node.timerText = UiBuild.Text(timer, "", 38f);
        node.timerText.RaycastTarget = false;
        // Starts hidden, which is why the search in Build has to include inactive objects.
        rect.SceneObject.SetActive(false);

        var parts = MenuBuild.Panel(root, "ResourcePowerUpPopUp", ScreenType.powerUpPopUp, PopUpSize);
        var panel = parts.Panel;
        var window = parts.Window;
        UiBuild.Text(UiBuild.Rect(window.SceneObject, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(560f, 80f)), Title, 52f);
        var popUp = panel.AddComponent<ResourcePowerUpPopUp>();
        var icon = UiBuild.Rect(window.SceneObject, "Tool", new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(150f, 150f));
        popUp.toolIcon = UiBuild.Image(icon, "Wood", UiColor.White);
        UiBuild.Text(UiBuild.Rect(window.SceneObject, "Offer", new Vector2(0.5f, 1f), new Vector2(0f, -290f), new Vector2(680f, 64f)), Offer, 40f, bold: false);
        var buy = UiBuild.Button(window.SceneObject, "BuyBtn", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(340f, 110f), UiBuild.GoodColor, WatchCaption, 48f);
        // Relies on the button builder making a child named "Label" that carries a UiRect;
        // renaming that child makes this line throw.
        var label = buy.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<UiRect>()!;
        // Keeps the caption clear of the advert icon: the icon starts 20 from the left edge and is
        // 64 wide, so it ends at 84, and the caption's area begins at 90.
        label.OffsetMin = new Vector2(90f, 0f);
        var adIcon = UiBuild.Rect(buy.SceneObject, "Ad", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(64f, 64f));
        adIcon.Pivot = new Vector2(0f, 0.5f);
        UiBuild.Image(adIcon, "ad", UiColor.White).RaycastTarget = false;
        popUp.BuyBtn = buy;
        popUp.closeBtn = UiBuild.Button(window.SceneObject, "CloseBtn", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(80f, 80f), UpgradeScreenSetup.CloseColor, "X", 44f);
        var keys = parts.Menu!;
        keys.Cancel = popUp.closePopUp;
        UpgradeScreenSetup.FocusFrame(buy.SceneObject);
        UpgradeScreenSetup.FocusFrame(popUp.closeBtn.SceneObject);
        UpgradeScreenSetup.Reach(keys, buy);
        UpgradeScreenSetup.Reach(keys, popUp.closeBtn);
    }

    /// <summary>Builds the manager and joins it to the interface (built now or kept from before a reload), the player's gatherer and the adverts.</summary>
    public static ResourcePowerupManager Build(SceneAssembly assembly, Character.Player player)
    {
        // The root is still inactive, so the player set on the next line is in place before the
        // manager wakes.
        var manager = assembly.Root("ResourcePowerupManager").AddComponent<ResourcePowerupManager>();
        manager.player = player;
        if (player.GetPlayerCollectibleGatherer() is { } gatherer) gatherer.powerupManager = manager;
        // Runs after every root is awake, so the manager cannot count on these links in its own
        // Awake.
        assembly.AfterActivate(() =>
        {
            var scene = assembly.Host.Scene;
            manager.adManager = scene.FindObjectOfType<AdMediationManager>(includeInactive: true);
            manager.resourcePowerUpNode_General = scene.FindObjectOfType<ResourcePowerUpNode>(includeInactive: true);
            manager.resourcepowerUpPopUp = scene.FindObjectOfType<ResourcePowerUpPopUp>(includeInactive: true);
            // Links back the other way; a button kept from before a reload is repointed at the new
            // manager, and a missing one is skipped.
            if (manager.resourcePowerUpNode_General != null) manager.resourcePowerUpNode_General.manager = manager;
            if (manager.resourcepowerUpPopUp != null) manager.resourcepowerUpPopUp.manager = manager;
        });
        return manager;
    }
}
