/*
 * Gives each case its own copy of the content, breaks one value in its level.json by text
 * replacement, and checks that loading the copy throws a ContentException naming the field at
 * fault; xUnit builds a new instance per row, so no edit reaches the next case.
 */
using Zentavo.Halvestra.Content;

namespace Halvestra.Game.Tests.World;

/// <summary>A fault in the level file stops the start with a message naming the file and the place in it.</summary>
public sealed class LevelContentTests : IDisposable
{
    private readonly string _root = TempDataHost.NewFolder();

    public LevelContentTests() => RepoPaths.CopyContentTo(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The expected text is matched as part of the message, so the last two rows pin only the field
    /// and leave the remaining wording open.
    /// </summary>
    [Theory]
    [InlineData("\"Unlocker\": \"ForestClearing\"", "\"Unlocker\": \"ForestClearing\", \"Next\": \"ForestClering\"", "level.json, field AreaUnlockers[0].Next: names 'ForestClering', which is not placed in the level")]
    [InlineData("\"Node\": \"Tree\", \"Position\": [ -4, 0, -35 ]", "\"Node\": \"Tree\", \"Position\": [ -4, -35 ]", "level.json, field CollectibleNodes[0].Position: must hold 3 numbers, found 2")]
    [InlineData("\"uniqueId\": 1071900632", "\"uniqueId\": 211345055", "level.json, field StackableNodes[1].uniqueId: the id 211345055 is used twice")]
    [InlineData("\"Node\": \"Tree\", \"Position\": [ -4, 0, -35 ]", "\"Node\": \"Palm\", \"Position\": [ -4, 0, -35 ]", "level.json, field CollectibleNodes[0].Node")]
    [InlineData("\"Shape\": \"PathTile\", \"Position\": [ 0, 0.02, -26 ]", "\"Shape\": \"Path\", \"Position\": [ 0, 0.02, -26 ]", "level.json, field Scenery[0].Shape")]
    public void A_bad_placement_names_the_file_and_the_field(string from, string to, string expected)
    {
        var path = Path.Combine(_root, "level.json");
        var text = File.ReadAllText(path);
        // Replace does nothing when the text is absent, so a level edit that outdates a row fails
        // here and not as a missing exception below.
        Assert.Contains(from, text, StringComparison.Ordinal);
        File.WriteAllText(path, text.Replace(from, to, StringComparison.Ordinal));

        var e = Assert.Throws<ContentException>(() => ContentCatalogue.Load(_root));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }
}
