using System.Collections;
using Halvestra.Engine;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.Tutorials;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.AreaManagementSystem;

/// <summary>
/// A place inside an area where devotees are served or goods wait. It is bought on its own pad,
/// keeps its state inside its area's record, and opens only once the station before it unlocked.
/// While unlocked it cycles: available, occupied (a devotee is on the way or using it), released,
/// cooling down, available again.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - The area calls <see cref="SetArea"/> from its own start; nothing here runs before that.
/// - A station that is not yet offered hides its own object, which also stops this component; the
///   area's <see cref="ActivateToBeUnlocked"/> wakes it again.
/// - A release without a cool-down finishes the cool-down at once, so the area is asked for its next
///   devotee either way; otherwise a station with no cool-down would wait for the next arrival at
///   the queue, and a full queue gets no more arrivals.
/// </remarks>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The fields are the scene data, the properties the read access; both names are fixed.")]
public abstract class AreaStation : Component
{
    /// <summary>The station's pay pad.</summary>
    public Unlockable? unlockable;

    /// <summary>Where a devotee stands to use the station.</summary>
    public Transform? interactionPoint;

    /// <summary>Revealed when the station unlocks.</summary>
    public SceneObject? stationObject;

    /// <summary>Fills from 0 to 1 during the cool-down.</summary>
    public Visual? coolDownProgressImage;

    /// <summary>Identity of the station inside its area's record.</summary>
    public int uniqueStationId;

    /// <summary>The pose a devotee plays while using the station.</summary>
    public DevoteeAnimationStates stationUseState;

    /// <summary>The owning area, set when the area sets up its stations.</summary>
    public Area? area;

    public float coolDownDuration;

    /// <summary>Free for the next devotee; false until the station unlocks.</summary>
    public bool isAvailable;

    public bool isOnCoolDown;

    public float interactionDuration;

    public List<IUpgradableAttribute> allUpgradableAttributes = new();

    /// <summary>The station's record; a fresh one until loaded, afterwards the entry kept in the area's record.</summary>
    public StationData stationSaveData = new();

    /// <summary>The station has been offered for unlocking.</summary>
    public bool shouldBeActivated;

    /// <summary>Devotees sent to the station and not yet served by it.</summary>
    public int devoteeCount;

    /// <summary>The pad's saved state, kept in <see cref="stationSaveData"/>; made when the station is set up.</summary>
    public PadRecord? padRecord;

    private Routine? coolDownRoutine;

    public int UniqueStationId => uniqueStationId;

    /// <summary>Seconds a devotee uses the station.</summary>
    public float InteractionDuration => interactionDuration;

    /// <summary>True once bought (or restored bought).</summary>
    public bool IsUnlocked => stationSaveData.unlockSaveData.isUnlocked;

    public Transform? GetInteractionPoint() => interactionPoint;

    public DevoteeAnimationStates GetStationUseAnimationState() => stationUseState;

    public List<IUpgradableAttribute> GetAllUpgradableAttributes() => allUpgradableAttributes;

    /// <summary>Keeps the area and initialises the station.</summary>
    public void SetArea(Area area)
    {
        this.area = area;
        InitializeStation();
    }

    /// <summary>Loads the station's state and sets up its pad (each kind with its own configuration).</summary>
    public abstract void InitializeStation();

    /// <summary>A devotee starts using the station.</summary>
    public virtual void UseStation(Devotee devotee)
    {
    }

    /// <summary>Restores the record from the area, the timings and attributes from <paramref name="stationConfig"/>, and sets up the pad.</summary>
    public virtual void SetupStation(StationConfig? stationConfig)
    {
        if (stationConfig == null) return;
        area?.LoadStationData(uniqueStationId, ref stationSaveData);
        padRecord = new PadRecord(this, SaveRecord, stationConfig.requiredResourcesToUnlock) { StepKind = AreaUnlockType.station, Id = uniqueStationId };
        padRecord.Unlocked += OnUnlocked;
        padRecord.Restore(stationSaveData.unlockSaveData);
        coolDownDuration = stationConfig.initialCoolDownDuration;
        interactionDuration = stationConfig.initialInteractionDuration;
        InitializeUpgradableAttributes(stationConfig);
        if (unlockable != null)
            padRecord.SetUpPad(unlockable, stationConfig.stationName, stationObject, false);
        else if (padRecord.IsUnlocked)
            padRecord.OnPadUnlocked();
        if (!shouldBeActivated && !stationSaveData.unlockSaveData.isUnlocked) SceneObject.SetActive(false);
    }

    /// <summary>Builds the station's upgradable attributes; the base has none.</summary>
    public virtual void InitializeUpgradableAttributes(StationConfig stationConfig) => allUpgradableAttributes = new List<IUpgradableAttribute>();

    /// <summary>Offers the station for unlocking: its object (and pad) shows.</summary>
    public void ActivateToBeUnlocked()
    {
        shouldBeActivated = true;
        SceneObject.SetActive(true);
    }

    /// <summary>The area sends a devotee: the station is taken.</summary>
    public void OccupyStation()
    {
        if (isAvailable) devoteeCount++;
        isAvailable = false;
    }

    /// <summary>An item landed on the pad: the area saves what is still owed.</summary>
    public void OnEachUnlockResourcePaid(List<RequiredResourcesData> list) => padRecord?.OnItemPaid(list);

    /// <summary>Bought (or restored bought; the record is saved already, the unlocked-step event follows): available and reported to the area.</summary>
    public virtual void OnUnlocked()
    {
        isAvailable = true;
        SetStationUnlockedInArea();
    }

    /// <summary>Tells the area that the station unlocked (it sends the next devotee and offers the next station).</summary>
    public virtual void SetStationUnlockedInArea() => area?.OnStationUnlocked(this);

    /// <summary>The cool-down ended: free again.</summary>
    public virtual void OnCoolDownFinished() => isAvailable = true;

    /// <summary>The devotee's time is up: the station cools down (when it has a cool-down) and becomes free.</summary>
    public virtual void ReleaseStation()
    {
        if (coolDownDuration > 0f)
        {
            StopRoutine(coolDownRoutine);
            coolDownRoutine = StartRoutine(CoolDown());
        }
        else
        {
            OnCoolDownFinished();
        }
    }

    /// <summary>Free for the next devotee.</summary>
    public virtual bool IsAvailable() => isAvailable;

    /// <summary>A designer command: a fresh id drawn from a new GUID.</summary>
    public void SetUniqueId() => uniqueStationId = Math.Abs(Guid.NewGuid().GetHashCode());

    private void SaveRecord()
    {
        stationSaveData.stationId = uniqueStationId;
        area?.SaveStationData(stationSaveData);
    }

    private IEnumerator CoolDown()
    {
        isOnCoolDown = true;
        SetFill(0f, true);
        var elapsed = 0f;
        while (elapsed < coolDownDuration)
        {
            SetFill(elapsed / coolDownDuration, true);
            elapsed += Time.DeltaTime;
            yield return null;
        }
        SetFill(1f, false);
        isOnCoolDown = false;
        coolDownRoutine = null;
        OnCoolDownFinished();
    }

    private void SetFill(float fill, bool visible)
    {
        if (coolDownProgressImage == null) return;
        coolDownProgressImage.Fill = fill;
        coolDownProgressImage.Hidden = !visible;
    }
}
