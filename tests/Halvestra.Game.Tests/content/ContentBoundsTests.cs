/*
 * Gives each case a private copy of the shipped content, made in the constructor and deleted in
 * Dispose, so edits never reach the real files. The theory replaces one piece of text, loads the
 * whole catalogue and reads the exception's message. The last test loads the copy unedited, which
 * shows that the failures come from the edits.
 */
using Zentavo.Halvestra.Content;

namespace Halvestra.Game.Tests.Content;

/// <summary>The shipped content with one number changed as a hand edit or a damaged file would: each stops the load naming file and field.</summary>
public sealed class ContentBoundsTests : IDisposable
{
    private readonly string _root = TempDataHost.NewFolder();

    public ContentBoundsTests() => RepoPaths.CopyContentTo(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Indexes count from zero, so SpawnPoints[1][2] is the third component of the second point.
    /// 1e30 fits in a float, whereas 1e308 is beyond its range of about 3.4e38, and that case
    /// expects only the field path.
    /// </summary>
    [Theory]
    [InlineData("areas/configs/ShoeStand.json", "\"maxInLineupCount\": 5", "\"maxInLineupCount\": 99999999", "maxInLineupCount: must be at most 1000, found 99999999")]
    [InlineData("characters/PlayerConfig.json", "\"MovementSpeed\": 5", "\"MovementSpeed\": -5", "MovementSpeed: must be above 0, found -5")]
    [InlineData("characters/PlayerConfig.json", "\"TurnSpeed\": 500", "\"TurnSpeed\": 0", "TurnSpeed: must be above 0, found 0")]
    [InlineData("devotees/DevoteeSpawnConfig.json", "[0, 0, -43]", "[0, 0, 1e30]", "SpawnPoints[1][2]: must lie within 500 units of the map's centre")]
    [InlineData("devotees/DevoteeSpawnConfig.json", "[0, 0, -43]", "[0, 0, 1e308]", "SpawnPoints[1][2]")]
    [InlineData("level.json", "\"uniqueId\": 211345055", "\"uniqueId\": -211345055", "StackableNodes[0].uniqueId: must not be negative")]
    public void A_number_out_of_its_range_stops_the_load_naming_file_and_field(string file, string from, string to, string expected)
    {
        var path = Path.Combine(_root, file);
        var text = File.ReadAllText(path);
        // Without this check, a change to the shipped text would make Replace do nothing and the
        // test would fail for a misleading reason.
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to, StringComparison.Ordinal));

        var e = Assert.Throws<ContentException>(() => ContentCatalogue.Load(_root));

        Assert.Contains($"{file}, field {expected}", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_content_keeps_every_bound()
    {
        Assert.NotNull(ContentCatalogue.Load(_root));
    }
}
