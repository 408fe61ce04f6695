using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.KorviStatue;
using Zentavo.Halvestra.StatueBuildSystems;

namespace Zentavo.Halvestra.World;

/// <summary>
/// Builds the statue on its plinth beside the temple: per stage its part (hidden until built),
/// scaffolding with the countdown and the pad that starts it; the first pad appears with
/// <paramref name="firstPadParent"/>, each later one when the stage before it is built.
/// </summary>
public static class StatueSetup
{
    public const string RootName = "KorviStatueBuildSystem";

    /// <summary>The trigger round the statue in which the view button is offered.</summary>
    public static readonly Vector3 ViewVolume = new(7f, 3f, 7f);

    public static KorviStatueBuildSystem Build(SceneAssembly assembly, TempleLayoutConfig layout, SceneObject firstPadParent)
    {
        var root = assembly.Root(RootName);
        var baseAt = LevelVectors.V3(layout.StatueBase);
        root.Transform.Position = baseAt;
        var system = root.AddComponent<KorviStatueBuildSystem>();
        system.TimerDelay = layout.TimerDelay;
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = ViewVolume;
        volume.Center = new Vector3(0f, ViewVolume.Y / 2f, 0f);

        var (panel, advert, level) = ConstructionLooks.Panel(root, LevelVectors.V3(layout.StatuePanel), layout.StatueAdvertMinutes, statue: true);
        system.timeReduceObject = panel;
        system.TimeReduceBtn = advert;
        system.StatueLevel = level;
        system.CameraRefPose = TempleSetup.Pose(root, "CameraRefPose", LevelVectors.V3(layout.StatueCamera), baseAt + new Vector3(0f, 2f, 0f));

        var y = 0f;
        var padParent = firstPadParent;
        for (var i = 0; i < layout.Stages.Count; i++)
        {
            var placement = layout.Stages[i];
            var config = placement.Pad!;
            var size = new Vector3(2.4f, placement.Height, 2.4f);
            var at = baseAt + new Vector3(0f, y, 0f);
            var parts = ConstructionLooks.Step(root, "Stage " + i, at, ShapeKind.StatuePart, i, size, 1.2f,
                padParent, "Pad " + config.name, LevelVectors.V3(layout.StatuePad), config.requiredResourcesToUnlock.Count);
            var upgrade = parts.Pad.SceneObject.AddComponent<KorviStatueUpgrade>();
            upgrade.KorviStatueUpgradeConfig = config;
            upgrade.korviStatueBuildSystem = system;
            upgrade.unlockable = parts.Pad;
            padParent = parts.FollowUps;
            system.Stages.Add(ConstructionLooks.Fill(new KorviStatueBuildSystem.StatueStage
            {
                StageName = config.upgradeId.ToString(System.Globalization.CultureInfo.InvariantCulture),
                StageObject = parts.Built,
                StatueUpgrade = parts.FollowUps,
            }, parts, placement.Duration));
            y += placement.Height;
        }
        return system;
    }
}
