/*
 * Checks that loading content with a faulty clip list throws and reports the problems by file and
 * field. Each case copies the repository's content to a new folder, replaces the clip list there
 * and loads the copy, so the repository stays untouched and the list is the only difference.
 */
using Zentavo.Halvestra.Content;

namespace Halvestra.Game.Tests.Services;

public class AudioClipsConfigTests
{
    [Theory]
    [InlineData("{ \"Name\": \"Click\", \"Length\": 0 }", "Clips[1].Length")]
    [InlineData("{ \"Name\": \"pick\", \"Length\": 0.2 }", "Clips[1].Name")]  // "Pick" and "pick" would shadow each other
    public void A_bad_clip_list_stops_the_start_naming_the_file_and_field(string secondClip, string field)
    {
        var root = TempDataHost.NewFolder();
        try
        {
            CopyContent(RepoPaths.Content, root);
            var file = Path.Combine(root, "audio", "AudioClipsConfig.json");
            // The first clip is valid, so the fault sits at index 1, as in the expected field.
            File.WriteAllText(file, "{ \"Clips\": [ { \"Name\": \"Pick\", \"Length\": 0.2 }, " + secondClip + " ] }");
            var e = Assert.Throws<ContentException>(() => ContentCatalogue.Load(root));
            Assert.Contains(e.Problems, p => p.File == "audio/AudioClipsConfig.json" && p.Field == field);
            // The sounds the game plays by name are required as well.
            Assert.Contains(e.Problems, p => p.Field == "Clips" && p.Reason.Contains("'bg'"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static void CopyContent(string from, string to)
    {
        // Folders come first, since File.Copy does not create missing ones.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
