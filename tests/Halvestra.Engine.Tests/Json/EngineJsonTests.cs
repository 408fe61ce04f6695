/*
 * Checks that EngineJson writes records by their public fields and reads them back without loss,
 * and that text or types it can't handle are refused with a clear error. Most tests write a small
 * record, compare the exact text and read it back. Others feed hand-written text to FromJson,
 * which builds a new record, or to FromJsonOverwrite, which changes an existing one. The error
 * tests check the JSON path and reason that JsonFormatException carries.
 */
using System.Globalization;
using System.Numerics;
using Halvestra.Engine;

namespace Halvestra.Engine.Tests.Json;

public class EngineJsonTests
{
    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(1f, "1")]
    [InlineData(-2.5f, "-2.5")]
    [InlineData(0.3333333f, "0.3333333")]
    [InlineData(1e20f, "1E+20")]
    [InlineData(1e-7f, "1E-07")]
    [InlineData(16777216f, "16777216")]
    [InlineData(float.MaxValue, "3.4028235E+38")]
    [InlineData(float.Epsilon, "1E-45")]
    [InlineData(-0f, "-0")]
    public void Floats_are_written_shortest_and_read_back_to_the_same_bits(float value, string text)
    {
        var json = EngineJson.ToJson(new FloatBox { f = value });
        // Compares the whole text, which also shows that the field left at 0 is written and not
        // skipped.
        Assert.Equal("{\"f\":" + text + ",\"d\":0}", json);
        var back = EngineJson.FromJson<FloatBox>(json);
        // Compares bits because == treats -0 and 0 as equal and would hide a lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.f));
    }

    [Theory]
    [InlineData(0.1, "0.1")]
    [InlineData(1.0 / 3, "0.3333333333333333")]
    [InlineData(123456789012.5, "123456789012.5")]
    [InlineData(5e-324, "5E-324")]
    public void Doubles_round_trip_exactly(double value, string text)
    {
        var json = EngineJson.ToJson(new FloatBox { d = value });
        Assert.Equal("{\"f\":0,\"d\":" + text + "}", json);
        Assert.Equal(BitConverter.DoubleToInt64Bits(value), BitConverter.DoubleToInt64Bits(EngineJson.FromJson<FloatBox>(json).d));
    }

    [Fact]
    public void Reals_do_not_depend_on_the_machine_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so culture-dependent formatting would give 0,5 and
            // break the JSON.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var json = EngineJson.ToJson(new FloatBox { f = 0.5f, d = 1234.25 });
            Assert.Equal("{\"f\":0.5,\"d\":1234.25}", json);
            Assert.Equal(0.5f, EngineJson.FromJson<FloatBox>(json).f);
        }
        finally
        {
            // Restored even when an assertion fails, so that later code on this thread doesn't run
            // with German formatting.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Non_finite_reals_survive_as_named_strings()
    {
        var json = EngineJson.ToJson(new FloatBox { f = float.NaN, d = double.NegativeInfinity });
        // JSON has no number for these values, so they are written as strings, and the reader has
        // to accept those strings where a real is expected.
        Assert.Equal("{\"f\":\"NaN\",\"d\":\"-Infinity\"}", json);
        var back = EngineJson.FromJson<FloatBox>(json);
        Assert.True(float.IsNaN(back.f));
        Assert.Equal(double.NegativeInfinity, back.d);
    }

    [Fact]
    public void Only_public_writable_fields_are_written_base_first_in_declaration_order()
    {
        var json = EngineJson.ToJson(new SampleRecord { id = 4, count = 2 });
        // Pins the start of the text: id comes before count, and bigCount is written even though
        // it is 0.
        Assert.StartsWith("{\"id\":4,\"count\":2,\"bigCount\":0,", json, StringComparison.Ordinal);
        Assert.DoesNotContain("IsLoaded", json, StringComparison.Ordinal);
        Assert.DoesNotContain("Fixed", json, StringComparison.Ordinal);
        Assert.DoesNotContain("NotAField", json, StringComparison.Ordinal);
    }

    [Fact]
    public void A_full_record_round_trips()
    {
        // Holds the awkward values together: a number beyond the int range, quotes, a backslash
        // and non-Latin letters in a string, a nested record, and lists of records and of numbers.
        var record = new SampleRecord
        {
            id = 12, count = -3, bigCount = 9_000_000_000L, ratio = 0.7f, precise = Math.PI, isHalfPaid = true,
            name = "Tree \"big\" \\ पेड़", mood = Mood.Busy,
            station = new StationRecord { stationId = 5, isUnlocked = true, progress = 0.25f },
            stations = [new StationRecord { stationId = 1 }, new StationRecord { stationId = 2, progress = 1.5f }],
            levels = [1, 2, 3], position = new Vector3(1.5f, -2f, 0.1f),
        };
        var back = EngineJson.FromJson<SampleRecord>(EngineJson.ToJson(record));
        // Comparing the two texts covers each written field at once. The checks below are still
        // needed, because a field that the writer left out would be absent from both texts.
        Assert.Equal(EngineJson.ToJson(record), EngineJson.ToJson(back));
        Assert.Equal(9_000_000_000L, back.bigCount);
        Assert.Equal(Mood.Busy, back.mood);
        Assert.Equal("Tree \"big\" \\ पेड़", back.name);
        Assert.Equal(new Vector3(1.5f, -2f, 0.1f), back.position);
        Assert.Equal([1, 2, 3], back.levels);
        Assert.Equal(1.5f, back.stations[1].progress);
    }

    [Fact]
    public void Indented_and_compact_texts_read_into_the_same_record()
    {
        var record = new SampleRecord { id = 3, stations = [new StationRecord { stationId = 8 }] };
        var fromPretty = EngineJson.FromJson<SampleRecord>(EngineJson.ToJson(record, pretty: true));
        Assert.Equal(EngineJson.ToJson(record), EngineJson.ToJson(fromPretty));
    }

    [Fact]
    public void Missing_members_keep_the_constructor_value_and_unknown_members_are_ignored()
    {
        // The unknown member holds an object with an array inside, so the reader must skip the
        // whole nested value to reach what follows.
        var d = EngineJson.FromJson<DefaultsRecord>("{\"lives\":5,\"unknown\":{\"deep\":[1,2]},\"other\":\"x\"}");
        Assert.Equal(5, d.lives);
        Assert.Equal(1f, d.autoCompleteAfter);
        Assert.Equal("untitled", d.title);
    }

    [Fact]
    public void A_record_without_initialisers_reads_missing_members_as_zero_and_empty_values()
    {
        // Without initialisers the string, list and nested record would be null after
        // construction, so the reader itself has to fill them.
        var r = EngineJson.FromJson<BareRecord>("{}");
        Assert.Equal(0, r.amount);
        Assert.Equal(Mood.Calm, r.mood);
        Assert.Equal("", r.label);
        Assert.Empty(r.values);
        Assert.NotNull(r.station);
        Assert.False(r.station.isUnlocked);
    }

    [Fact]
    public void Nulls_in_the_text_read_as_empty_values_and_fresh_records()
    {
        // An explicit null ends up the same as a missing member, so code using the record needs no
        // null checks for these fields.
        var r = EngineJson.FromJson<BareRecord>("{\"label\":null,\"values\":null,\"station\":null}");
        Assert.Equal("", r.label);
        Assert.Empty(r.values);
        Assert.NotNull(r.station);
    }

    [Fact]
    public void Null_members_are_written_as_empty_values_except_nested_records()
    {
        var json = EngineJson.ToJson(new BareRecord { amount = 1 });
        // The nested record is the exception: it is written as null, yet reading that null gives a
        // fresh record, so this field does not round-trip as null. The enum is written as its
        // number.
        Assert.Equal("{\"amount\":1,\"label\":\"\",\"values\":[],\"station\":null,\"mood\":0}", json);
    }

    [Fact]
    public void A_record_that_holds_its_own_type_reads_without_growing_forever()
    {
        var r = EngineJson.FromJson<ChainRecord>("{\"value\":1,\"next\":{\"value\":2}}");
        Assert.Equal(2, r.next.value);
        // A missing member of the record's own type stays null. Filling it with a fresh record, as
        // is done for other nested records, would need another inside that one, without end.
        Assert.Null(r.next.next);
    }

    [Fact]
    public void Writing_a_cycle_fails_clearly()
    {
        var a = new ChainRecord();
        // The record now contains itself. Unlimited recursion would overflow the stack, which ends
        // a .NET process and can't be caught, so the writer has to stop with an ordinary
        // exception.
        a.next = a;
        var e = Assert.Throws<InvalidOperationException>(() => EngineJson.ToJson(a));
        Assert.Contains("ChainRecord", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Overwrite_changes_only_the_members_in_the_text_including_nested_ones()
    {
        var target = new SampleRecord { id = 9, count = 4, name = "keep", station = new StationRecord { stationId = 2, progress = 0.5f } };
        // The text names only isUnlocked inside station, so the existing nested record must be
        // updated in place; a new one would lose stationId 2 and progress 0.5.
        EngineJson.FromJsonOverwrite("{\"count\":10,\"station\":{\"isUnlocked\":true}}", target);
        Assert.Equal(9, target.id);
        Assert.Equal(10, target.count);
        Assert.Equal("keep", target.name);
        Assert.Equal(2, target.station.stationId);
        Assert.True(target.station.isUnlocked);
        Assert.Equal(0.5f, target.station.progress);
    }

    /// <summary>
    /// Text that is empty, broken or of the wrong kind at the top is reported at $, and a wrong
    /// value at its own member. Array positions count from zero, so the second station's id is
    /// $.stations[1].stationId.
    /// </summary>
    [Theory]
    [InlineData("", "$", "empty")]
    [InlineData("   ", "$", "empty")]
    [InlineData("{\"count\":", "$", "")]
    [InlineData("{\"count\":1} trailing", "$", "")]
    [InlineData("null", "$", "expected an object, found null")]
    [InlineData("[1,2]", "$", "expected an object")]
    [InlineData("{\"count\":\"3\"}", "$.count", "expected a whole number")]
    [InlineData("{\"count\":1.5}", "$.count", "expected a whole number")]
    [InlineData("{\"count\":3000000000}", "$.count", "int range")]
    [InlineData("{\"ratio\":1e39}", "$.ratio", "float range")]
    [InlineData("{\"ratio\":\"fast\"}", "$.ratio", "float range")]
    [InlineData("{\"isHalfPaid\":1}", "$.isHalfPaid", "true or false")]
    [InlineData("{\"name\":5}", "$.name", "a string")]
    [InlineData("{\"stations\":{}}", "$.stations", "an array")]
    [InlineData("{\"stations\":[{\"stationId\":1},{\"stationId\":\"a\"}]}", "$.stations[1].stationId", "whole number")]
    [InlineData("{\"station\":[]}", "$.station", "an object")]
    [InlineData("{\"mood\":\"Busy\"}", "$.mood", "Mood")]
    public void Bad_text_throws_a_format_error_that_says_where_and_why(string json, string path, string reason)
    {
        var e = Assert.Throws<JsonFormatException>(() => EngineJson.FromJson<SampleRecord>(json));
        Assert.Equal(path, e.JsonPath);
        // Two rows give an empty reason, which any text contains, so for those only the exception
        // type and the path are checked.
        Assert.Contains(reason, e.Reason, StringComparison.Ordinal);
        Assert.Contains(path, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Enum_values_beyond_the_underlying_range_are_refused()
    {
        // Size is stored in a byte, which ends at 255. A plain unchecked cast would turn 300 into
        // 44 without any error.
        var e = Assert.Throws<JsonFormatException>(() => EngineJson.FromJson<ByteEnumRecord>("{\"size\":300}"));
        Assert.Equal("$.size", e.JsonPath);
        Assert.Equal(Size.Large, EngineJson.FromJson<ByteEnumRecord>("{\"size\":2}").size);
    }

    [Fact]
    public void Bad_text_leaves_an_overwritten_record_usable()
    {
        var target = new SampleRecord { count = 4 };
        // The text breaks at its first member, so nothing may have been written to the target yet.
        Assert.Throws<JsonFormatException>(() => EngineJson.FromJsonOverwrite("{oops", target));
        Assert.Equal(4, target.count);
    }

    [Theory]
    [InlineData(typeof(DictionaryRecord), "DictionaryRecord.table")]
    [InlineData(typeof(ComponentRecord), "ComponentRecord.owner")]
    [InlineData(typeof(PropertyOnlyRecord), "never properties")]
    [InlineData(typeof(DateRecord), "DateRecord.when")]
    public void Member_types_that_cannot_be_stored_are_refused_by_name(Type type, string member)
    {
        // The message has to name the type and field, so that whoever adds such a field can find
        // it.
        var e = Assert.Throws<NotSupportedException>(() => EngineJson.ToJson(Activator.CreateInstance(type)!));
        Assert.Contains(member, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_record_without_any_data_is_an_empty_object()
    {
        Assert.Equal("{}", EngineJson.ToJson(new EmptyRecord()));
        // PlainJson does write properties, unlike EngineJson, and indents by two spaces with plain
        // line feeds.
        Assert.Equal("{\n  \"Count\": 3\n}", PlainJson.ToJson(new PlainCount { Count = 3 }));
    }

    [Fact]
    public void A_list_at_the_top_and_a_struct_read_like_members()
    {
        // The list has no record around it, so the top level must accept the same kinds of value
        // as a field does.
        Assert.Equal("[1,2]", EngineJson.ToJson(new List<int> { 1, 2 }));
        Assert.Equal(new Vector3(1, 2, 3), EngineJson.FromJson<Vector3>("{\"X\":1,\"Y\":2,\"Z\":3}"));
    }
}

/// <summary>
/// The byte underneath sets the range that the reader enforces.
/// </summary>
public enum Size : byte
{
    Small = 0,
    Large = 2,
}

public class ByteEnumRecord
{
    public Size size;
}

/// <summary>
/// Holds a property and no field, so only PlainJson can store it; EngineJson refuses a type with
/// nothing but properties.
/// </summary>
public class PlainCount
{
    public int Count { get; set; }
}
