/*
 * Writes fixed sample objects with EngineJson and PlainJson, compares the text with stored
 * fixtures, and reads the fixtures back to write them again. Golden does the comparing or, in
 * rewrite mode, replaces the fixture. Comparisons read the copy under the test's base directory
 * while a rewrite goes to the source folder, so rewritten fixtures count once a build has
 * refreshed that copy.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Halvestra.Engine;

namespace Halvestra.Engine.Tests.Json;

/// <summary>
/// The written forms are part of the save and tutorial file formats, so they are fixed byte for byte
/// by committed fixtures in golden/. After a deliberate format change, run the tests once with
/// HALVESTRA_WRITE_GOLDEN=1 to rewrite the fixtures, and review the diff.
/// </summary>
public class JsonGoldenTests
{
    /// <summary>
    /// Builds a new object per call with values that strain the writer: 0.1 has no exact binary
    /// form, bigCount exceeds 32 bits, and the name mixes quotes, a backslash and a newline with
    /// non-ASCII text.
    /// </summary>
    private static SampleRecord Sample() => new()
    {
        id = 12,
        count = 30,
        bigCount = 1_700_000_000_123L,
        ratio = 0.1f,
        precise = 2.5e-8,
        isHalfPaid = true,
        name = "Wood \"pile\" \\ लकड़ी\n",
        mood = Mood.Busy,
        station = new StationRecord { stationId = 3, isUnlocked = true, progress = 1f },
        stations = [new StationRecord { stationId = 1, progress = 0.75f }, new StationRecord { stationId = 2 }],
        levels = [1, 5],
        position = new Vector3(-1.5f, 0f, 12.25f),
        IsLoaded = true,
    };

    private static List<PlainStep> Steps() =>
    [
        new PlainStep { StepID = 0, StepType = Mood.Calm, EnglishText = "Unlock the \"wood\" area", HindiText = "लकड़ी क्षेत्र खोलें", IsComplete = true, PreDelay = 2f },
        new PlainStep { StepID = 1, StepType = Mood.Busy, EnglishText = "Collect wood", HindiText = "", AutoCompleteAfter = 2.5f, Note = "second" },
    ];

    [Fact]
    public void Compact_record() => Golden("engine-record.json", EngineJson.ToJson(Sample()));

    [Fact]
    public void Indented_record() => Golden("engine-record-pretty.json", EngineJson.ToJson(Sample(), pretty: true));

    [Fact]
    public void Save_file_with_records_as_strings()
    {
        var wrapper = new SaveWrapper();
        wrapper.keys.Add("AreaSaveData12");
        wrapper.values.Add(EngineJson.ToJson(new StationRecord { stationId = 12, isUnlocked = true, progress = 0.5f }));
        wrapper.keys.Add("PlayerSaveData");
        // The record is already JSON text here, so writing the wrapper escapes its quotes once
        // more, and reading the wrapper must undo exactly one level.
        wrapper.values.Add(EngineJson.ToJson(Sample()));
        Golden("engine-save-file.json", EngineJson.ToJson(wrapper));
    }

    [Fact]
    public void Plain_step_list() => Golden("plain-steps.json", PlainJson.ToJson(Steps()));

    [Fact]
    public void The_fixtures_read_back_into_the_values_that_wrote_them()
    {
        // Compares texts because the record classes define no value equality.
        Assert.Equal(EngineJson.ToJson(Sample()), EngineJson.ToJson(EngineJson.FromJson<SampleRecord>(Read("engine-record-pretty.json"))));
        var wrapper = EngineJson.FromJson<SaveWrapper>(Read("engine-save-file.json"));
        Assert.Equal(EngineJson.ToJson(Sample()), wrapper.values[1]);
        Assert.Equal(PlainJson.ToJson(Steps()), PlainJson.ToJson(PlainJson.FromJson<List<PlainStep>>(Read("plain-steps.json"))));
    }

    private static string Read(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Json", "golden", name), Encoding.UTF8);

    /// <summary>
    /// The compiler fills in source with the path of the calling file, so callers leave it out.
    /// </summary>
    private static void Golden(string name, string actual, [CallerFilePath] string source = "")
    {
        // Rewrite mode returns before the assertions, so a pass in that mode says nothing about
        // the format.
        if (Environment.GetEnvironmentVariable("HALVESTRA_WRITE_GOLDEN") == "1")
        {
            File.WriteAllBytes(Path.Combine(Path.GetDirectoryName(source)!, "golden", name), new UTF8Encoding(false).GetBytes(actual));
            return;
        }
        var expected = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Json", "golden", name));
        Assert.Equal(Encoding.UTF8.GetString(expected), actual);
        // GetBytes adds no byte order mark, so a fixture that starts with one does not match.
        Assert.Equal(expected, new UTF8Encoding(false).GetBytes(actual));
    }
}
