using Halvestra.Engine;
using Halvestra.Game.Tests.World;
using Halvestra.Reliability;
using Zentavo.Halvestra.Autoplay;
using Zentavo.Halvestra.Content;

namespace Halvestra.Game.Tests.Core;

/// <summary>The player's files as two minutes of autoplay on the shipped level leave them, made once for all cases.</summary>
public sealed class PlayedFolder : IDisposable
{
    public PlayedFolder()
    {
        Dir = TempDataHost.NewFolder();
        var host = new GameHost(new HostOptions { DataDirectory = Dir, Seed = 3, Clock = new ManualClock(new DateTime(2026, 1, 1)) });
        host.SceneBuilder = Zentavo.Halvestra.World.WorldBuilder.Build;
        host.LoadScene();
        AutoPlayer.Attach(host);
        HeadlessSimulation.Run(host, 2);
        host.Dispose();
    }

    public string Dir { get; }

    public void Dispose() => Directory.Delete(Dir, recursive: true);
}

/// <summary>
/// Seeded damage to the save, the preferences, the tutorial file and the content: whatever the
/// damage, the start never crashes or logs a stack trace, the files it leaves are whole, and a file
/// it could not use is kept aside byte for byte. Each case is its file and seed (see <see cref="Mutator"/>).
/// </summary>
public class FileFuzzTests(PlayedFolder played) : IClassFixture<PlayedFolder>
{
    public static TheoryData<string, int> PlayerFiles()
    {
        var cases = new TheoryData<string, int>();
        for (var seed = 1; seed <= 24; seed++) cases.Add("savedatacasualgame.json", seed);
        for (var seed = 1; seed <= 12; seed++) cases.Add("prefs.json", seed);
        for (var seed = 1; seed <= 12; seed++) cases.Add("TutorialData_v2.json", seed);
        return cases;
    }

    [Theory]
    [MemberData(nameof(PlayerFiles))]
    public void A_damaged_player_file_never_crashes_the_start_and_is_kept_aside_when_it_cannot_be_used(string file, int seed)
    {
        var dir = TempDataHost.NewFolder();
        foreach (var f in Directory.GetFiles(played.Dir)) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
        var path = Path.Combine(dir, file);
        Assert.True(File.Exists(path), $"two minutes of play leave no {file}");
        var mutated = Mutator.Mutate(File.ReadAllBytes(path), seed, out var what);
        File.WriteAllBytes(path, mutated);
        var because = $"{file}, seed {seed}: {what}";

        using var w = new LevelWorld(dir);
        w.T.Run(0.5f);
        w.Host.FlushStores();

        var log = w.Host.LogBuffer.Snapshot();
        Assert.False(log.Any(e => e.Message.Contains("   at ", StringComparison.Ordinal)), because + "\n" + string.Join("\n", log.Select(e => e.Message)));
        var audit = DataFolderAudit.Inspect(dir);
        Assert.True(audit.SaveWhole && audit.PrefsWhole, $"{because}: {audit}");
        foreach (var aside in Directory.GetFiles(dir, file + ".damaged-*"))
            Assert.True(mutated.AsSpan().SequenceEqual(File.ReadAllBytes(aside)), $"{because}: {aside} is not the damaged file");
    }

    public static TheoryData<int> ContentSeeds()
    {
        var cases = new TheoryData<int>();
        for (var seed = 1; seed <= 30; seed++) cases.Add(seed);
        return cases;
    }

    [Theory]
    [MemberData(nameof(ContentSeeds))]
    public void Damaged_content_loads_or_stops_with_a_content_problem_and_nothing_else(int seed)
    {
        var root = TempDataHost.NewFolder();
        try
        {
            RepoPaths.CopyContentTo(root);
            var files = Directory.GetFiles(RepoPaths.Content, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();
            var victim = Path.Combine(root, Path.GetRelativePath(RepoPaths.Content, files[new Random(seed).Next(files.Length)]));
            File.WriteAllBytes(victim, Mutator.Mutate(File.ReadAllBytes(victim), seed, out var what));

            var thrown = Record.Exception(() => ContentCatalogue.Load(root));

            Assert.True(thrown is null or ContentException, $"{Path.GetRelativePath(root, victim)}, seed {seed}: {what}: {thrown}");
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
