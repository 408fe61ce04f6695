using Halvestra.Engine;
using Halvestra.Engine.Tests.Support;

namespace Halvestra.Engine.Tests.Storage;

public class AtomicFileTests : IDisposable
{
    private readonly TempDir _dir = TempDir.Create();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Writes_replace_the_whole_file_in_utf8_without_a_byte_order_mark_and_leave_no_temporary()
    {
        var path = Path.Combine(_dir.Path, "sub", "save.json");
        AtomicFile.WriteAllText(path, "a much longer first text");
        AtomicFile.WriteAllText(path, "पेड़");
        Assert.Equal("पेड़"u8.ToArray(), File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_and_cleans_up()
    {
        var path = _dir.File("save.json");
        AtomicFile.WriteAllText(path, "old");
        // The rename cannot replace a directory, so make the target's parent refuse: write to a
        // path whose "file" is a directory.
        var target = _dir.File("folder.json");
        Directory.CreateDirectory(target);
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(target, "new"));
        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(_dir.Path));
    }

    [Fact]
    public void Moving_aside_never_overwrites_an_earlier_copy()
    {
        var path = _dir.File("save.json");
        var when = new DateTime(2026, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        File.WriteAllText(path, "one");
        var first = AtomicFile.MoveAside(path, when);
        File.WriteAllText(path, "two");
        var second = AtomicFile.MoveAside(path, when);
        Directory.CreateDirectory(path + ".damaged-20260506-070809-2");
        File.WriteAllText(path, "three");
        var third = AtomicFile.MoveAside(path, when);

        Assert.Equal(path + ".damaged-20260506-070809", first);
        Assert.Equal(path + ".damaged-20260506-070809-1", second);
        Assert.Equal(path + ".damaged-20260506-070809-3", third);
        Assert.Equal("one", File.ReadAllText(first));
        Assert.Equal("two", File.ReadAllText(second));
        Assert.False(File.Exists(path));
    }
}
