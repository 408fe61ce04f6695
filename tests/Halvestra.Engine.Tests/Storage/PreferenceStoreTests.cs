/*
 * Checks PreferenceStore against real files: what a save writes, what a fresh load gives back, and
 * what becomes of a file that is damaged or cannot be replaced. Many tests change one store, save
 * it and call Open for a second store on the same path, so a value is seen only if it went through
 * the disk. The manual clock fixes the stamp in the names of files kept aside, and the ring buffer
 * holds the log lines that the tests search. Two tests go through GameHost, which puts off the
 * writes, and the byte comparisons hold the file format fixed.
 */
using Halvestra.Engine;
using Halvestra.Engine.Tests.Support;

namespace Halvestra.Engine.Tests.Storage;

public class PreferenceStoreTests : IDisposable
{
    private readonly TempDir _dir = TempDir.Create();
    /// <summary>
    /// The stamp 20260304-050607 expected in the damaged file's new name comes from this time.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc));
    private readonly RingBufferLogSink _logBuffer = new();
    private readonly Logger _log;

    public PreferenceStoreTests() => _log = new Logger(_clock, _logBuffer);

    public void Dispose() => _dir.Dispose();

    private string PrefsPath => _dir.File(PreferenceStore.FileName);

    /// <summary>
    /// Opening has a side effect: a damaged file at the path is moved aside at once, so tests must
    /// put the file there before calling this.
    /// </summary>
    private PreferenceStore Open() => new(PrefsPath, _log, _clock);

    [Fact]
    public void Values_survive_a_save_and_a_fresh_load_with_their_types()
    {
        var store = Open();
        store.SetInt("TutProgress", 14);
        store.SetFloat("Volume", 0.1f);
        store.SetFloat("Huge", 3.4028235E+38f);
        store.SetString("LoginID", "अतिथि \"guest\" \\ 42");
        store.SetString("Empty", "");
        Assert.True(store.Save());

        var back = Open();
        Assert.Equal(14, back.GetInt("TutProgress"));
        // 0.1f has no exact binary form, so exact equality holds only if the file keeps enough
        // digits to give back the same float.
        Assert.Equal(0.1f, back.GetFloat("Volume"));
        Assert.Equal(3.4028235E+38f, back.GetFloat("Huge"));
        Assert.Equal("अतिथि \"guest\" \\ 42", back.GetString("LoginID"));
        // An empty string is a stored value, and HasKey tells it apart from a key that was never
        // set.
        Assert.True(back.HasKey("Empty"));
        // A key read as another type gives the default, as the engine store does.
        Assert.Equal(7, back.GetInt("Volume", 7));
        Assert.Equal("none", back.GetString("TutProgress", "none"));
        Assert.False(back.HasKey("Missing"));
    }

    [Fact]
    public void Non_finite_floats_are_saved_instead_of_breaking_the_file()
    {
        var store = Open();
        // JSON has no number for NaN or infinity, so these need another form in the file. A writer
        // that threw on them would lose "Kept" as well.
        store.SetFloat("Broken", float.NaN);
        store.SetFloat("Far", float.PositiveInfinity);
        store.SetInt("Kept", 3);
        Assert.True(store.Save());

        var back = Open();
        Assert.True(float.IsNaN(back.GetFloat("Broken")));
        Assert.Equal(float.PositiveInfinity, back.GetFloat("Far"));
        Assert.Equal(3, back.GetInt("Kept"));
    }

    [Fact]
    public void Deleting_keys_lasts_after_a_save()
    {
        var store = Open();
        store.SetInt("A", 1);
        store.SetInt("B", 2);
        store.Save();
        store.DeleteKey("A");
        store.Save();
        Assert.Equal(["B"], Open().Keys);
        store.DeleteAll();
        store.Save();
        Assert.Empty(Open().Keys);
    }

    /// <summary>
    /// The cases break the file at different depths: text that is not JSON, a root that is not an
    /// object, an entry that is not an object, an unknown type tag, and a value that is missing or
    /// does not fit its tag. An "i" entry of 7.5 counts as damage and is not rounded.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"AppVersion\": 7}")]
    [InlineData("{\"AppVersion\": {\"t\": \"x\", \"v\": 1}}")]
    [InlineData("{\"AppVersion\": {\"t\": \"i\", \"v\": \"seven\"}}")]
    [InlineData("{\"AppVersion\": {\"t\": \"i\", \"v\": 7.5}}")]
    [InlineData("{\"AppVersion\": {\"t\": \"s\", \"v\": 7}}")]
    [InlineData("{\"AppVersion\": {\"t\": \"f\"}}")]
    public void A_damaged_file_is_kept_aside_logged_and_replaced_by_an_empty_store(string content)
    {
        File.WriteAllText(PrefsPath, content);

        var store = Open();

        Assert.Empty(store.Keys);
        var aside = PrefsPath + ".damaged-20260304-050607";
        Assert.True(File.Exists(aside));
        Assert.Equal(content, File.ReadAllText(aside));
        // The file was moved, not copied, which leaves the path free for the next save.
        Assert.False(File.Exists(PrefsPath));
        Assert.True(_logBuffer.ContainsPart(LogLevel.Warning, "is damaged"));
        Assert.True(_logBuffer.ContainsPart(LogLevel.Warning, aside));

        // The next save writes a fresh file and never touches the kept copy.
        store.SetInt("AppVersion", 7);
        Assert.True(store.Save());
        Assert.Equal(7, Open().GetInt("AppVersion"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link-to-zero")]
    [InlineData("folder")]
    [InlineData("not-utf8")]
    public void A_file_that_cannot_be_read_at_all_is_kept_aside_too(string kind)
    {
        Halvestra.Reliability.OddFiles.Make(PrefsPath, kind);
        var store = Open();
        Assert.Equal(PreferenceFileState.Damaged, store.FileState);
        // File system entries are counted instead of files because the "folder" case moves a
        // directory aside.
        Assert.Single(Directory.GetFileSystemEntries(_dir.Path, PreferenceStore.FileName + ".damaged-*"));
        store.SetInt("SoundStatus", 1);
        Assert.True(store.Save());
        Assert.Equal(1, Open().GetInt("SoundStatus"));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_still_gives_an_empty_store()
    {
        // A name so long that adding the ".damaged-..." suffix passes the file system's limit.
        var path = _dir.File(new string('p', 240) + ".json");
        // The name has 240 + 5 = 245 characters and the suffix adds 24, which makes 269, past the
        // common limit of 255.
        File.WriteAllText(path, "{broken");

        var store = new PreferenceStore(path, _log, _clock);

        Assert.Empty(store.Keys);
        Assert.True(_logBuffer.ContainsPart(LogLevel.Error, "could not be kept aside"));
        Assert.Equal("{broken", File.ReadAllText(path));
        // ... and nothing ever overwrites it.
        store.SetInt("SoundStatus", 1);
        // The store still takes values in memory, but Save reports failure for as long as the
        // damaged file could not be kept elsewhere.
        Assert.False(store.Save());
        Assert.Equal("{broken", File.ReadAllText(path));
    }

    [Fact]
    public void A_failed_write_is_logged_and_leaves_the_old_file_intact()
    {
        var store = Open();
        store.SetInt("Level", 1);
        Assert.True(store.Save());
        var before = File.ReadAllBytes(PrefsPath);

        // Make the temporary file impossible to create: a directory already holds its name.
        var blocker = Path.Combine(_dir.Path, "." + PreferenceStore.FileName + "." + Environment.ProcessId + ".tmp");
        // The blocked name must match the one the writer builds from a dot, the file name, the
        // process id and ".tmp"; otherwise the save would succeed and the test would fail.
        Directory.CreateDirectory(blocker);
        store.SetInt("Level", 2);
        Assert.False(store.Save());

        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.True(_logBuffer.ContainsPart(LogLevel.Error, "Could not save preferences"));

        // Once the obstacle is gone the pending change is written.
        Directory.Delete(blocker);
        // Nothing is set between the failed save and this one, so the store must still count the
        // change as unsaved after a failure.
        Assert.True(store.Save());
        Assert.Equal(2, Open().GetInt("Level"));
    }

    [Fact]
    public void Saving_onto_a_directory_fails_without_throwing()
    {
        var store = Open();
        Directory.CreateDirectory(PrefsPath); // after the open, which would have put it aside
        store.SetString("Language", "1");
        Assert.False(store.Save());
        Assert.True(Directory.Exists(PrefsPath));
        // Only files are listed, so an empty result means that the failed save left no temporary
        // beside the directory.
        Assert.Empty(Directory.GetFiles(_dir.Path));
    }

    [Fact]
    public void Auto_save_writes_every_change()
    {
        var store = Open();
        store.AutoSave = true;
        store.SetInt("SoundStatus", 0);
        // The default of 5 tells a stored 0 from a key that never reached the file.
        Assert.Equal(0, Open().GetInt("SoundStatus", 5));
    }

    [Fact]
    public void A_hosts_store_writes_its_saves_at_the_end_of_the_frame_and_at_exit()
    {
        using (var host = new GameHost(new HostOptions { DataDirectory = _dir.Path, Clock = _clock }))
        {
            host.Prefs.SetInt("Area_3_0", 1);
            host.Prefs.Save(); // game code saves after each change; the frame's end writes
            Assert.False(File.Exists(host.Prefs.FilePath));
            host.Frame(0.02f);
            Assert.Equal(1, Open().GetInt("Area_3_0"));

            host.Prefs.SetInt("Area_3_0", 2);
            host.Prefs.SetInt("TutProgress", 4);
            // No Save and no frame follows these two changes, so only the host's disposal at the
            // end of the block can write them.
            Assert.True(host.Prefs.HasUnsavedChanges);
        }
        var after = Open();
        Assert.Equal((2, 4), (after.GetInt("Area_3_0"), after.GetInt("TutProgress")));
    }

    [Fact]
    public void The_static_facade_reads_the_current_host_and_the_host_saves_on_dispose()
    {
        using (var host = new GameHost(new HostOptions { DataDirectory = _dir.Path, Clock = _clock }))
        {
            // The facade is given no host: creating one above is enough for it to reach that
            // host's store.
            Prefs.SetInt("LSelction", 1);
            Assert.Equal(1, host.Prefs.GetInt("LSelction"));
        }
        Assert.Equal(1, Open().GetInt("LSelction"));
    }

    // The file is written straight into a reused buffer; its bytes must be exactly those of the
    // JSON tree it was first written from (so files of older runs and newer ones compare equal).
    [Fact]
    public void The_file_is_byte_for_byte_the_tree_form_and_stays_so_when_rewritten()
    {
        var store = Open();
        var values = new List<(string Key, object Value)>
        {
            ("b", 0), ("a", -2147483648), ("Z", int.MaxValue), ("ä", 1.5f), ("aa", -0f), ("f1", 1e-7f), ("f2", 3.4028235E+38f),
            ("f3", 0.1f), ("nan", float.NaN), ("inf", float.NegativeInfinity), ("s1", ""), ("s2", "अतिथि \"guest\" \\ 42"),
            ("s3", "tab\tline\nbell\u0007 <b>&amp;</b> \u00e9 \U0001F600"), ("key with \"quote\"", "v"), ("\u0001", "ctl"),
        };
        foreach (var (key, value) in values)
        {
            switch (value)
            {
                case int i: store.SetInt(key, i); break;
                case float f: store.SetFloat(key, f); break;
                default: store.SetString(key, (string)value); break;
            }
        }
        Assert.True(store.Flush());
        Assert.Equal(TreeForm(values), File.ReadAllBytes(PrefsPath));

        // A shorter second file: nothing of the first one's bytes is left over.
        store.DeleteAll();
        store.SetInt("only", 1);
        Assert.True(store.Flush());
        Assert.Equal(TreeForm([("only", 1)]), File.ReadAllBytes(PrefsPath));
    }

    /// <summary>
    /// Builds the expected bytes without the store, from a JSON tree. JsonObject keeps the order of
    /// insertion, so sorting the pairs beforehand settles the order in the file.
    /// </summary>
    private static byte[] TreeForm(IEnumerable<(string Key, object Value)> values)
    {
        var root = new System.Text.Json.Nodes.JsonObject();
        foreach (var (key, value) in values.OrderBy(v => v.Key, StringComparer.Ordinal))
        {
            // The non-finite arm must stand before the plain float arm, since the first match wins
            // and the serializer refuses NaN and infinity as numbers. They keep the tag "f" but
            // carry their value as a string.
            root[key] = value switch
            {
                int i => new System.Text.Json.Nodes.JsonObject { ["t"] = "i", ["v"] = i },
                float f when !float.IsFinite(f) => new System.Text.Json.Nodes.JsonObject { ["t"] = "f", ["v"] = JsonCodec.FormatReal(f, single: true) },
                float f => new System.Text.Json.Nodes.JsonObject { ["t"] = "f", ["v"] = f },
                _ => new System.Text.Json.Nodes.JsonObject { ["t"] = "s", ["v"] = (string)value },
            };
        }
        // The fixed newline gives the same bytes on each platform, and the relaxed encoder leaves
        // text such as Hindi or "<b>" readable instead of escaping it. The serializer ends without
        // a newline, so one is added by hand.
        var options = new System.Text.Json.JsonSerializerOptions
        {
            WriteIndented = true,
            NewLine = "\n",
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        return System.Text.Encoding.UTF8.GetBytes(root.ToJsonString(options) + "\n");
    }
}

/// <summary>
/// Compares the file with stored bytes instead of computed ones, so a change of format shows even
/// if TreeForm is changed along with the writer.
/// </summary>
public class PreferenceFileGoldenTests
{
    [Fact]
    public void The_preference_file_has_a_fixed_form()
    {
        using var dir = TempDir.Create();
        var clock = new ManualClock(DateTime.UnixEpoch);
        var store = new PreferenceStore(dir.File(PreferenceStore.FileName), new Logger(clock), clock);
        store.SetString("Language", "हिन्दी \"hi\"");
        store.SetInt("AppVersion", 7);
        store.SetFloat("NoAdsEndTime", 0.1f);
        store.SetFloat("Broken", float.NaN);
        store.Save();

        // The golden file is read from beside the test assembly, so the build has to copy it
        // there. A deliberate change of format needs this file renewed too.
        var expected = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Json", "golden", "prefs.json"));
        Assert.Equal(expected, File.ReadAllBytes(store.FilePath));
    }
}
