namespace Halvestra.Engine;

/// <summary>
/// What the player must be told about their files, as state the desktop draws: notices that an
/// earlier file was kept aside (shown until dismissed), and one line per store while its progress
/// cannot be saved (shown until a write succeeds again).
/// </summary>
public sealed class DataNotices : IEngineSystem
{
    private readonly List<DataNotice> _kept = new();
    private readonly SortedDictionary<string, DataNotice> _cannotSave = new(StringComparer.Ordinal);

    public void Attach(GameHost host)
    {
    }

    /// <summary>Notices of files kept aside, oldest first, until dismissed.</summary>
    public IReadOnlyList<DataNotice> Kept => _kept;

    /// <summary>One notice per store whose writes are failing, by store name.</summary>
    public IReadOnlyCollection<DataNotice> CannotSave => _cannotSave.Values;

    public bool Any => _kept.Count > 0 || _cannotSave.Count > 0;

    public void Add(DataNotice notice) => _kept.Add(notice);

    public void Dismiss(DataNotice notice) => _kept.Remove(notice);

    /// <summary>Sets why <paramref name="store"/> cannot save, or clears it with null.</summary>
    public void ReportCannotSave(string store, string? reason)
    {
        if (reason == null) _cannotSave.Remove(store);
        else _cannotSave[store] = DataNotice.CannotSave(reason);
    }
}
