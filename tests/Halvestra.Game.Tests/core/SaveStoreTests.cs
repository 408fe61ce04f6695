/*
 * Runs SaveAndLoadModule through whole play sessions in a temporary data folder and compares the
 * in-memory store, the log and the bytes on disk. A test opens a TempDataHost, may put a file at
 * GameConstants.SavePath, and calls LoadAllData to fill the store. LoadSingle then fills a record
 * from the text under its key, or stores the record's defaults when the key is new, and SaveSingle
 * replaces that text. Those changes wait in memory until Flush, the end of a host frame or the
 * host's disposal writes them. The module's calls are static but act on the current host's store,
 * so the host has to exist before the first call.
 */
using System.Text;
using Halvestra.Engine;
using Zentavo.Core.SaveSystem;

namespace Halvestra.Game.Tests.core;

public class SaveStoreTests
{
    /// <summary>
    /// The tests read or copy these fixtures and write to the temporary folder, so a run leaves the
    /// committed bytes as they were.
    /// </summary>
    private static string Golden(string name) => RepoPaths.Fixture(Path.Combine("core", "save-golden", name));

    /// <summary>
    /// The braces after amounts are a collection initializer: they call Add on the list the new
    /// record already holds, so that list must not be null. Every call builds a fresh record, which
    /// lets a test change one area without touching another.
    /// </summary>
    private static SampleSaveData Area(int id, bool unlocked = false) => new() { id = id, isUnlocked = unlocked, amounts = { 120, 30 } };

    /// <summary>A first start: three owners load (each storing its defaults), then two of them change.</summary>
    private static void PlayFirstSession()
    {
        SaveAndLoadModule.LoadAllData();
        // The quotes and backslashes are escaped twice on their way to disk, once in the record's
        // own JSON and again when that text becomes a string in the file. The Devanagari letters
        // take more than one byte in UTF-8.
        var player = new SampleSaveData { name = "Asha \"the builder\" C:\\\\ आशा", speed = 0.1f };
        SaveAndLoadModule.LoadSingle(GameConstants.PLAYER_SAVE_DATA, player);
        // Area 12 enters before area 3 so that the golden key order tells order of entry apart
        // from sorted order.
        var area12 = Area(12);
        SaveAndLoadModule.LoadSingle(GameConstants.AREA_SAVE_DATA + 12, area12);
        var area3 = Area(3);
        SaveAndLoadModule.LoadSingle(GameConstants.AREA_SAVE_DATA + 3, area3);
        // The store holds text and not the object, so these edits reach it through the SaveSingle
        // that follows.
        area12.isUnlocked = true;
        area12.amounts[0] = 90;
        SaveAndLoadModule.SaveSingle(GameConstants.AREA_SAVE_DATA + 12, area12);
        player.speed = 2.5f;
        // The player is saved last yet stays first in the file: saving a known key again replaces
        // its value and keeps its place.
        SaveAndLoadModule.SaveSingle(GameConstants.PLAYER_SAVE_DATA, player);
    }

    [Fact]
    public void The_file_matches_the_committed_golden_file_byte_for_byte()
    {
        using var t = new TempDataHost();
        PlayFirstSession();
        // No frame runs in this test, so Flush is what puts the pending changes on disk before
        // they are read.
        SaveAndLoadModule.Flush();
        var written = File.ReadAllBytes(GameConstants.SavePath);
        Assert.Equal(File.ReadAllBytes(Golden("first-session.json")), written);
        // One line, keys first, in the order the keys first entered the store.
        var text = Encoding.UTF8.GetString(written);
        Assert.DoesNotContain('\n', text);
        Assert.StartsWith("{\"keys\":[\"PlayerSaveData\",\"AreaSaveData12\",\"AreaSaveData3\"],\"values\":[", text);
    }

    // The file's bytes are built in one buffer kept from write to write: a shorter save after a
    // longer one must leave nothing of the longer one behind.
    [Fact]
    public void A_shorter_save_after_a_longer_one_is_exactly_its_own_text()
    {
        using var t = new TempDataHost();
        SaveAndLoadModule.LoadAllData();
        // This letter is three bytes in UTF-8, so unescaped the name alone fills 9000 bytes of the
        // buffer; the name that replaces it fills five.
        var player = new SampleSaveData { name = new string('अ', 3000) };
        SaveAndLoadModule.LoadSingle(GameConstants.PLAYER_SAVE_DATA, player);
        SaveAndLoadModule.Flush();
        player.name = "short";
        SaveAndLoadModule.SaveSingle(GameConstants.PLAYER_SAVE_DATA, player);
        SaveAndLoadModule.Flush();

        // The expected bytes come from serializing the live store, so a leftover tail, a wrong
        // length or a missing byte would break the equality.
        Assert.Equal(Encoding.UTF8.GetBytes(SaveAndLoadModule.Serialize(Zentavo.Halvestra.GameSession.Current.Saves.AllData)), File.ReadAllBytes(GameConstants.SavePath));
    }

    [Fact]
    public void The_golden_file_loads_back_and_loading_a_known_key_writes_nothing()
    {
        using var t = new TempDataHost();
        // The copy must be in place before LoadAllData, which is what reads the file.
        File.Copy(Golden("first-session.json"), GameConstants.SavePath);
        var stamp = File.GetLastWriteTimeUtc(GameConstants.SavePath);
        SaveAndLoadModule.LoadAllData();

        var player = (SampleSaveData)SaveAndLoadModule.LoadSingle(GameConstants.PLAYER_SAVE_DATA, new SampleSaveData());
        var area = (SampleSaveData)SaveAndLoadModule.LoadSingle(GameConstants.AREA_SAVE_DATA + 12, new SampleSaveData());
        Assert.True(player.IsLoaded);
        Assert.Equal(("Asha \"the builder\" C:\\\\ आशा", 2.5f), (player.name, player.speed));
        Assert.Equal((12, true), (area.id, area.isUnlocked));
        // 90 is the edit made late in the first session and 30 is untouched, so the golden file
        // holds the last saved state and not the defaults of 120 and 30.
        Assert.Equal(new List<int> { 90, 30 }, area.amounts);
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(GameConstants.SavePath));
        Assert.Equal(File.ReadAllBytes(Golden("first-session.json")), File.ReadAllBytes(GameConstants.SavePath));
    }

    [Fact]
    public void A_first_load_stores_the_defaults_and_marks_the_record_loaded()
    {
        using var t = new TempDataHost();
        SaveAndLoadModule.LoadAllData();
        // Loading with no file creates none; the first write needs a stored record.
        Assert.False(File.Exists(GameConstants.SavePath));
        var area = Area(7);
        SaveAndLoadModule.LoadSingle(GameConstants.AREA_SAVE_DATA + 7, area);
        SaveAndLoadModule.Flush();
        Assert.True(area.IsLoaded);
        // Pins the record format: fields in this order, a zero speed written as 0, an unset name
        // written as an empty text, and the loaded flag left out. The record is a JSON text inside
        // a JSON string, which is why its quotes carry a backslash in the file and more in this
        // literal.
        Assert.Equal("{\"keys\":[\"AreaSaveData7\"],\"values\":[\"{\\\"id\\\":7,\\\"name\\\":\\\"\\\",\\\"isUnlocked\\\":false,\\\"speed\\\":0,\\\"amounts\\\":[120,30]}\"]}",
            File.ReadAllText(GameConstants.SavePath));
    }

    /// <summary>
    /// A save replaces the key's whole text and merges nothing. Owner a stores unlocked with 120
    /// and 30; owner b, which still has its own locked copy, then stores locked with 1, and a's
    /// unlock is gone.
    /// </summary>
    [Fact]
    public void Two_owners_of_one_key_share_it_and_the_last_save_wins()
    {
        using var t = new TempDataHost();
        SaveAndLoadModule.LoadAllData();
        var a = Area(5);
        var b = Area(5);
        SaveAndLoadModule.LoadSingle("AreaSaveData5", a);
        SaveAndLoadModule.LoadSingle("AreaSaveData5", b);
        a.isUnlocked = true;
        SaveAndLoadModule.SaveSingle("AreaSaveData5", a);
        b.amounts = new List<int> { 1 };
        SaveAndLoadModule.SaveSingle("AreaSaveData5", b);

        // Neither Flush nor a frame comes before this reload, so LoadAllData has to carry pending
        // changes over instead of dropping them.
        SaveAndLoadModule.LoadAllData();
        var again = (SampleSaveData)SaveAndLoadModule.LoadSingle("AreaSaveData5", new SampleSaveData());
        Assert.False(again.isUnlocked);
        Assert.Equal(new List<int> { 1 }, again.amounts);
        Assert.Equal(1, SaveAndLoadModule.Count);
    }

    [Fact]
    public void Records_written_indented_and_compact_load_alike()
    {
        using var t = new TempDataHost();
        SaveAndLoadModule.LoadAllData();
        // Pretty makes this record write its text indented, while B writes the same values
        // compactly; the reader has to accept both.
        SaveAndLoadModule.SaveSingle("A", new SampleSaveData { id = 1, name = "x", Pretty = true });
        SaveAndLoadModule.SaveSingle("B", new SampleSaveData { id = 1, name = "x" });
        SaveAndLoadModule.LoadAllData();
        var a = (SampleSaveData)SaveAndLoadModule.LoadSingle("A", new SampleSaveData());
        var b = (SampleSaveData)SaveAndLoadModule.LoadSingle("B", new SampleSaveData());
        Assert.Equal((a.id, a.name), (b.id, b.name));
    }

    [Fact]
    public void A_record_text_missing_fields_gives_them_zero_values()
    {
        using var t = new TempDataHost();
        File.WriteAllText(GameConstants.SavePath, "{\"keys\":[\"PlayerSaveData\"],\"values\":[\"{\\\"id\\\":4}\"]}");
        SaveAndLoadModule.LoadAllData();
        // These values differ from the zero values on purpose. Once a key has text, fields missing
        // from it are reset, so "default" becomes an empty name and true becomes false; the
        // record's own defaults survive only where there is no usable text.
        var record = new SampleSaveData { name = "default", isUnlocked = true };
        SaveAndLoadModule.LoadSingle("PlayerSaveData", record);
        Assert.Equal((4, "", false, true), (record.id, record.name, record.isUnlocked, record.IsLoaded));
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_before_anything_can_overwrite_it()
    {
        using var t = new TempDataHost();
        // The closing bracket and brace are cut off, so the outer file fails to parse although the
        // record inside it is complete.
        var damaged = "{\"keys\":[\"PlayerSaveData\"],\"values\":[\"{\\\"id\\\":4}\"";
        File.WriteAllText(GameConstants.SavePath, damaged);

        SaveAndLoadModule.LoadAllData();
        Assert.Equal(0, SaveAndLoadModule.Count);
        // The suffix after "damaged-" varies, hence the pattern; requiring a single match also
        // shows that one load makes one copy.
        var aside = Directory.GetFiles(t.DataDirectory, GameConstants.SaveFileName + ".damaged-*");
        Assert.Single(aside);
        Assert.Equal(damaged, File.ReadAllText(aside[0]));
        Assert.True(t.Host.LogBuffer.ContainsPart(LogLevel.Error, "kept it as " + aside[0]));

        // The game goes on from defaults; the damaged text stays where it was put.
        SaveAndLoadModule.LoadSingle("PlayerSaveData", new SampleSaveData { id = 9 });
        // This write creates a new save at the usual path, and the check on the set-aside copy has
        // to come after it to prove that the two files are separate.
        SaveAndLoadModule.Flush();
        Assert.Contains("\\\"id\\\":9", File.ReadAllText(GameConstants.SavePath));
        Assert.Equal(damaged, File.ReadAllText(aside[0]));
    }

    /// <summary>
    /// Null stands for no file at all, since the test then skips the write. Both cases are an
    /// ordinary first start, so nothing is set aside and nothing above or below Info is logged.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void No_file_or_an_empty_file_starts_an_empty_store_quietly(string? content)
    {
        using var t = new TempDataHost();
        if (content != null) File.WriteAllText(GameConstants.SavePath, content);
        SaveAndLoadModule.LoadAllData();
        Assert.Equal(0, SaveAndLoadModule.Count);
        Assert.Empty(Directory.GetFiles(t.DataDirectory, "*.damaged-*"));
        Assert.DoesNotContain(t.Host.LogBuffer.Snapshot(), e => e.Level != LogLevel.Info);
    }

    /// <summary>
    /// These texts are all valid JSON of the wrong shape, and one fault rejects the whole file.
    /// With two keys and one value, for instance, pairing what is there could give a record to the
    /// wrong owner. The second argument is the end of the reason that the log must give.
    /// </summary>
    [Theory]
    [InlineData("{\"kezs\":[\"A\"],\"values\":[\"{}\"]}", "no \"keys\" list")]                 // one changed byte in a member name
    [InlineData("{\"keys\":[\"A\",\"B\"],\"values\":[\"{}\"]}", "2 keys but 1 values")]
    [InlineData("{\"keys\":[\"A\"],\"values\":[\"{}\",\"{}\"]}", "1 keys but 2 values")]
    [InlineData("{\"keys\":[\"A\",\"A\"],\"values\":[\"{}\",\"{}\"]}", "\"A\" appears twice")]
    [InlineData("{\"keys\":[1],\"values\":[\"{}\"]}", "not a pair of texts")]
    [InlineData("[\"keys\"]", "not an object")]
    public void A_file_of_the_wrong_shape_is_kept_aside_whole_instead_of_half_used(string text, string problem)
    {
        using var t = new TempDataHost();
        File.WriteAllText(GameConstants.SavePath, text);
        SaveAndLoadModule.LoadAllData();
        AssertKeptAside(t, System.Text.Encoding.UTF8.GetBytes(text), problem);
    }

    /// <summary>
    /// Here the trouble is what stands at the save path, not the JSON in it. A start must neither
    /// hang nor throw on such an entry, and must move it away so that later saves have a free path.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("link-to-zero")]
    [InlineData("folder")]
    [InlineData("too-large")]
    [InlineData("not-utf8")]
    public void A_file_that_cannot_be_read_is_kept_aside_and_the_start_goes_on(string kind)
    {
        using var t = new TempDataHost();
        Halvestra.Reliability.OddFiles.Make(GameConstants.SavePath, kind);
        SaveAndLoadModule.LoadAllData();
        // Null skips the comparison of bytes, as some of these kinds have no content to read back.
        // The empty problem leaves the reason open, because it differs by kind.
        AssertKeptAside(t, null, "");
    }

    /// <summary>The store starts empty, the player is told where the old file went, and no later save touches it.</summary>
    private static void AssertKeptAside(TempDataHost t, byte[]? original, string problem)
    {
        Assert.Equal(0, SaveAndLoadModule.Count);
        // Looks for entries and not just files, because a folder at the save path is set aside as
        // a folder.
        var aside = Directory.GetFileSystemEntries(t.DataDirectory, GameConstants.SaveFileName + ".damaged-*");
        Assert.Single(aside);
        // The reason stands in parentheses in the message, so this match ties the end of the
        // reason to the new path.
        Assert.True(t.Host.LogBuffer.ContainsPart(LogLevel.Error, problem + "); kept it as " + aside[0]));
        // Exactly one notice may be kept, and its English and Hindi texts must both name the
        // set-aside entry so that the player can find it.
        var notice = Zentavo.Halvestra.Localization.DataNoticeText.Both(t.Host, Assert.Single(t.Host.System<DataNotices>().Kept));
        Assert.Contains(Path.GetFileName(aside[0]), notice.English);
        Assert.Contains(Path.GetFileName(aside[0]), notice.Hindi);

        SaveAndLoadModule.SaveSingle("PlayerSaveData", new SampleSaveData { id = 9 });
        // One frame is enough to write the pending save; the set-aside bytes are compared after
        // it, when an overwrite would show.
        t.Host.Frame(1f / 60f);
        if (original != null) Assert.Equal(original, File.ReadAllBytes(aside[0]));
        Assert.Contains("\\\"id\\\":9", File.ReadAllText(GameConstants.SavePath));
    }

    [Fact]
    public void A_record_that_does_not_load_is_kept_aside_with_its_key_and_starts_from_its_defaults()
    {
        using var t = new TempDataHost();
        // Cut inside the name, so this text cannot be parsed, though the file around it is well
        // formed. The damage stays with one record, and its neighbour must load as usual.
        var cut = "{\"id\":4,\"name\":\"As";
        var good = "{\"id\":5}";
        File.WriteAllText(GameConstants.SavePath, EngineJson.ToJson(new SerializationWrapper(new Dictionary<string, string> { ["AreaSaveData4"] = cut, ["AreaSaveData5"] = good })));
        SaveAndLoadModule.LoadAllData();

        var damaged = (SampleSaveData)SaveAndLoadModule.LoadSingle("AreaSaveData4", Area(4));
        var fine = (SampleSaveData)SaveAndLoadModule.LoadSingle("AreaSaveData5", new SampleSaveData());

        // The id would be 4 from either source, so the amounts on the next line are what show that
        // the defaults from Area(4) were used. The record still counts as loaded.
        Assert.Equal((4, true), (damaged.id, damaged.IsLoaded));
        Assert.Equal([120, 30], damaged.amounts);
        Assert.Equal(5, fine.id);
        // The set-aside file carries the key in its name and holds just that record's text, not
        // the whole save.
        var aside = Assert.Single(Directory.GetFiles(t.DataDirectory, GameConstants.SaveFileName + ".AreaSaveData4.damaged-*"));
        Assert.Equal(cut, File.ReadAllText(aside));
        var warning = Assert.Single(t.Host.LogBuffer.Snapshot(), e => e.Level >= LogLevel.Warning);
        Assert.StartsWith($"The record AreaSaveData4 in the save file {GameConstants.SavePath} could not be read (", warning.Message);
        Assert.DoesNotContain("   at ", warning.Message); // no stack trace
        Assert.Single(t.Host.System<DataNotices>().Kept);
    }

    [Fact]
    public void Negative_counts_load_as_zero_with_a_warning_and_other_numbers_are_left_alone()
    {
        using var t = new TempDataHost();
        // Whole numbers below zero are clamped and fractions are not: id -3 loads as 0 and amounts
        // [7, -20] as [7, 0], while speed keeps -1.5.
        File.WriteAllText(GameConstants.SavePath, EngineJson.ToJson(new SerializationWrapper(new Dictionary<string, string>
        {
            ["PlayerSaveData"] = "{\"id\":-3,\"speed\":-1.5,\"amounts\":[7,-20]}",
        })));
        SaveAndLoadModule.LoadAllData();
        var record = (SampleSaveData)SaveAndLoadModule.LoadSingle("PlayerSaveData", new SampleSaveData());
        Assert.Equal((0, -1.5f), (record.id, record.speed));
        Assert.Equal([7, 0], record.amounts);
        // One message lists every clamped field with its old value, list items by index.
        Assert.True(t.Host.LogBuffer.ContainsPart(LogLevel.Warning, "holds negative counts (id = -3, amounts[1] = -20); they load as 0."));
    }

    [Fact]
    public void Bulk_save_writes_only_its_records_and_bulk_load_reads_the_file_afresh()
    {
        using var t = new TempDataHost();
        SaveAndLoadModule.LoadAllData();
        SaveAndLoadModule.SaveSingle("Kept", new SampleSaveData { id = 1 });
        // Bulk Save goes straight to disk without Flush or a frame, and it replaces the file with
        // its own records: "Kept" is in memory but not among the keys written.
        SaveAndLoadModule.Save(new Dictionary<string, ISavable> { ["X"] = new SampleSaveData { id = 10 }, ["Y"] = new SampleSaveData { id = 20 } });
        Assert.StartsWith("{\"keys\":[\"X\",\"Y\"]", File.ReadAllText(GameConstants.SavePath));
        Assert.True(SaveAndLoadModule.HasKey("Kept")); // the in-memory store is not changed
        Assert.False(SaveAndLoadModule.HasKey("X"));

        var x = new SampleSaveData();
        var missing = new SampleSaveData { id = 77 };
        // X is absent from the in-memory store, so its value of 10 can only come from the file.
        // Unlike LoadSingle, bulk Load leaves a record with an unknown key as it is: id stays 77
        // and the record is not marked loaded.
        SaveAndLoadModule.Load(new Dictionary<string, ISavable> { ["X"] = x, ["Missing"] = missing });
        Assert.Equal((10, true), (x.id, x.IsLoaded));
        Assert.Equal((77, false), (missing.id, missing.IsLoaded));
    }

    [Fact]
    public void The_saves_of_a_frame_reach_the_file_once_at_its_end()
    {
        using var t = new TempDataHost();
        SaveAndLoadModule.LoadAllData();
        var record = new SampleSaveData { id = 1 };
        // Each first load stores its defaults and so marks the store changed. These 14 keys and
        // the player's make the 15 counted below, all in one write.
        for (var i = 0; i < 14; i++) SaveAndLoadModule.LoadSingle(GameConstants.AREA_SAVE_DATA + i, new SampleSaveData { id = i });
        SaveAndLoadModule.SaveSingle(GameConstants.PLAYER_SAVE_DATA, record);
        Assert.False(File.Exists(GameConstants.SavePath));

        t.Host.Frame(1f / 60f);
        Assert.Equal(1, SaveAndLoadModule.FileWrites);
        Assert.Equal(15, EngineJson.FromJson<SerializationWrapper>(File.ReadAllText(GameConstants.SavePath)).keys.Count);

        t.Host.Frame(1f / 60f); // nothing changed: nothing written
        Assert.Equal(1, SaveAndLoadModule.FileWrites);

        record.speed = 3;
        SaveAndLoadModule.SaveSingle(GameConstants.PLAYER_SAVE_DATA, record);
        // Disposes the host and not t, because the temporary folder is still read on the next
        // line. That path is built from t.DataDirectory, which needs no running host.
        t.Host.Dispose(); // exit writes what the last frame left
        Assert.Contains("\\\"speed\\\":3", File.ReadAllText(Path.Combine(t.DataDirectory, GameConstants.SaveFileName)));
    }

    [Fact]
    public void A_failed_write_is_reported_kept_pending_and_retried_until_it_succeeds()
    {
        using var t = new TempDataHost();
        SaveAndLoadModule.LoadAllData();
        Directory.CreateDirectory(GameConstants.SavePath); // the file's place is taken: the rename must fail
        // The new value stays in memory when the write fails, so the game can go on and the retry
        // has something to write.
        SaveAndLoadModule.SaveSingle("PlayerSaveData", new SampleSaveData { id = 3 });
        t.Host.Frame(1f / 60f);
        t.Run(1); // the frames in between wait for the retry instead of failing every frame

        Assert.True(SaveAndLoadModule.HasKey("PlayerSaveData"));
        Assert.True(SaveAndLoadModule.HasUnsavedChanges);
        Assert.NotNull(SaveAndLoadModule.WriteError);
        // A single error for the whole second of frames: waiting for the retry also keeps the log
        // from filling up.
        Assert.Single(t.Host.LogBuffer.Snapshot(), e => e.Level == LogLevel.Error && e.Message.StartsWith("Progress cannot be saved to " + GameConstants.SavePath));
        // A write goes to a temporary file first and is then renamed, so a failed rename has to
        // remove that file too.
        Assert.Empty(Directory.GetFiles(t.DataDirectory, "*.tmp"));

        Directory.Delete(GameConstants.SavePath);
        // A second has already passed since the failure, so another RetrySeconds is sure to reach
        // the next attempt.
        t.Run((float)SaveStoreState.RetrySeconds);
        Assert.False(SaveAndLoadModule.HasUnsavedChanges);
        Assert.Null(SaveAndLoadModule.WriteError);
        Assert.Contains("\\\"id\\\":3", File.ReadAllText(GameConstants.SavePath));
    }

    [Fact]
    public void Every_ten_minutes_of_play_the_save_and_prefs_are_backed_up_keeping_three_and_a_damaged_save_offers_the_newest()
    {
        using var t = new TempDataHost();
        var clock = (ManualClock)t.Host.Clock;
        SaveAndLoadModule.LoadAllData();
        var record = new SampleSaveData { id = 1 };
        // Each round gives the save and the preferences the same number, so that a backup mixing
        // two moments would show. Forty minutes at one backup every ten make four, and the oldest
        // is dropped to keep three.
        for (var minute = 1; minute <= 40; minute++)
        {
            record.id = minute;
            SaveAndLoadModule.SaveSingle("PlayerSaveData", record);
            t.Host.Prefs.SetInt("TutProgress", minute);
            clock.Advance(TimeSpan.FromMinutes(1));
            t.Host.Run(60, 1f);
        }

        // The folder names are times written from the largest unit down, so sorting them as text
        // puts the newest last.
        var backups = Directory.GetDirectories(Path.Combine(t.DataDirectory, "backups")).Order().ToArray();
        Assert.Equal(["20260101-122000", "20260101-123000", "20260101-124000"], backups.Select(Path.GetFileName));
        // Each backup is a pair from one frame: the save and the preferences agree.
        var newest = backups[^1];
        var prefs = new PreferenceStore(Path.Combine(newest, "prefs.json"), t.Host.Log, clock);
        // The comma after the number is part of the match: without it, a preference of 4 would
        // also match a saved id of 40.
        Assert.Contains($"\\\"id\\\":{prefs.GetInt("TutProgress")},", File.ReadAllText(Path.Combine(newest, GameConstants.SaveFileName)));

        File.WriteAllText(GameConstants.SavePath, "{\"keys\":[");
        SaveAndLoadModule.LoadAllData();
        // The notice about the damaged save must point to the newest of the three backups.
        Assert.Contains("A good backup is in " + newest, Zentavo.Halvestra.Localization.DataNoticeText.Both(t.Host, Assert.Single(t.Host.System<DataNotices>().Kept)).English);
    }

    [Fact]
    public void Each_host_has_its_own_store()
    {
        using var a = new TempDataHost();
        SaveAndLoadModule.LoadAllData();
        SaveAndLoadModule.SaveSingle("OnlyInA", new SampleSaveData());
        using (var b = new TempDataHost())
        {
            SaveAndLoadModule.LoadAllData();
            Assert.False(SaveAndLoadModule.HasKey("OnlyInA"));
        }
        // Creating b made it the current host and disposing it does not bring a back, so a must be
        // made current before its store can be read.
        a.Host.MakeCurrent();
        Assert.True(SaveAndLoadModule.HasKey("OnlyInA"));
    }
}
