using Xunit.Abstractions;
using Zentavo.Halvestra.Autoplay;
using Zentavo.Halvestra.StatueBuildSystems;
using Zentavo.Halvestra.TempleBuildSystems;
using Zentavo.Halvestra.World;

namespace Halvestra.Game.Tests.Temple;

/// <summary>The scripted player, left to play a fresh game, starts and finishes temple floors and statue stages as their timers run out.</summary>
public class TempleAutoplayTests(ITestOutputHelper output)
{
    [Fact]
    public void Within_three_simulated_hours_autoplay_builds_the_temple_up_to_floor_3_and_starts_the_statue()
    {
        using var t = new TempDataHost();
        // A player past the guided steps: the scripted player cannot yet finish the step that asks it to
        // walk up to the kiln's arrow, which would hold every later pad.
        t.Host.Prefs.SetFloat(Zentavo.Halvestra.GameManager.AppVersionKey, float.Parse(Halvestra.Engine.ApplicationInfo.Version, System.Globalization.CultureInfo.InvariantCulture));
        t.Host.Prefs.SetInt(Zentavo.Halvestra.Tutorials.TutorialManager.ProgressKey, 28);
        t.Host.SceneBuilder = WorldBuilder.Build;
        t.Host.LoadScene();
        AutoPlayer.Attach(t.Host);
        var temple = t.Host.Scene.FindObjectOfType<TempleBuildSystem>(includeInactive: true)!;
        var statue = t.Host.Scene.FindObjectOfType<KorviStatueBuildSystem>(includeInactive: true)!;

        // The simulation moves the host's manual clock with game time, so the timers run as in play.
        var result = HeadlessSimulation.Run(t.Host, 180, () => temple.GetFloorStatus(3) && statue.Stages.Any(s => s.IsUnlocking || s.IsUnlocked));
        output.WriteLine(result.ToString());
        Assert.True(temple.GetFloorStatus(3), $"floor 3 was not built in 3 hours: {result}");
        Assert.True(statue.Stages[0].IsUnlocking || statue.Stages[0].IsUnlocked, result.ToString());
        Assert.True(result.GameSeconds < 150 * 60, $"the temple grew too slowly: {result}");
    }
}
