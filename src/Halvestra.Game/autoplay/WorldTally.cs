using System.Globalization;
using System.Text;
using Halvestra.Engine;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.Autoplay;

/// <summary>
/// How far a game has come, counted from the scene: what is unlocked out of what exists, the areas'
/// deposit counters, and what the inventory holds. The headless simulation prints it
/// as its one-line summary; the autoplay scenario compares it across a restart.
/// </summary>
public sealed record WorldTally
{
    public int AreasUnlocked { get; init; }
    public int Areas { get; init; }
    public int UnlockersUnlocked { get; init; }
    public int Unlockers { get; init; }
    public int StationsUnlocked { get; init; }
    public int Stations { get; init; }
    public int WorkersUnlocked { get; init; }
    public int Workers { get; init; }
    public int SpotsUnlocked { get; init; }
    public int Spots { get; init; }
    public int FloorsBuilt { get; init; }
    public int Floors { get; init; }
    public int StagesBuilt { get; init; }
    public int Stages { get; init; }

    /// <summary>
    /// The areas' deposit counters added up: one per devotee served in an area, plus the units still
    /// waiting in piles from earlier runs (an area counts those again when it starts). Only the
    /// difference between two tallies of one run says how many devotees were served in between.
    /// </summary>
    public int DepositCount { get; init; }

    /// <summary>Inventory counts by resource, only the non-zero ones, in resource order.</summary>
    public IReadOnlyList<KeyValuePair<ResourceType, int>> Resources { get; init; } = [];

    /// <summary>Counts the scene of <paramref name="host"/> now.</summary>
    public static WorldTally Count(GameHost host)
    {
        var scene = host.Scene;
        var areas = scene.FindObjectsOfType<Area>(includeInactive: true);
        var unlockers = scene.FindObjectsOfType<AreaUnlocker>(includeInactive: true);
        var stations = scene.FindObjectsOfType<AreaStation>(includeInactive: true);
        var workers = scene.FindObjectsOfType<BaseWorker>(includeInactive: true);
        var spots = scene.FindObjectsOfType<StackableResourceNode>(includeInactive: true);
        var temple = scene.FindObjectOfType<TempleBuildSystems.TempleBuildSystem>(includeInactive: true);
        var statue = scene.FindObjectOfType<StatueBuildSystems.KorviStatueBuildSystem>(includeInactive: true);
        var inventory = GameManager.Instance?.PlayerRef?.GetInventory() ?? scene.FindObjectOfType<Inventory>(includeInactive: true);
        var resources = new List<KeyValuePair<ResourceType, int>>();
        // Counting must not load the inventory: its first read writes the record, and the save's order
        // would then hang on whether somebody counted.
        if (inventory is { IsLoaded: true })
            foreach (var type in Enum.GetValues<ResourceType>())
                if (inventory.GetResourceAmount(type) is var n && n != 0) resources.Add(new(type, n));
        return new WorldTally
        {
            Areas = areas.Count,
            AreasUnlocked = areas.Count(a => a.IsUnlocked()),
            Unlockers = unlockers.Count,
            UnlockersUnlocked = unlockers.Count(u => u.unlockable?.IsUnlocked == true),
            Stations = stations.Count,
            StationsUnlocked = stations.Count(s => s.IsUnlocked),
            Workers = workers.Count,
            WorkersUnlocked = workers.Count(w => w.IsUnlocked),
            Spots = spots.Count,
            SpotsUnlocked = spots.Count(s => s.IsUnlocked),
            Floors = temple?.Floors.Count ?? 0,
            FloorsBuilt = temple?.Floors.Count(f => f.IsUnlocked) ?? 0,
            Stages = statue?.Stages.Count ?? 0,
            StagesBuilt = statue?.Stages.Count(f => f.IsUnlocked) ?? 0,
            DepositCount = areas.Sum(a => a.DevoteeCount),
            Resources = resources,
        };
    }

    /// <summary>The one-line form of what is kept across launches: "areas 2/7, unlockers 1/3, stations ..., temple floors 1/10, statue stages 0/7, resources Wood 12, Flower 3".</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture,
            $"areas {AreasUnlocked}/{Areas}, unlockers {UnlockersUnlocked}/{Unlockers}, stations {StationsUnlocked}/{Stations}, workers {WorkersUnlocked}/{Workers}, spots {SpotsUnlocked}/{Spots}, temple floors {FloorsBuilt}/{Floors}, statue stages {StagesBuilt}/{Stages}, resources ");
        if (Resources.Count == 0) text.Append("none");
        for (var i = 0; i < Resources.Count; i++)
        {
            if (i > 0) text.Append(", ");
            text.Append(CultureInfo.InvariantCulture, $"{Resources[i].Key} {Resources[i].Value}");
        }
        return text.ToString();
    }
}
