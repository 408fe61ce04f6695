/*
 * Checks how saves reach the disk: AtomicFile's whole-file writes, its moving aside of files and
 * its sweep of leftover temporaries, and the lock that DataFolderLock puts on a data folder. The
 * tests work on real files in a temporary folder of their own, since xUnit builds a new instance
 * of the class for each test and disposes it afterwards. They list the folder as well as reading
 * the files, because a leftover temporary would show up only there.
 */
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
        // Nothing here creates "sub", so the first write has to make the folder itself.
        var path = Path.Combine(_dir.Path, "sub", "save.json");
        AtomicFile.WriteAllText(path, "a much longer first text");
        // The second text is shorter than the first, so bytes left behind by an overwrite in place
        // would fail the comparison below.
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
        // GetFiles leaves out directories, so folder.json is not listed, while a temporary left by
        // the failed write would be.
        Assert.Equal([path], Directory.GetFiles(_dir.Path));
    }

    [Fact]
    public void Moving_aside_never_overwrites_an_earlier_copy()
    {
        var path = _dir.File("save.json");
        // One fixed time gives all three copies the same stamp, which forces their names to
        // collide.
        var when = new DateTime(2026, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        File.WriteAllText(path, "one");
        var first = AtomicFile.MoveAside(path, when);
        File.WriteAllText(path, "two");
        var second = AtomicFile.MoveAside(path, when);
        // A directory takes the -2 name, so the third copy must go on to -3: a free name is one
        // that neither a file nor a directory holds.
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

    [Fact]
    public void A_symbolic_link_is_written_through_to_its_target_and_stays_a_link()
    {
        var target = Path.Combine(_dir.Path, "real", "save.json");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllText(target, "old");
        var link = _dir.File("save.json");
        File.CreateSymbolicLink(link, target);

        AtomicFile.WriteAllText(link, "new");

        // LinkTarget would be null if the write had put a regular file in the link's place.
        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.Equal("new", File.ReadAllText(target));
        Assert.Empty(Directory.GetFiles(_dir.Path, "*.tmp"));
    }

    [Fact]
    public void Temporary_files_left_by_killed_runs_are_removed_and_nothing_else()
    {
        string[] stale = [".savedatacasualgame.json.4242.tmp", ".prefs.json.7.tmp"];
        // Near misses: .hidden.tmp has no number and notes.4242.tmp has no leading dot, so neither
        // fits the pattern of a temporary.
        string[] kept = ["savedatacasualgame.json", ".hidden.tmp", "notes.4242.tmp", "prefs.json.damaged-20260101-000000"];
        foreach (var name in stale.Concat(kept)) File.WriteAllText(_dir.File(name), "x");

        Assert.Equal(2, AtomicFile.RemoveStaleTemps(_dir.Path));
        Assert.Equal(kept.Order(), Directory.GetFiles(_dir.Path).Select(Path.GetFileName).Order());
        Assert.Equal(0, AtomicFile.RemoveStaleTemps(_dir.File("missing-folder")));
    }

    [Fact]
    public void A_second_lock_on_a_data_folder_is_refused_until_the_first_is_let_go()
    {
        using (var first = DataFolderLock.Acquire(_dir.Path))
        {
            Assert.False(first.HeldElsewhere);
            // Leaving the block disposes second and then first, so no lock is held when the folder
            // is acquired again.
            using var second = DataFolderLock.Acquire(_dir.Path);
            Assert.True(second.HeldElsewhere);
        }
        using var again = DataFolderLock.Acquire(_dir.Path);
        Assert.False(again.HeldElsewhere);

        // A folder that cannot exist is no other game's: the run goes on, without a lock.
        File.WriteAllText(_dir.File("file"), "x");
        using var none = DataFolderLock.Acquire(_dir.File("file"));
        Assert.False(none.HeldElsewhere);
        Assert.NotNull(none.Problem);
    }
}
