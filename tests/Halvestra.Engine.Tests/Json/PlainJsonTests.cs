/*
 * Pins down how PlainJson writes objects and how it treats odd input, using short inline texts.
 * Writing gives two-space indents and line feeds; bad input ends in a JsonFormatException that
 * carries the path of the failing value.
 */
using Halvestra.Engine;

namespace Halvestra.Engine.Tests.Json;

public class PlainJsonTests
{
    [Fact]
    public void Properties_come_before_fields_and_ignored_or_computed_ones_are_left_out()
    {
        var json = PlainJson.ToJson(new PlainWithProperties { Title = "a", Count = 2, Hidden = 5, Flag = true });
        Assert.Equal("{\n  \"Title\": \"a\",\n  \"Count\": 2,\n  \"Flag\": true\n}", json);
    }

    [Fact]
    public void Nulls_are_kept_as_nulls()
    {
        var json = PlainJson.ToJson(new PlainStep { Note = null });
        Assert.Contains("\"Note\": null", json, StringComparison.Ordinal);
        Assert.Null(PlainJson.FromJson<PlainStep>(json)!.Note);
        Assert.Null(PlainJson.FromJson<List<PlainStep>>("null"));
        // An int cannot hold null, so the text that gives a null list above is an error here.
        Assert.Throws<JsonFormatException>(() => PlainJson.FromJson<int>("null"));
    }

    [Fact]
    public void Reading_tolerates_missing_and_unknown_members()
    {
        var steps = PlainJson.FromJson<List<PlainStep>>("[{\"StepID\":4,\"Extra\":[1,{}]},{}]")!;
        Assert.Equal(2, steps.Count);
        Assert.Equal(4, steps[0].StepID);
        Assert.Equal(1f, steps[0].AutoCompleteAfter);
        Assert.Equal("", steps[1].EnglishText);
    }

    /// <summary>
    /// The path leads to the value that failed. In [null, 3] the null element is accepted and index
    /// 1 fails, while a wrong outer type or a list cut off after its comma is reported at the root.
    /// </summary>
    [Theory]
    [InlineData("[{\"IsComplete\":\"yes\"}]", "$[0].IsComplete")]
    [InlineData("{\"StepID\":1}", "$")]
    [InlineData("[{\"StepID\":1},", "$")]
    [InlineData("[null, 3]", "$[1]")]
    public void Bad_text_throws_a_format_error(string json, string path)
    {
        var e = Assert.Throws<JsonFormatException>(() => PlainJson.FromJson<List<PlainStep>>(json));
        Assert.Equal(path, e.JsonPath);
    }
}
