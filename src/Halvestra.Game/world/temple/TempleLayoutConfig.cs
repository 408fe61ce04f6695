/*
 * Holds the hand-edited layout that scene building reads, and checks it as a whole in Validate.
 * Each floor and stage entry checks itself against its place in the list, then the rules that span
 * several fields are checked here: list lengths, floor indexes and vector sizes. StatueSetup
 * relies on this, since it reads each stage's pad without a null check.
 */
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.KorviStatue;
using Zentavo.Halvestra.TempleManagementSystem;

namespace Zentavo.Halvestra.World;

/// <summary>
/// The temple's floors and the statue's stages (content/temple/TempleLayout.json): their pads,
/// construction times and sea-shell prices, the advert reductions, and where the pads, panels,
/// tent, entrance and the rooms inside stand.
/// </summary>
public sealed class TempleLayoutConfig : ContentAsset
{
    /// <summary>At least this many floors: the floors at 4, 6 and 9 have roles.</summary>
    public const int MinimumFloors = 10;

    /// <summary>At least this many stages: stage 6 opens the statue view.</summary>
    public const int MinimumStages = 7;

    /// <summary>
    /// The position in the list is the floor's index, counted from 0, and each pad's upgradeId must
    /// equal it. Inserting or moving a floor therefore means renumbering the pads after it and
    /// moving the prices too.
    /// </summary>
    public List<ConstructionPlacement<TempleUpgradeConfig>> Floors = new();
    /// <summary>
    /// Runs parallel to Floors, with one price for each entry.
    /// </summary>
    public List<int> SeaShellPrices = new();
    /// <summary>
    /// StatueSetup stacks these in order, each starting where the heights before it end: with
    /// heights 1 and 2, the third part starts 3 above StatueBase.
    /// </summary>
    public List<ConstructionPlacement<KorviStatueUpgradeConfig>> Stages = new();
    public float TimerDelay = 5f;
    public float TempleAdvertMinutes = 15f;
    public float StatueAdvertMinutes = 15f;
    public float VideoSeconds = 14f;
    public AreaConfig? FirstFloorOpensAfter;
    /// <summary>
    /// An index into Floors counted from 0, so 1 means the second floor.
    /// </summary>
    public int StatueOpensWithFloor = 1;
    public int EntranceFloor = 6;

    public float[] TempleBase = [0f, 0f, 0f];
    public float TempleBaseHeight = 3f;
    public float TempleWidth = 10f;
    public float[] FloorPad = [0f, 0f, 0f];
    public float[] TemplePanel = [0f, 0f, 0f];
    public float[] Tent = [0f, 0f, 0f];
    public float[] Entrance = [0f, 0f, 0f];
    public float[] ExitPose = [0f, 0f, 0f];
    public float[] TempleCamera = [0f, 10f, 0f];
    public float[] HomeCamera = [0f, 10f, 0f];

    /// <summary>Where the home screen's camera looks: below the temple's middle, so the temple stands above the title and play button.</summary>
    public float[] HomeLookAt = [0f, 6f, 0f];
    public float[] RequirementPopUp = [0f, 0f, 0f];
    public float[] StatueBase = [0f, 0f, 0f];
    /// <summary>
    /// One spot shared by the pads of all stages; each later pad is hidden until the stage before
    /// it is built.
    /// </summary>
    public float[] StatuePad = [0f, 0f, 0f];
    public float[] StatuePanel = [0f, 0f, 0f];
    public float[] StatueCamera = [0f, 10f, 0f];
    public float[] FirstFloorRoom = [0f, 0f, 0f];
    public float[] SecondFloorRoom = [0f, 0f, 0f];
    public float[] RoomSize = [10f, 4f, 10f];

    protected internal override void Validate(ContentCheck check)
    {
        check.Require(Floors.Count >= MinimumFloors, nameof(Floors), $"needs at least {MinimumFloors} floors, found {Floors.Count}");
        check.Require(Stages.Count >= MinimumStages, nameof(Stages), $"needs at least {MinimumStages} stages, found {Stages.Count}");
        for (var i = 0; i < Floors.Count; i++) Floors[i].Validate(check, $"{nameof(Floors)}[{i}]", i);
        for (var i = 0; i < Stages.Count; i++) Stages[i].Validate(check, $"{nameof(Stages)}[{i}]", i);
        // Also catches an empty price list, which the next check would pass because All is true
        // when there is nothing to test.
        check.Require(SeaShellPrices.Count == Floors.Count, nameof(SeaShellPrices), $"needs one price per floor ({Floors.Count}), found {SeaShellPrices.Count}");
        check.Require(SeaShellPrices.All(p => p > 0), nameof(SeaShellPrices), "prices must be above 0");
        // Covers both reductions, but a failure of either is reported under the temple's field.
        check.Require(TempleAdvertMinutes > 0f && StatueAdvertMinutes > 0f, nameof(TempleAdvertMinutes), "advert reductions must be above 0 minutes");
        // With 10 floors the accepted indexes are 0 to 9.
        check.Require(StatueOpensWithFloor >= 0 && StatueOpensWithFloor < Floors.Count, nameof(StatueOpensWithFloor), $"must name a floor, found {StatueOpensWithFloor}");
        check.Require(EntranceFloor >= 0 && EntranceFloor < Floors.Count, nameof(EntranceFloor), $"must name a floor, found {EntranceFloor}");
        check.RequireSet(FirstFloorOpensAfter, nameof(FirstFloorOpensAfter));
        // Pairs each vector with its name for the error message. A new vector field is checked
        // only once it is added to this list.
        foreach (var (field, v) in new[]
                 {
                     (nameof(TempleBase), TempleBase), (nameof(FloorPad), FloorPad), (nameof(TemplePanel), TemplePanel), (nameof(Tent), Tent),
                     (nameof(Entrance), Entrance), (nameof(ExitPose), ExitPose), (nameof(TempleCamera), TempleCamera), (nameof(HomeCamera), HomeCamera), (nameof(HomeLookAt), HomeLookAt),
                     (nameof(RequirementPopUp), RequirementPopUp), (nameof(StatueBase), StatueBase), (nameof(StatuePad), StatuePad), (nameof(StatuePanel), StatuePanel), (nameof(StatueCamera), StatueCamera),
                     (nameof(FirstFloorRoom), FirstFloorRoom), (nameof(SecondFloorRoom), SecondFloorRoom), (nameof(RoomSize), RoomSize),
                 })
            LevelVectors.Check(check, v, 3, field);
    }
}
