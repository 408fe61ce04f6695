using Zentavo.Halvestra.Content;

namespace Zentavo.Halvestra.World;

/// <summary>
/// The level's layout (content/level.json): where the player starts, the ground and scenery, the
/// collectible nodes, the pay pads of the area unlockers with what each reveals, and the stackable
/// nodes bought at pads. Positions are [x, y, z] in world units (north is +z, the entrance is south).
/// </summary>
public class LevelConfig : ContentAsset
{
    /// <summary>Width (x) and depth (z) of the ground.</summary>
    public float[] MapSize = [90f, 90f];

    public float[] PlayerStart = [0f, 0f, -36f];

    /// <summary>Static scenery: paths, fences, water, buildings that are only looked at.</summary>
    public List<SceneryPlacement> Scenery = new();

    /// <summary>Collectible nodes there from the start.</summary>
    public List<NodePlacement> CollectibleNodes = new();

    /// <summary>Zones bought at pads, in the order their pads open.</summary>
    public List<UnlockerPlacement> AreaUnlockers = new();

    /// <summary>Production spots bought at pads.</summary>
    public List<StackableNodePlacement> StackableNodes = new();

    protected internal override void Validate(ContentCheck check)
    {
        LevelVectors.Check(check, MapSize, 2, nameof(MapSize));
        LevelVectors.Check(check, PlayerStart, 3, nameof(PlayerStart));
        for (var i = 0; i < Scenery.Count; i++) Scenery[i].Validate(check, $"{nameof(Scenery)}[{i}]");
        for (var i = 0; i < CollectibleNodes.Count; i++) CollectibleNodes[i].Validate(check, $"{nameof(CollectibleNodes)}[{i}]");
        var unlockers = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < AreaUnlockers.Count; i++)
        {
            var u = AreaUnlockers[i];
            var field = $"{nameof(AreaUnlockers)}[{i}]";
            u.Validate(check, field);
            if (u.Unlocker != null && !unlockers.Add(u.Unlocker.name)) check.Fail(field, $"'{u.Unlocker.name}' is placed twice");
        }
        for (var i = 0; i < AreaUnlockers.Count; i++)
        {
            var next = AreaUnlockers[i].Next;
            if (next.Length > 0 && !unlockers.Contains(next))
                check.Fail($"{nameof(AreaUnlockers)}[{i}].{nameof(UnlockerPlacement.Next)}", $"names '{next}', which is not placed in the level");
        }
        var ids = new HashSet<int>();
        for (var i = 0; i < StackableNodes.Count; i++)
        {
            var field = $"{nameof(StackableNodes)}[{i}]";
            StackableNodes[i].Validate(check, field);
            if (!ids.Add(StackableNodes[i].uniqueId)) check.Fail(field + ".uniqueId", $"the id {StackableNodes[i].uniqueId} is used twice (ids are saved in players' progress)");
        }
    }
}
