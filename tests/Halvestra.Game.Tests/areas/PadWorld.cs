using Halvestra.Engine;
using Zentavo.Halvestra;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.ResourceSystem;

namespace Halvestra.Game.Tests.areas;

/// <summary>
/// A small scene around one area unlocker: its pad with two cost labels, the revealed forest, a
/// second pad that the first opens, and the inventory. Each construction is one launch of the game
/// over the host's data folder.
/// </summary>
public sealed class PadWorld
{
    public const int ForestId = 4242;

    public PadWorld(GameHost host, int price = 120, Action<AreaUnlocker>? configure = null)
    {
        Host = host;
        var scene = host.Scene;
        // As in the game: the camera controller is in the scene, and the game manager loads the save.
        var cameras = scene.Create("Cameras");
        Camera = cameras.AddComponent<CameraContoller>();
        Camera.DisplayCam = scene.Create("Display camera", cameras.Transform);
        Camera.DisplayCam.SetActive(false);
        scene.Create("GameManager").AddComponent<GameManager>();
        Wood = GameContent.Current.Get<CollectibleResourceConfig>("Wood");
        Stone = GameContent.Current.Get<CollectibleResourceConfig>("Stone");
        Inventory = scene.Create("Inventory").AddComponent<Inventory>();

        var padObject = scene.Create("Forest pad");
        Pad = padObject.AddComponent<Unlockable>();
        Pad.AddView();
        PadTrigger = padObject.AddComponent<BoxCollider>();
        PadTrigger.IsTrigger = true;
        Pad.unlockCollider = PadTrigger;
        Pad.View().lockObject = scene.Create("Lock", padObject.Transform);
        Pad.View().activeObject = scene.Create("Active", padObject.Transform);
        for (var i = 0; i < 2; i++)
        {
            var label = scene.Create("Cost " + i, padObject.Transform).AddComponent<UnlockCostUI>();
            label.label = label.SceneObject.AddComponent<WorldLabel>();
            Pad.View().unlockCostUis.Add(label);
        }

        Forest = scene.Create("Forest");
        Forest.Transform.LocalScale = new System.Numerics.Vector3(2f);
        var upgradeObject = scene.Create("Forest upgrade");
        UpgradeTrigger = upgradeObject.AddComponent<BoxCollider>();
        UpgradeTrigger.IsTrigger = true;
        Pad.UpgradeCollider = UpgradeTrigger;

        Next = scene.Create("Next pad").AddComponent<Unlockable>();
        Next.unlockCollider = Next.SceneObject.AddComponent<BoxCollider>();

        Config = new AreaUnlockerConfig
        {
            name = "Forest",
            uniqueId = ForestId,
            areaName = ["Forest Clearing", "वन उपवन"],
            areaIcon = "wood",
            requiredResourcesToUnlock = [new RequiredResourcesData { resourceConfig = Wood, requiredAmount = price }],
        };
        Unlocker = scene.Create("Forest unlocker").AddComponent<AreaUnlocker>();
        Unlocker.AreaUnlockerConfig = Config;
        Unlocker.unlockable = Pad;
        Unlocker.mainAreaObject = Forest;
        Pad.isBreckLockFromStart = true;
        Pad.NextUnlockable = Next;
        configure?.Invoke(Unlocker);
        host.Frame(1f / 60f);
        Next.Setup(["Next", "अगला"], [new RequiredResourcesData { resourceConfig = Stone, requiredAmount = 10 }], null, null, false, null, "stone", "", true);
    }

    public GameHost Host { get; }
    public CameraContoller Camera { get; }
    public CollectibleResourceConfig Wood { get; }
    public CollectibleResourceConfig Stone { get; }
    public Inventory Inventory { get; }
    public Unlockable Pad { get; }
    public BoxCollider PadTrigger { get; }
    public BoxCollider UpgradeTrigger { get; }
    public SceneObject Forest { get; }
    public Unlockable Next { get; }
    public AreaUnlockerConfig Config { get; }
    public AreaUnlocker Unlocker { get; }

    public string SaveKey => GameConstants.AREAUNLOCKER_SAVE_DATA + ForestId;

    /// <summary>
    /// Lands items the way the player's paying routine does: a working copy of each entry is lowered
    /// by each item's units as it lands, the units leave the inventory, and the pad hears the copy;
    /// the finished callback comes when every copy entry is paid.
    /// </summary>
    public void Land(params int[] units)
    {
        var copy = Pad.RequiredResources.Select(e => new RequiredResourcesData { resourceConfig = e.resourceConfig, requiredAmount = e.requiredAmount }).ToList();
        var entry = copy[0];
        foreach (var u in units)
        {
            Inventory.RemoveResource(entry.resourceConfig!.ResourceType, u);
            entry.requiredAmount -= u;
            Pad.UpdateRequiredResources(entry);
            if (copy.All(e => e.requiredAmount <= 0)) Pad.OnPaymentFinished(u);
            Host.Frame(0.1f);
        }
    }
}
