/*
 * Checks what GameManager does with data left by an earlier run, all of it as soon as the
 * component is added. A stored version up to 6.8 clears the preferences and puts the tutorial and
 * save files aside, while a newer one keeps them. An unknown version clears only when there is no
 * progress on disk. Each test therefore prepares the data folder first, then adds the component,
 * then looks at the preferences, files and log.
 */
using Halvestra.Engine;
using Zentavo.Core.SaveSystem;
using Zentavo.Halvestra;

namespace Halvestra.Game.Tests.Core;

public class VersionCheckTests
{
    /// <summary>
    /// Keys and values are parallel lists, and each value is itself JSON held as a string, hence
    /// the double escaping.
    /// </summary>
    private const string SaveText = "{\"keys\":[\"InventorySaveData\"],\"values\":[\"{\\\"inventoryDataList\\\":[{\\\"resourceAmount\\\":500,\\\"resourceType\\\":1}]}\"]}";

    /// <summary>A preference file on disk as an earlier run left it; no version key when <paramref name="version"/> is null.</summary>
    private static void WritePreferenceFile(TempDataHost t, float? version)
    {
        // A separate store writes the file, so the host's own preferences are not touched until
        // the file is in place.
        var store = new PreferenceStore(Path.Combine(t.DataDirectory, PreferenceStore.FileName), t.Host.Log, t.Host.Clock);
        store.SetInt("TutProgress", 4);
        if (version is { } v) store.SetFloat("AppVersion", v);
        store.Save();
    }

    [Theory]
    [InlineData(null, true)]     // a preference file from a build before the version key
    [InlineData(6.8f, true)]     // exactly the last incompatible build
    [InlineData(6.0f, true)]
    [InlineData(6.81f, false)]
    [InlineData(7.0f, false)]    // second launch of the same build
    public void Stored_version_decides_whether_everything_is_cleared_and_a_clear_puts_the_files_away(float? stored, bool clears)
    {
        using var t = new TempDataHost();
        WritePreferenceFile(t, stored);
        var prefs = t.Host.Prefs;
        var tutorial = Path.Combine(t.DataDirectory, "TutorialData_v2.json");
        var save = Path.Combine(t.DataDirectory, "savedatacasualgame.json");
        File.WriteAllText(tutorial, "[]");
        File.WriteAllText(save, SaveText);

        t.Scene.Create("GameManager").AddComponent<GameManager>();

        // TutProgress stands for any ordinary preference: it survives only when nothing is
        // cleared.
        Assert.Equal(!clears, prefs.HasKey("TutProgress"));
        Assert.Equal(!clears, File.Exists(tutorial));
        Assert.Equal(!clears, File.Exists(save));
        Assert.Equal(clears ? 1 : 0, t.CountLog(LogLevel.Info, "==> Clear Prefs, Tut, Saved data"));
        // Holds in both outcomes, so a clear must be followed by storing the version, or the new
        // value would be wiped with the rest.
        Assert.Equal(7.0f, prefs.GetFloat("AppVersion"));
        Assert.Equal(60, t.Host.Time.TargetFrameRate);
        // A clear never destroys progress: both files wait beside their old place, as they were.
        var stamp = ".cleared-20260101-120000";
        // The existence test comes first, so a kept run yields false here without trying to read a
        // copy that was never made.
        Assert.Equal(clears, File.Exists(save + stamp) && File.ReadAllText(save + stamp) == SaveText);
        Assert.Equal(clears, File.Exists(tutorial + stamp) && File.ReadAllText(tutorial + stamp) == "[]");
    }

    [Theory]
    [InlineData(PreferenceFileState.Missing, true, false)]
    [InlineData(PreferenceFileState.Damaged, true, false)]
    [InlineData(PreferenceFileState.Missing, false, true)] // a first launch: nothing there to keep
    public void A_missing_or_damaged_preference_file_never_clears_the_save(PreferenceFileState prefsFile, bool progressOnDisk, bool clears)
    {
        using var t = new TempDataHost();
        var save = Path.Combine(t.DataDirectory, "savedatacasualgame.json");
        if (progressOnDisk) File.WriteAllText(save, SaveText);
        // The text breaks off inside the version entry, so the file exists but cannot be parsed.
        if (prefsFile == PreferenceFileState.Damaged) File.WriteAllText(Path.Combine(t.DataDirectory, PreferenceStore.FileName), "{\"AppVersion\": {\"t\": \"f\", \"v");

        t.Scene.Create("GameManager").AddComponent<GameManager>();

        // FileState still tells how the file was found, although the run has stored its own
        // version since.
        Assert.Equal(prefsFile, t.Host.Prefs.FileState);
        Assert.Equal(clears ? 1 : 0, t.CountLog(LogLevel.Info, "==> Clear Prefs, Tut, Saved data"));
        Assert.Equal(!clears, t.Host.LogBuffer.ContainsPart(LogLevel.Warning, "the stored version is unknown; the save and the tutorial file are kept"));
        if (progressOnDisk)
        {
            // The save must be both untouched on disk and loaded into memory; either one alone
            // would still lose progress for the player.
            Assert.Equal(SaveText, File.ReadAllText(save));
            Assert.True(SaveAndLoadModule.HasKey("InventorySaveData"));
        }
        // This build's version is stored, so the next launch is an ordinary one.
        Assert.Equal(7.0f, new PreferenceStore(t.Host.Prefs.FilePath, t.Host.Log, t.Host.Clock).GetFloat("AppVersion"));
    }

    /// <summary>
    /// If the save were loaded before the check, a clearing run would move the file away but keep
    /// its keys in memory, and the 6.8 case would still find InventorySaveData.
    /// </summary>
    [Theory]
    [InlineData(6.8f, false)]
    [InlineData(7.0f, true)]
    public void The_save_is_loaded_after_the_version_check_so_a_clearing_run_starts_from_defaults(float stored, bool kept)
    {
        using var t = new TempDataHost();
        // The version is known here even though no preference file was written, so 6.8 clears
        // despite the save on disk.
        t.Host.Prefs.SetFloat("AppVersion", stored);
        File.WriteAllText(Path.Combine(t.DataDirectory, "savedatacasualgame.json"), "{\"keys\":[\"InventorySaveData\"],\"values\":[\"{}\"]}");

        t.Scene.Create("GameManager").AddComponent<GameManager>();

        Assert.Equal(kept, SaveAndLoadModule.HasKey("InventorySaveData"));
    }

    [Fact]
    public void The_stored_version_reaches_the_preference_file_at_once()
    {
        var dir = TempDataHost.NewFolder();
        using (var first = new TempDataHost(dir))
        {
            first.Scene.Create("GameManager").AddComponent<GameManager>();
            // A second store reads the file while the first host is still running, so a version
            // written only at shutdown would be missed.
            var onDisk = new PreferenceStore(first.Host.Prefs.FilePath, first.Host.Log, first.Host.Clock);
            Assert.Equal(7.0f, onDisk.GetFloat("AppVersion"));
        }
    }

    [Fact]
    public void Clearing_with_no_files_present_is_not_an_error()
    {
        using var t = new TempDataHost();
        var gm = t.Scene.Create("GameManager").AddComponent<GameManager>();
        // Adding the component to an empty folder has already cleared once, so this is a second
        // clear with nothing left to move. It may log information but no warning or error.
        gm.ClearData();
        Assert.DoesNotContain(t.Host.LogBuffer.Snapshot(), e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void Free_no_ads_flag_is_the_preference_as_one_or_zero()
    {
        using var t = new TempDataHost();
        var gm = t.Scene.Create("GameManager").AddComponent<GameManager>();
        Assert.False(gm.IsFreeNoAds);
        gm.IsFreeNoAds = true;
        Assert.Equal(1, t.Host.Prefs.GetInt("FreeNoAds"));
        // Any nonzero value such as 3 reads as true, while the setter writes only 1 or 0.
        t.Host.Prefs.SetInt("FreeNoAds", 3);
        Assert.True(gm.IsFreeNoAds);
        gm.IsFreeNoAds = false;
        Assert.Equal(0, t.Host.Prefs.GetInt("FreeNoAds"));
    }
}
