/*
 * Checks that DataFile.ReadText answers with a state, a text and a problem for whatever stands at
 * the path, using OddFiles to make the awkward entries.
 */
using Halvestra.Engine;
using Halvestra.Engine.Tests.Support;
using Halvestra.Reliability;

namespace Halvestra.Engine.Tests.Storage;

public class DataFileTests : IDisposable
{
    private readonly TempDir _dir = TempDir.Create();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("fifo", DataFileState.NotRegular)]          // would hang a plain read for ever
    [InlineData("link-to-zero", DataFileState.NotRegular)]  // would read for ever
    [InlineData("folder", DataFileState.Unreadable)]
    [InlineData("too-large", DataFileState.TooLarge)]
    [InlineData("not-utf8", DataFileState.NotText)]
    [InlineData("dangling-link", DataFileState.Missing)]
    public void Whatever_stands_at_the_path_the_read_returns_at_once_and_names_it(string kind, DataFileState expected)
    {
        var path = _dir.File("savedatacasualgame.json");
        OddFiles.Make(path, kind);

        // The limit is 8 * 1024 * 1024 = 8388608, which the too-large case has to exceed.
        var read = DataFile.ReadText(path, 8 * 1024 * 1024);

        Assert.Equal(expected, read.State);
        Assert.Equal("", read.Text);
        // Of these states only Missing comes without a problem; a dangling link counts as no file.
        Assert.Equal(expected != DataFileState.Missing, read.Problem != null);
    }

    [Fact]
    public void A_regular_file_reads_as_text_without_its_byte_order_mark()
    {
        var path = _dir.File("prefs.json");
        // The first three bytes are the UTF-8 byte order mark. Kept in the text, they would appear
        // as an extra leading character and break the equality.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "{\"Language\":\"हिन्दी\"}"u8]);
        Assert.Equal(new DataFileRead(DataFileState.Read, "{\"Language\":\"हिन्दी\"}", null), DataFile.ReadText(path, 1024));
        Assert.Equal(DataFileState.Missing, DataFile.ReadText(_dir.File("none.json"), 1024).State);
    }
}
