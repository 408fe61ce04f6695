using Halvestra.Engine;
using Zentavo.Core.SaveSystem;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.Tutorials;

namespace Zentavo.Halvestra.AreaManagementSystem;

/// <summary>
/// A pay pad's saved state and every rule around it, for any owner of a pad (an area, an area
/// unlocker, a station, a worker, a stackable spot, a temple floor, a statue stage). The owner only
/// says where its record lives, what it sells and what to do once bought; this part loads the record,
/// brings the saved price in line with the full price, sets up the pad (with the full price, so the
/// pad shows how much is paid), saves after every landed item and on unlocking, and raises the
/// unlocked-step event.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - <see cref="State"/> is the very <see cref="UnlockSaveData"/> object inside the owner's record, so
///   the owner's record always holds what this part changed; <see cref="Save"/> writes that record.
/// - A saved entry's resource is read back as a plain copy of the configuration it named; aligning
///   hands every entry the loaded configuration again (by position), which the paying routine needs
///   to find the resource's item template.
/// - An owner that keeps no part payments (a stackable spot) always starts from the full price.
/// </remarks>
public sealed class PadRecord
{
    private readonly GameSession _session;
    private readonly Action _write;
    private readonly List<RequiredResourcesData> _fullPrice;

    /// <summary>The pad of <paramref name="owner"/>, which keeps its own record under <paramref name="saveKey"/>; <paramref name="record"/> gives the record as it is now.</summary>
    public PadRecord(Component owner, string saveKey, Func<ISavable> record, List<RequiredResourcesData> fullPrice)
        : this(owner, () => SaveAndLoadModule.SaveSingle(saveKey, record()), fullPrice)
    {
        SaveKey = saveKey;
    }

    /// <summary>The pad of <paramref name="owner"/>, whose state lives inside another record (a station's inside its area's); <paramref name="write"/> saves that record.</summary>
    public PadRecord(Component owner, Action write, List<RequiredResourcesData> fullPrice)
    {
        _session = GameSession.Of(owner);
        _write = write;
        _fullPrice = fullPrice;
    }

    /// <summary>The key of the owner's record in the save store; null when the state lives inside another record.</summary>
    public string? SaveKey { get; }

    /// <summary>The kind raised with the unlocked-step event; null raises none.</summary>
    public AreaUnlockType? StepKind { get; init; }

    /// <summary>The owner's id: raised with the unlocked-step event and the tutorial step a cut-short unlock finishes.</summary>
    public int Id { get; init; }

    /// <summary>Whether a part payment survives a restart (false: every start owes the full price again).</summary>
    public bool KeepsPartPayments { get; init; } = true;

    /// <summary>The unlock state inside the owner's record.</summary>
    public UnlockSaveData State { get; private set; } = new();

    /// <summary>The pad set up by <see cref="SetUpPad"/>, if any.</summary>
    public Unlockable? Pad { get; private set; }

    public bool IsUnlocked => State.isUnlocked;

    /// <summary>What is still owed.</summary>
    public List<RequiredResourcesData> Remaining => State.remainingRequiredResourcesData;

    /// <summary>
    /// Runs when the pad unlocks (also when a saved unlocked state is restored), after the record is
    /// saved and before the unlocked-step event is raised.
    /// </summary>
    public event Action? Unlocked;

    /// <summary>
    /// Loads the owner's record from the save store under <see cref="SaveKey"/> (unless it is loaded
    /// already; a missing record is first written with <paramref name="record"/>'s values) and
    /// restores the unlock state found in it by <paramref name="unlockState"/>.
    /// </summary>
    public T Load<T>(T record, Func<T, UnlockSaveData> unlockState) where T : ISavable
    {
        if (!record.IsLoaded && SaveKey != null) record = (T)SaveAndLoadModule.LoadSingle(SaveKey, record);
        Restore(unlockState(record));
        return record;
    }

    /// <summary>
    /// Takes <paramref name="state"/> (the unlock state inside the owner's record) and brings it in
    /// line with the full price: the saved costs follow it by position (missing entries added, extra
    /// ones dropped, each entry takes its resource; amounts stay as saved), and without a part payment
    /// the remaining costs are a fresh copy of the full price. A record that owes nothing but was
    /// never marked unlocked is an unlock that was cut short: it is finished and saved.
    /// </summary>
    public void Restore(UnlockSaveData state)
    {
        State = state;
        if (!KeepsPartPayments) state.isHalfPaid = false;
        if (Align(state, _fullPrice))
        {
            _session.Tutorial.FinishUnlockStep(Id);
            Save();
        }
        if (!state.isHalfPaid) state.remainingRequiredResourcesData = CopyOf(_fullPrice);
    }

    /// <summary>
    /// Sets up <paramref name="pad"/> with the name, the remaining and the full price, the object to
    /// reveal and the look (with an icon for areas, without for the rest). A pad already bought, or
    /// with nothing to pay, unlocks inside this call.
    /// </summary>
    public void SetUpPad(Unlockable pad, List<string> name, SceneObject? revealed, bool withIcon, string? icon = null, string? title = null)
    {
        Pad = pad;
        pad.SetFullPrice(_fullPrice);
        pad.Setup(name, Remaining, revealed, OnPadUnlocked, State.isUnlocked, OnItemPaid, icon, title, withIcon);
    }

    /// <summary>An item landed on the pad: what is still owed becomes <paramref name="remaining"/> (copied), kept as a part payment.</summary>
    public void OnItemPaid(List<RequiredResourcesData> remaining)
    {
        if (!KeepsPartPayments) return;
        State.remainingRequiredResourcesData = CopyOf(remaining);
        State.isHalfPaid = true;
        Save();
    }

    /// <summary>The pad unlocked: saves that, runs <see cref="Unlocked"/>, then raises the unlocked-step event.</summary>
    public void OnPadUnlocked()
    {
        State.isUnlocked = true;
        Save();
        Unlocked?.Invoke();
        if (StepKind is { } kind) _session.Events.OnUnlockedStepEvent?.Invoke(kind, Id);
    }

    /// <summary>Writes the owner's record.</summary>
    public void Save() => _write();

    /// <summary>A new list of new entries with the same resources and amounts.</summary>
    public static List<RequiredResourcesData> CopyOf(List<RequiredResourcesData> list)
    {
        var copy = new List<RequiredResourcesData>(list.Count);
        foreach (var entry in list) copy.Add(new RequiredResourcesData { resourceConfig = entry.resourceConfig, requiredAmount = entry.requiredAmount });
        return copy;
    }

    // True when the record owes nothing but was not marked unlocked, after marking it unlocked.
    private static bool Align(UnlockSaveData unlock, List<RequiredResourcesData> config)
    {
        var saved = unlock.remainingRequiredResourcesData;
        for (var i = saved.Count; i < config.Count; i++)
            saved.Add(new RequiredResourcesData { resourceConfig = config[i].resourceConfig, requiredAmount = config[i].requiredAmount });
        if (saved.Count > config.Count) saved.RemoveRange(config.Count, saved.Count - config.Count);
        for (var i = 0; i < saved.Count; i++) saved[i].resourceConfig = config[i].resourceConfig;
        if (unlock.isUnlocked || config.Count == 0) return false;
        foreach (var entry in saved)
            if (entry.requiredAmount != 0) return false;
        unlock.isUnlocked = true;
        return true;
    }
}
