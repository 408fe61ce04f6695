using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.Content;

namespace Zentavo.Halvestra.World;

/// <summary>A station inside an area: its kind, configuration, saved id, place and pad.</summary>
public class StationPlacement
{
    public StationKind Kind;
    public StationConfig? Config;

    /// <summary>The station's identity in its area's record: drawn once when it is placed and never changed.</summary>
    public int uniqueStationId;

    /// <summary>Where the station stands, relative to the area's origin.</summary>
    public float[] Position = [0f, 0f, 0f];

    /// <summary>Facing of the station; a devotee using it faces the same way.</summary>
    public float Yaw;

    public float[] Pad = [0f, 0f, 0f];

    /// <summary>The pose of a devotee using the station.</summary>
    public DevoteeAnimationStates UseState;

    /// <summary>Storage places built for a rack or shelf (the most its storage upgrade can open).</summary>
    public int Places;

    internal void Validate(ContentCheck check, string field)
    {
        check.RequireSet(Config, field + "." + nameof(Config));
        check.Require(uniqueStationId > 0, field + ".uniqueStationId", "the id is missing; draw one once when the station is placed and keep it");
        LevelVectors.Check(check, Position, 3, field + "." + nameof(Position));
        LevelVectors.Check(check, Pad, 3, field + "." + nameof(Pad));
        var fits = Kind switch
        {
            StationKind.Rack => Config is StorageStationConfig and not StackableStorageStationConfig,
            StationKind.Shelf => Config is StackableStorageStationConfig,
            StationKind.Counter => Config is ShopCounterStationConfig,
            _ => Config != null && Config.GetType() == typeof(StationConfig),
        };
        if (Config != null) check.Require(fits, field + "." + nameof(Config), $"'{Config.name}' ({Config.GetType().Name}) is not a {Kind} configuration");
        if (Kind is StationKind.Rack or StationKind.Shelf)
        {
            var space = Config is StorageStationConfig { storageSpaceUpgradeConfig: { } up } ? up.BaseAmount + up.AmountPerLevel * (up.MaxLevel - 1) : 0;
            check.Require(Places >= space, field + "." + nameof(Places), $"needs at least {space} places for the largest storage, found {Places}");
        }
    }
}
