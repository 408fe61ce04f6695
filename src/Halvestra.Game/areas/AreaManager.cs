using Halvestra.Engine;
using Zentavo.Halvestra.Events;

namespace Zentavo.Halvestra.AreaManagementSystem;

/// <summary>
/// Knows every area of the map as it starts: which is the starting area and which the temple, the
/// forced and optional ones and those unlocked. It tells each devotee where to go next, keeps the
/// starting area's queue filled once the temple is open, and raises the temple-unlocked event the
/// first time the temple area opens (guarded by the preference "TempleUnlocked").
/// </summary>
/// <remarks>
/// An area restored unlocked reports its unlock before it reports that it initialised, so the
/// temple is recognised by its configuration, not by <see cref="templeArea"/>.
/// </remarks>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The fields are the scene data, the properties the read access; both names are fixed.")]
public class AreaManager : Component
{
    public const string TempleUnlockedKey = "TempleUnlocked";

    /// <summary>Configurations of all areas of the map; sorted by <c>areaId</c> when the manager is created.</summary>
    public List<AreaConfig> allAreaConfigs = new();

    public AreaConfig? templeAreaConfig;

    public List<Area> forcedAreas = new();
    public List<Area> optionalAreas = new();
    public List<Area> allAreas = new();
    public List<Area> unlockedForcedAreas = new();
    public List<Area> unlockedOptionalAreas = new();

    public Area? startingArea;
    public Area? templeArea;

    private readonly List<Area> candidates = new();
    private Character.QueueManager? startingQueue;

    public List<Area> OptionalAreas => optionalAreas;

    protected override void Awake()
    {
        GameEvents.OnAreaInitializedEvent += OnAreaInitialized;
        GameEvents.OnAreaUnlocked += OnAreaUnlocked;
        allAreaConfigs.Sort((a, b) => a.areaId.CompareTo(b.areaId));
    }

    // Configurations added after creation (a scene built by hand) are put in order before any area starts.
    protected override void Start() => allAreaConfigs.Sort((a, b) => a.areaId.CompareTo(b.areaId));

    protected override void OnDestroy()
    {
        GameEvents.OnAreaInitializedEvent -= OnAreaInitialized;
        GameEvents.OnAreaUnlocked -= OnAreaUnlocked;
        if (startingQueue != null) startingQueue.OnRefillNeededEvent -= OnStartingAreaRefillNeeded;
    }

    public Area? GetStartingArea() => startingArea;

    public Area? GetTempleArea() => templeArea;

    /// <summary>Files an area that has started.</summary>
    public void OnAreaInitialized(Area area)
    {
        var config = area.AreaConfig;
        if (config == null) return;
        if (allAreaConfigs.Count > 0 && config.areaId == allAreaConfigs[0].areaId && area.ShouldDevoteesLineup())
        {
            startingArea = area;
            if (startingQueue != null) startingQueue.OnRefillNeededEvent -= OnStartingAreaRefillNeeded;
            startingQueue = area.GetQueueManager();
            if (startingQueue != null) startingQueue.OnRefillNeededEvent += OnStartingAreaRefillNeeded;
        }
        if (IsTemple(area)) templeArea = area;
        if (allAreas.Contains(area)) return;
        allAreas.Add(area);
        (config.isOptional ? optionalAreas : forcedAreas).Add(area);
        if (allAreas.Count == allAreaConfigs.Count)
        {
            GameEvents.OnAllAreasInitializedEvent?.Invoke();
            OnStartingAreaRefillNeeded();
        }
    }

    /// <summary>Files an unlocked area; the temple's first unlock starts the devotees.</summary>
    public void OnAreaUnlocked(Area area)
    {
        var config = area.AreaConfig;
        if (config == null) return;
        var list = config.isOptional ? unlockedOptionalAreas : unlockedForcedAreas;
        if (!list.Contains(area)) list.Add(area);
        if (!IsTemple(area)) return;
        Host.Log.Info("Temple unlocked, Start devotee");
        if (Host.Prefs.HasKey(TempleUnlockedKey)) return;
        GameManager.Instance?.UiManager?.ShowProfileBtn(false);
        OnTempleUnlocked();
        Host.Prefs.SetInt(TempleUnlockedKey, 1);
        Host.Prefs.Save();
    }

    /// <summary>Raises the temple-unlocked event and fills the starting area's queue (also the home screen's play button).</summary>
    public void OnTempleUnlocked()
    {
        GameEvents.OnTempleUnlockedEvent?.Invoke();
        OnStartingAreaRefillNeeded();
    }

    /// <summary>Once the temple is open: when the next area after the start can take a devotee, the starting queue refills itself.</summary>
    public void OnStartingAreaRefillNeeded()
    {
        if (startingArea == null || templeArea == null || !templeArea.IsUnlocked()) return;
        var next = GetNextAreaForLineup(startingArea.AreaConfig!.areaId, null);
        if (next == null || !next.CanDevoteeLineup() || !next.ShouldDevoteesLineup()) return;
        startingArea.GetQueueManager()?.RefillAreaQueue(startingArea);
    }

    /// <summary>
    /// Where a devotee goes next, from <paramref name="nextAreaId"/> on: the temple or an optional
    /// area in that place is replaced by a random unlocked optional area not yet visited (the temple
    /// when none is left); areas without a queue are skipped; null when the area found cannot take
    /// a devotee or there is none.
    /// </summary>
    public Area? GetNextAreaForLineup(int nextAreaId, List<int>? visitedOptionalAreasIds)
    {
        // Bounded by the number of areas: ids beyond the last one find nothing.
        for (var guard = 0; guard <= allAreas.Count; guard++)
        {
            var area = FindArea(nextAreaId);
            if (area == null) return null;
            if (IsTemple(area) || area.AreaConfig!.isOptional) return GetNextOptionalArea(visitedOptionalAreasIds);
            if (area.ShouldDevoteesLineup()) return area.CanDevoteeLineup() ? area : null;
            nextAreaId++;
            visitedOptionalAreasIds = null;
        }
        return null;
    }

    /// <summary>A random unlocked optional area not in <paramref name="visited"/> where devotees queue; the temple when none is left.</summary>
    public Area? GetNextOptionalArea(List<int>? visited)
    {
        candidates.Clear();
        foreach (var area in unlockedOptionalAreas)
        {
            if (visited == null) candidates.Add(area);
            else if (!visited.Contains(area.AreaConfig!.areaId) && area.ShouldDevoteesLineup()) candidates.Add(area);
        }
        if (candidates.Count == 0) return templeArea;
        var pick = candidates[Host.Random.Range(0, candidates.Count)];
        candidates.Clear();
        return pick;
    }

    /// <summary>How many optional areas a new devotee may visit: 1 to the number of optional areas.</summary>
    public int GetRandomMaxOptionalAreasToVisit() => optionalAreas.Count == 0 ? 1 : Host.Random.Range(1, optionalAreas.Count + 1);

    private Area? FindArea(int areaId)
    {
        foreach (var area in allAreas)
            if (area.AreaConfig!.areaId == areaId) return area;
        return null;
    }

    private bool IsTemple(Area area) => templeAreaConfig != null && area.AreaConfig != null && area.AreaConfig.areaId == templeAreaConfig.areaId;
}
