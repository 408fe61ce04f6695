using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.TempleManagementSystem;

namespace Zentavo.Halvestra.World;

/// <summary>One temple floor or statue stage: the pad that starts it, how long it builds and how tall it stands.</summary>
public sealed class ConstructionPlacement<TConfig> where TConfig : StageUpgradeConfig
{
    public TConfig? Pad;

    /// <summary>Days, hours, minutes, seconds.</summary>
    public float[] Duration = [0f, 0f, 1f, 0f];

    /// <summary>Height of the built storey or part, in world units.</summary>
    public float Height = 1f;

    internal void Validate(ContentCheck check, string field, int index)
    {
        check.RequireSet(Pad, field + "." + nameof(Pad));
        if (Pad != null) check.Require(Pad.upgradeId == index, field + "." + nameof(Pad), $"'{Pad.name}' starts index {Pad.upgradeId}, but stands at {index}");
        LevelVectors.Check(check, Duration, 4, field + "." + nameof(Duration));
        if (Duration is { Length: 4 }) check.Require(Duration.All(d => d >= 0f) && Duration.Sum() > 0f, field + "." + nameof(Duration), "must be positive and not all zero");
        check.Require(Height > 0f, field + "." + nameof(Height), $"must be above 0, found {Height}");
    }
}
