using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.TempleBuildSystems;
using Zentavo.Halvestra.TempleManagementSystem;
using Zentavo.Halvestra.UI;

namespace Zentavo.Halvestra.World;

/// <summary>
/// Builds the temple's floors on the temple area's ground storey: per floor its storey (hidden until
/// built), scaffolding with the countdown, and the pad that starts it; the first pad stands in the
/// courtyard once the temple area is bought, each later one appears when the floor before it is
/// built. Also the builders' tent, the floating time-reduce panel, the entrance and the rooms inside.
/// </summary>
public static class TempleSetup
{
    public const string RootName = "TempleBuildSystem";

    /// <summary>Builds the temple from <paramref name="layout"/>; its first pad goes into <paramref name="temple"/>'s main object.</summary>
    public static TempleBuildSystem Build(SceneAssembly assembly, TempleLayoutConfig layout, Area temple, Area? opensAfter)
    {
        var root = assembly.Root(RootName);
        var system = root.AddComponent<TempleBuildSystem>();
        system.AreaConfig = temple.areaConfig;
        system.TimerDelay = layout.TimerDelay;
        var baseAt = LevelVectors.V3(layout.TempleBase);
        ShowGroundStorey(temple, layout.TempleBaseHeight);

        var tent = root.CreateChild("Tent");
        tent.Transform.Position = LevelVectors.V3(layout.Tent);
        Visual.Attach(tent, ShapeKind.Tent, Rgba.White, new Vector3(3.2f, 2.4f, 3.2f)).Static = true;
        system.Tent = tent;

        var (panel, advert, level) = ConstructionLooks.Panel(root, LevelVectors.V3(layout.TemplePanel), layout.TempleAdvertMinutes, statue: false);
        system.timeReduceObject = panel;
        system.TimeReduceBtn = advert;
        system.TempleLevel = level;
        system.CameraRefPose = Pose(root, "CameraRefPose", LevelVectors.V3(layout.TempleCamera), baseAt + new Vector3(0f, 6f, 0f));
        system.HomeCameraRefPose = Pose(root, "HomeCameraRefPose", LevelVectors.V3(layout.HomeCamera), LevelVectors.V3(layout.HomeLookAt));

        var y = layout.TempleBaseHeight;
        SceneObject? previousFollowUps = null;
        for (var i = 0; i < layout.Floors.Count; i++)
        {
            var placement = layout.Floors[i];
            var config = placement.Pad!;
            var size = FloorSize(layout, i, placement.Height);
            var at = baseAt + new Vector3(0f, y, 0f);
            // Floor 0's pad comes with the temple area; each later one with the floor before it.
            var parts = ConstructionLooks.Step(root, "Floor " + i, at, ShapeKind.TempleFloor, i, size, 1.6f,
                previousFollowUps ?? temple.mainAreaObject ?? root, "Pad " + config.name, LevelVectors.V3(layout.FloorPad), config.requiredResourcesToUnlock.Count);
            var upgrade = parts.Pad.SceneObject.AddComponent<TempleUpgrade>();
            upgrade.TempleUpgradeConfig = config;
            upgrade.templeBuildSystem = system;
            upgrade.unlockable = parts.Pad;
            if (i == 0) upgrade.opensAfter = opensAfter;
            previousFollowUps = parts.FollowUps;
            system.Floors.Add(ConstructionLooks.Fill(new TempleBuildSystem.Floor
            {
                FloorName = config.upgradeId.ToString(System.Globalization.CultureInfo.InvariantCulture),
                FloorObject = parts.Built,
                TempleUpgrade = parts.FollowUps,
            }, parts, placement.Duration));
            y += placement.Height;
        }

        if (temple.unlockable != null && temple.areaConfig != null)
            CostPopUpBuilder.Requirement(temple.unlockable, LevelVectors.V3(layout.RequirementPopUp), temple.areaConfig.areaName, temple.areaConfig.icon, system.CameraRefPose);

        var area = root.AddComponent<TempleArea>();
        area.templeBuildSystem = system;
        area.exitPose = Pose(root, "ExitPose", LevelVectors.V3(layout.ExitPose), LevelVectors.V3(layout.ExitPose) - Vector3.UnitZ);
        area.firstFloorPose = TempleInteriorSetup.Room(root, "First floor room", LevelVectors.V3(layout.FirstFloorRoom), LevelVectors.V3(layout.RoomSize), withVideoWall: true);
        area.secondFloorPose = TempleInteriorSetup.Room(root, "Second floor room", LevelVectors.V3(layout.SecondFloorRoom), LevelVectors.V3(layout.RoomSize), withVideoWall: false);
        system.EntryExitObject = Entrance(system.Floors[layout.EntranceFloor].TempleUpgrade!, LevelVectors.V3(layout.Entrance));
        return system;
    }

    /// <summary>The footprint and height of floor <paramref name="index"/>: each storey a little narrower than the one below.</summary>
    public static Vector3 FloorSize(TempleLayoutConfig layout, int index, float height)
    {
        var k = MathF.Pow(0.9f, index);
        return new Vector3(layout.TempleWidth * k, height, layout.TempleWidth * 0.7f * k);
    }

    /// <summary>An empty object at <paramref name="at"/> looking at <paramref name="lookAt"/>: a pose for the camera or the player.</summary>
    public static Transform Pose(SceneObject parent, string name, Vector3 at, Vector3 lookAt)
    {
        var pose = parent.CreateChild(name);
        pose.Transform.Position = at;
        pose.Transform.LookAt(lookAt);
        return pose.Transform;
    }

    // The temple area's landmark is the temple's solid bulk; it is drawn as the ground storey only,
    // the floors stand on its roof as they are built.
    private static void ShowGroundStorey(Area temple, float height)
    {
        if (temple.mainAreaObject == null) return;
        foreach (var look in temple.mainAreaObject.GetComponentsInChildren<Visual>(includeInactive: true))
        {
            if (look.Kind != ShapeKind.Temple) continue;
            look.Variant = 0;
            look.Size = look.Size with { Y = height };
        }
    }

    // The doorway's trigger: walking in takes the player to the first floor. It comes with the floor that opens the temple.
    private static SceneObject Entrance(SceneObject parent, Vector3 at)
    {
        var entrance = parent.CreateChild("TempleEntryExit");
        entrance.Tag = Character.Player.TempleEntryExitTag;
        entrance.Transform.Position = at;
        var trigger = entrance.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2f, 2f, 1.2f);
        trigger.Center = new Vector3(0f, 1f, 0f);
        var sign = entrance.AddComponent<WorldLabel>();
        sign.Style = WorldLabelStyle.Floating;
        sign.Text = "Enter";
        sign.Offset = new Vector3(0f, 2.6f, 0f);
        return entrance;
    }
}
