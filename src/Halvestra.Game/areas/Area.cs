using System.Globalization;
using Halvestra.Engine;
using Zentavo.Core.SaveSystem;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.Tutorials;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.AreaManagementSystem;

/// <summary>
/// A part of the map that devotees visit: bought at its pad, it owns a devotee queue, stations that
/// open one after another, and collection piles where served devotees leave resources behind. The
/// pad's state and every station's state live in one record, "AreaSaveData" + its unique id.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Stations initialise inside <see cref="Start"/> (step "set up stations"); a station restored
///   unlocked calls <see cref="OnStationUnlocked"/> at once, which offers the next station, so the
///   chain is rebuilt in order before the first station is offered again (a no-op then).
/// - The pad is set up before <see cref="GameEvents.OnAreaInitializedEvent"/> is raised, so an area
///   restored unlocked reaches the manager's unlocked lists before it is filed as initialised.
/// - The deposit counters ("Area_{id}_{pile}") count every item owed, also those that did not fit on
///   a full pile; the piles lower them when the player collects.
/// </remarks>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The fields are the scene data, the properties the read access; both names are fixed.")]
public class Area : Component
{
    // Low enough that a full pile stays below its waiting-amount card; the rest waits in the counter.
    public const int PileStackHeight = 6;
    public const float PileItemSpacing = 0.1f;

    public QueueManager? queueManager;
    public AreaConfig? areaConfig;

    /// <summary>The area's pay pad.</summary>
    public Unlockable? unlockable;

    /// <summary>Revealed when the area unlocks.</summary>
    public SceneObject? mainAreaObject;

    /// <summary>The collection piles, matched with the configuration's deposit entries by position.</summary>
    public List<CollectibleResourceStackManager> collectibleResourceStackManager = new();

    /// <summary>All stations, in the order in which they open.</summary>
    public List<AreaStation> allStations = new();

    /// <summary>Unlocked stations, in unlock order.</summary>
    public List<AreaStation> unlockedStations = new();

    public AreaSaveData areaSaveData = new();

    /// <summary>The pad's saved state, kept in <see cref="areaSaveData"/>; made when the area starts.</summary>
    public PadRecord? padRecord;

    /// <summary>"AreaSaveData" followed by the unique id once started.</summary>
    public string areaSaveKey = GameConstants.AREA_SAVE_DATA;

    /// <summary>Counts deposits; every n-th devotee pays the later deposit entries. Not saved.</summary>
    public int DevoteeCount;

    public AreaConfig? AreaConfig => areaConfig;

    /// <summary>True once <see cref="Start"/> has loaded the record and set up the stations.</summary>
    public bool IsInitialized { get; private set; }

    private int UniqueId => areaConfig!.uniqueId;

    protected override void Start()
    {
        if (areaConfig == null)
        {
            Host.Log.Error($"{Name}: no area configuration is set; the area stays closed.");
            return;
        }
        areaSaveKey = GameConstants.AREA_SAVE_DATA + UniqueId.ToString(CultureInfo.InvariantCulture);
        LoadRecord();
        SetupPiles();
        RestoreDeposits();
        SetupStations();
        queueManager?.Initialize(areaConfig.maxInLineupCount);
        if (unlockable != null)
            padRecord!.SetUpPad(unlockable, areaConfig.areaName, mainAreaObject, true, areaConfig.areaIcon, areaConfig.areaTitle);
        else
            Host.Log.Error($"{Name}: no pay pad is set; area {UniqueId} cannot be bought.");
        IsInitialized = true;
        GameEvents.OnAreaInitializedEvent?.Invoke(this);
        if (allStations.Count > 0) allStations[0].ActivateToBeUnlocked();
    }

    private void LoadRecord()
    {
        padRecord = new PadRecord(this, areaSaveKey, Record, areaConfig!.requiredResourcesToUnlock) { StepKind = AreaUnlockType.area, Id = UniqueId };
        padRecord.Unlocked += OnUnlock;
        areaSaveData.AreaId = UniqueId;
        areaSaveData = padRecord.Load(areaSaveData, r => r.unlockSaveData);
    }

    private ISavable Record()
    {
        areaSaveData.AreaId = UniqueId;
        return areaSaveData;
    }

    private void SetupPiles()
    {
        for (var i = 0; i < collectibleResourceStackManager.Count; i++)
        {
            var pile = collectibleResourceStackManager[i];
            pile.Initialize(PileStackHeight, PileItemSpacing, -1);
            pile.MyAreaId = UniqueId;
            pile.MyresourceCount = i;
        }
    }

    // Every item owed counts one deposit; what fits is shown again, the rest waits in the counter.
    private void RestoreDeposits()
    {
        for (var i = 0; i < collectibleResourceStackManager.Count; i++)
        {
            var pile = collectibleResourceStackManager[i];
            var stored = pile.GetCollectibleResource(UniqueId, i);
            if (stored <= 0) continue;
            DevoteeCount += stored;
            var config = i < areaConfig!.DepositResource.Count ? areaConfig.DepositResource[i] : null;
            if (config == null) continue;
            for (var k = 0; k < stored && !pile.CheckStackIsFull(); k++)
            {
                var item = ResourceItemTemplates.Spawn<CollectibleResourceItem>(config, pile.Transform.Position);
                if (item == null) break;
                pile.AddItem(item);
            }
        }
    }

    /// <summary>Hands every station this area and lets it initialise.</summary>
    public virtual void SetupStations()
    {
        foreach (var station in allStations) station.SetArea(this);
    }

    /// <summary>The pad unlocked (the record is saved already; the unlocked-step event follows): raises <c>OnAreaUnlocked</c>.</summary>
    public virtual void OnUnlock() => GameEvents.OnAreaUnlocked?.Invoke(this);

    /// <summary>An item landed on the pad: saves what is still owed as a part payment.</summary>
    public void OnEachUnlockResourcePaid(List<RequiredResourcesData> list) => padRecord?.OnItemPaid(list);

    public QueueManager? GetQueueManager() => queueManager;

    /// <summary>The record's unlocked state.</summary>
    public bool IsUnlocked() => areaSaveData.unlockSaveData.isUnlocked;

    /// <summary>Whether devotees queue here at all.</summary>
    public bool ShouldDevoteesLineup() => areaConfig?.ShouldDevoteesLineup ?? false;

    /// <summary>The area is open and its queue has a free place.</summary>
    public virtual bool CanDevoteeLineup() => IsUnlocked() && queueManager != null && queueManager.CanAddToQueue();

    /// <summary>The first unlocked station that is free, or null.</summary>
    public virtual AreaStation? GetAvailableStation()
    {
        foreach (var station in unlockedStations)
            if (station.IsAvailable()) return station;
        return null;
    }

    /// <summary>When a devotee waits and a station is free: takes the front devotee out of the queue and sends it there.</summary>
    public virtual void AssignFrontDevoteeToStation()
    {
        if (queueManager == null || !queueManager.HasQueue()) return;
        var station = GetAvailableStation();
        if (station == null) return;
        var devotee = queueManager.RemoveFrontDevotee();
        if (devotee == null) return;
        station.OccupyStation();
        devotee.GoToStation(station);
    }

    /// <summary>A devotee reached its place in this area's queue.</summary>
    public virtual void OnDevoteeReachedArea(Devotee devotee) => AssignFrontDevoteeToStation();

    /// <summary>A station unlocked: it takes the next devotee, and the next station is offered.</summary>
    public virtual void OnStationUnlocked(AreaStation station)
    {
        if (!unlockedStations.Contains(station)) unlockedStations.Add(station);
        AssignFrontDevoteeToStation();
        ActivateNextStation();
    }

    /// <summary>Offers the station that comes after the unlocked ones.</summary>
    public virtual void ActivateNextStation()
    {
        if (unlockedStations.Count < allStations.Count) allStations[unlockedStations.Count].ActivateToBeUnlocked();
    }

    /// <summary>
    /// Stores a station's record in the area's record (added once, by station id; entries already
    /// there are the station's own objects) and saves the area's record.
    /// </summary>
    public void SaveStationData(StationData stationData)
    {
        var list = areaSaveData.stationDatas;
        var found = false;
        foreach (var entry in list)
            found |= entry.stationId == stationData.stationId;
        if (!found)
        {
            var grown = new StationData[list.Length + 1];
            Array.Copy(list, grown, list.Length);
            grown[^1] = stationData;
            areaSaveData.stationDatas = grown;
        }
        Save();
    }

    /// <summary>The saved record of the station <paramref name="stationId"/>; the output is left as it was when there is none.</summary>
    public void LoadStationData(int stationId, ref StationData stationSaveData)
    {
        foreach (var entry in areaSaveData.stationDatas)
        {
            if (entry.stationId != stationId) continue;
            stationSaveData = entry;
            return;
        }
    }

    /// <summary>
    /// One served devotee pays: each collection pile gets its amount of items (later piles only on
    /// every n-th devotee), and the pile's counter grows by each item owed. Items that do not fit
    /// on a full pile are still counted, and shown at the next start when there is room.
    /// </summary>
    public void DepositResource()
    {
        if (areaConfig == null || collectibleResourceStackManager.Count == 0) return;
        DevoteeCount++;
        var amounts = areaConfig.DepositResourceAmount;
        for (var i = 0; i < amounts.Count && i < collectibleResourceStackManager.Count && i < areaConfig.DepositResource.Count; i++)
        {
            if (i > 0)
            {
                var n = i < areaConfig.devoteesToResourceConversion.Count ? areaConfig.devoteesToResourceConversion[i] : 1;
                if (n == 0 || DevoteeCount % n != 0) continue;
            }
            var pile = collectibleResourceStackManager[i];
            var owed = pile.GetCollectibleResource(UniqueId, i);
            for (var k = 0; k < amounts[i]; k++)
            {
                owed++;
                if (pile.CheckStackIsFull()) continue;
                var item = ResourceItemTemplates.Spawn<CollectibleResourceItem>(areaConfig.DepositResource[i], pile.Transform.Position);
                if (item != null) pile.AddItem(item);
            }
            pile.SetCollectibleResource(UniqueId, i, owed);
        }
    }

    /// <summary>A designer command: gives every station a fresh id.</summary>
    public virtual void SetUniqueIds()
    {
        foreach (var station in allStations) station.SetUniqueId();
    }

    /// <summary>Writes the area's record to the save store.</summary>
    public void Save() => SaveAndLoadModule.SaveSingle(areaSaveKey, areaSaveData);
}
