/*
 * Checks which data folder DataFolder.Resolve picks, passing the environment in as a lookup
 * function so that no case depends on the real variables.
 */
using Halvestra.Engine;

namespace Halvestra.Engine.Tests.Storage;

public class DataFolderTests
{
    [Theory]
    [InlineData(null, "/data/xdg", "/home/ana", "/data/xdg/Halvestra")]
    [InlineData(null, null, "/home/ana", "/home/ana/.local/share/Halvestra")]
    [InlineData(null, "", "/home/ana", "/home/ana/.local/share/Halvestra")]
    [InlineData(null, "relative/xdg", "/home/ana", "/home/ana/.local/share/Halvestra")]
    [InlineData("/srv/game", "/data/xdg", "/home/ana", "/srv/game")]
    [InlineData("/srv/game", null, null, "/srv/game")]
    public void Resolves_override_then_xdg_then_home(string? overridePath, string? xdg, string? home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        // An empty or relative XDG value counts as unset: "relative/xdg" gives way to
        // /home/ana/.local/share. The application name is added to the XDG and home folders, but
        // an override is taken as it is.
        Assert.Equal(expected, DataFolder.Resolve(overridePath, name => env.GetValueOrDefault(name)));
    }

    [Fact]
    public void Without_xdg_or_home_it_still_gives_an_absolute_folder_of_ours()
    {
        var path = DataFolder.Resolve(null, _ => null);
        // The folder chosen here may differ between machines, so only its being absolute and its
        // last part are checked.
        Assert.True(Path.IsPathRooted(path));
        Assert.Equal(DataFolder.AppName, Path.GetFileName(path));
    }

    [Fact]
    public void A_relative_override_is_made_absolute()
    {
        var path = DataFolder.Resolve("saves", _ => null);
        Assert.Equal(Path.GetFullPath("saves"), path);
    }
}
