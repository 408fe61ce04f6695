using System.Globalization;
using Halvestra.Engine;

namespace Zentavo.Core.SaveSystem;

/// <summary>
/// Rolling backups of the player's files: every <see cref="IntervalSeconds"/> of play the save and
/// the preferences as the last frame left them on disk (a pair written at one point of a frame, so
/// they agree) are copied into "backups/STAMP/" in the data folder, keeping the newest
/// <see cref="Keep"/>. When a damaged save has to be kept aside, the newest backup whose save reads
/// whole is offered to the player.
/// </summary>
internal sealed class SaveBackups
{
    public const string FolderName = "backups";
    public const double IntervalSeconds = 600;
    public const int Keep = 3;

    private static readonly string[] Files = [GameConstants.SaveFileName, PreferenceStore.FileName];

    private double _nextAt = IntervalSeconds;

    public static string Folder(GameHost host) => Path.Combine(host.DataDirectory, FolderName);

    /// <summary>Copies the files when a backup is due; <paramref name="healthy"/> says the last writes succeeded, so the files are good.</summary>
    public void Tick(GameHost host, bool healthy)
    {
        if (host.Time.TimeSinceStart < _nextAt || !healthy) return;
        _nextAt = host.Time.TimeSinceStart + IntervalSeconds;
        var save = Path.Combine(host.DataDirectory, GameConstants.SaveFileName);
        if (!File.Exists(save)) return;
        var stamp = host.Clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = Path.Combine(Folder(host), stamp);
        try
        {
            foreach (var name in Files)
            {
                var from = Path.Combine(host.DataDirectory, name);
                if (File.Exists(from)) AtomicFile.WriteAllBytes(Path.Combine(target, name), File.ReadAllBytes(from));
            }
            Prune(host);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Warning($"Could not back up the save into {target}: {e.Message}");
        }
    }

    /// <summary>The newest backup folder whose save reads whole, or null.</summary>
    public static string? NewestGood(GameHost host)
    {
        foreach (var dir in Backups(host).Reverse())
        {
            var read = DataFile.ReadText(Path.Combine(dir, GameConstants.SaveFileName), SaveFileShape.MaxFileBytes);
            if (read.State == DataFileState.Read && SaveFileShape.Read(read.Text, out _) != null) return dir;
        }
        return null;
    }

    private static IEnumerable<string> Backups(GameHost host)
    {
        var folder = Folder(host);
        if (!Directory.Exists(folder)) return [];
        return Directory.GetDirectories(folder).Order(StringComparer.Ordinal);
    }

    private static void Prune(GameHost host)
    {
        var all = Backups(host).ToList();
        for (var i = 0; i < all.Count - Keep; i++) Directory.Delete(all[i], recursive: true);
    }
}
