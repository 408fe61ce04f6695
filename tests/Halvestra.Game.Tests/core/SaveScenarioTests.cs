/*
 * Starts the whole level on a prepared data folder and lets the autoplayer run, to see that
 * damaged or unwritable saves cost as little as possible. FolderWith makes the folder, LevelWorld
 * starts the game on it and HeadlessSimulation plays for a number of minutes. The results are then
 * read from the log, the notices and the files on disk.
 */
using Halvestra.Engine;
using Halvestra.Game.Tests.World;
using Zentavo.Core.SaveSystem;
using Zentavo.Halvestra;
using Zentavo.Halvestra.Autoplay;
using Zentavo.Halvestra.ResourceSystem;

namespace Halvestra.Game.Tests.Core;

/// <summary>The shipped level started on data folders that went wrong outside the game.</summary>
public class SaveScenarioTests
{
    /// <summary>A folder as a run of this build leaves it, so the version check keeps what is there.</summary>
    private static string FolderWith(string? save)
    {
        var dir = TempDataHost.NewFolder();
        var clock = new ManualClock(new DateTime(2026, 1, 1));
        var prefs = new PreferenceStore(Path.Combine(dir, PreferenceStore.FileName), new Logger(clock), clock);
        // Without a matching version in the preferences the start would not keep the prepared
        // save, and the tests would run on a fresh one.
        prefs.SetFloat(GameManager.AppVersionKey, 7.0f);
        prefs.Save();
        // A null save leaves the folder with preferences only, as for a player with no progress
        // yet.
        if (save != null) File.WriteAllText(Path.Combine(dir, GameConstants.SaveFileName), save);
        return dir;
    }

    [Fact]
    public void A_half_inventory_record_costs_the_inventory_alone_with_one_warning_and_play_goes_on()
    {
        // The text breaks off inside a property name, so this record cannot be parsed, while the
        // player record next to it is whole.
        var inventory = "{\"inventoryDataList\":[{\"resourceAmount\":500,\"resourceType\":1},{\"resourceAmou";
        var player = "{\"MaxCarryAttributeUpgradeLevel\":2,\"MaxWalkAttributeUpgradeLevel\":1,\"MaxWoodCutAttributeUpgradeLevel\":0,\"MaxHammerAttributeUpgradeLevel\":0,\"MaxDigAttributeUpgradeLevel\":0}";
        // Each record is stored as a JSON string inside the outer JSON, so the outer file stays
        // readable when one record is broken.
        var save = EngineJson.ToJson(new SerializationWrapper(new Dictionary<string, string> { ["PlayerSaveData"] = player, ["InventorySaveData"] = inventory }));
        using var w = new LevelWorld(FolderWith(save));
        AutoPlayer.Attach(w.Host);
        HeadlessSimulation.Run(w.Host, 3);

        var log = w.Host.LogBuffer.Snapshot();
        var about = Assert.Single(log, e => e.Message.Contains("InventorySaveData", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, about.Level);
        Assert.DoesNotContain(log, e => e.Message.Contains("   at ", StringComparison.Ordinal));
        // The broken record is set aside in a file of its own, with its text unchanged.
        Assert.Equal(inventory, File.ReadAllText(Assert.Single(Directory.GetFiles(w.T.DataDirectory, "*.InventorySaveData.damaged-*"))));
        // The rest of the save is untouched, and the inventory, from its defaults, fills again by play.
        Assert.Contains(player, File.ReadAllText(Path.Combine(w.T.DataDirectory, GameConstants.SaveFileName)).Replace("\\\"", "\""));
        // Either resource will do, since the test only needs to show that gathering still reaches
        // the inventory.
        Assert.True(w.Inventory.GetResourceAmount(ResourceType.Wood) + w.Inventory.GetResourceAmount(ResourceType.Flower) > 0);
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_shown_retried_and_saved_once_the_disk_takes_it()
    {
        var dir = FolderWith(null);
        var save = Path.Combine(dir, GameConstants.SaveFileName);
        // The save is a link into a folder that a file stands in the way of: every write fails.
        File.CreateSymbolicLink(save, Path.Combine(dir, "no-folder", "save.json"));
        File.WriteAllText(Path.Combine(dir, "no-folder"), "a file where the folder should be");
        using var w = new LevelWorld(dir);
        AutoPlayer.Attach(w.Host);
        HeadlessSimulation.Run(w.Host, 0.5);

        var notices = w.Host.System<DataNotices>();
        // Assert.Single also shows that repeated failures within the half minute do not pile up
        // notices; the log check below does the same for the error.
        var shown = Zentavo.Halvestra.Localization.DataNoticeText.Both(w.Host, Assert.Single(notices.CannotSave));
        Assert.StartsWith("Progress cannot be saved: ", shown.English);
        Assert.StartsWith("प्रगति सहेजी नहीं जा सकती: ", shown.Hindi);
        Assert.Single(w.Host.LogBuffer.Snapshot(), e => e.Level == LogLevel.Error && e.Message.StartsWith("Progress cannot be saved", StringComparison.Ordinal));
        Assert.True(SaveAndLoadModule.HasUnsavedChanges);

        // Removes only the blocking file. The test never creates the folder, so the retry has to
        // make it before it can write.
        File.Delete(Path.Combine(dir, "no-folder"));
        // Run takes minutes, so the retry interval plus one second is divided by 60 to be sure
        // that a retry falls within the run.
        HeadlessSimulation.Run(w.Host, (SaveStoreState.RetrySeconds + 1) / 60);
        Assert.Empty(notices.CannotSave);
        // Reads the link's target directly, which proves that the save went through the link to
        // the intended place.
        Assert.True(DataFolderAuditSays(Path.Combine(dir, "no-folder", "save.json")));
    }

    /// <summary>
    /// True when the bytes can be read as a save; the details handed back are not needed here.
    /// </summary>
    private static bool DataFolderAuditSays(string save) =>
        Halvestra.Reliability.DataFolderAudit.TryReadSave(File.ReadAllBytes(save), out _, out _);
}
