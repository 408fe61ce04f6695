using Halvestra.Engine;
using Xunit.Abstractions;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Autoplay;
using Zentavo.Halvestra.World;

namespace Halvestra.Game.Tests.Autoplay;

/// <summary>The scripted player plays the shipped level from a fresh data folder, and a restart finds what it built.</summary>
public class AutoplayScenarioTests(ITestOutputHelper output)
{
    private static GameHost StartGame(TempDataHost t)
    {
        t.Host.SceneBuilder = WorldBuilder.Build;
        t.Host.LoadScene();
        return t.Host;
    }

    private static Area AreaNamed(GameHost host, string name) =>
        host.Scene.FindObjectsOfType<Area>(includeInactive: true).Single(a => a.areaConfig!.name == name);

    [Fact]
    public void Autoplay_from_a_fresh_start_opens_the_temple_devotees_are_served_there_and_a_restart_finds_the_same_world()
    {
        var folder = TempDataHost.NewFolder();
        WorldTally before;
        var trace = new List<string>();
        // The first run's host closes like the game does; its folder stays for the second run, which removes it.
        var firstRun = new TempDataHost(folder);
        using (var host = StartGame(firstRun))
        {
            var bot = AutoPlayer.Attach(host);
            bot.Trace = trace.Add;
            var shoeStand = AreaNamed(host, "ShoeStand");
            var temple = AreaNamed(host, "Temple");

            var first = HeadlessSimulation.Run(host, 3, () => shoeStand.IsUnlocked());
            Assert.True(shoeStand.IsUnlocked(), $"the first area was not bought in 3 minutes: {first.Tally}\n{string.Join("\n", trace.TakeLast(40))}");
            output.WriteLine($"Shoe Stand bought after {first.GameSeconds:F0} s");

            var rest = HeadlessSimulation.Run(host, 15, temple.IsUnlocked);
            Assert.True(temple.IsUnlocked(), $"the temple was not bought in 18 minutes: {rest.Tally}\n{string.Join("\n", trace.TakeLast(40))}");
            output.WriteLine($"Temple bought after {first.GameSeconds + rest.GameSeconds:F0} s: {rest.Tally}");
            Assert.True(host.Prefs.HasKey(AreaManager.TempleUnlockedKey));

            // Devotees come once the temple is open; one served at the temple leaves its deposit there.
            var atTemple = temple.DevoteeCount;
            var visits = HeadlessSimulation.Run(host, 8, () => temple.DevoteeCount > atTemple);
            Assert.True(temple.DevoteeCount > atTemple, $"no devotee was served at the temple within 8 minutes of its opening: {visits}");
            output.WriteLine($"First devotee served at the temple {visits.GameSeconds:F0} s after it opened; {visits}");
            // Let the last payments land and the camera show end, so the world is at rest when it closes.
            HeadlessSimulation.Run(host, 0.1);
            bot.Enabled = false;
            HeadlessSimulation.Run(host, 0.1);
            before = WorldTally.Count(host);
            Assert.True(before.StationsUnlocked >= 3, before.ToString());
        }

        using (var t = new TempDataHost(folder))
        {
            var host = StartGame(t);
            host.Run(0.5f);
            var after = WorldTally.Count(host);
            Assert.Equal(before.ToString(), after.ToString());
            Assert.True(AreaNamed(host, "Temple").IsUnlocked());
        }
    }
}
