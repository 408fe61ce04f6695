using Halvestra.Engine;
using Xunit.Abstractions;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Autoplay;
using Zentavo.Halvestra.Tutorials;
using Zentavo.Halvestra.World;

namespace Halvestra.Game.Tests.Tutorial;

/// <summary>The scripted player follows the tutorial from a fresh start to its last step, and a restart finds it finished.</summary>
public class AutoplayTutorialTests(ITestOutputHelper output)
{
    [Fact]
    public void Autoplay_from_a_fresh_start_finishes_every_step_in_order_and_a_restart_says_all_complete()
    {
        var folder = TempDataHost.NewFolder();
        var first = new TempDataHost(folder);
        var host = first.Host;
        host.SceneBuilder = WorldBuilder.Build;
        host.LoadScene();
        var bot = AutoPlayer.Attach(host);
        var clock = (ManualClock)host.Clock;
        var tutorial = host.Scene.FindObjectOfType<TutorialManager>()!;
        var steps = tutorial.TutorialStepList.Count;
        var reached = new double[steps + 1];
        var order = new List<int>();
        var last = 0;
        var played = 0.0;
        // The simulation moves the wall clock with play; clockSecondsPerFrame moves it on further.
        SimulationResult Play(double minutes, float clockSecondsPerFrame, Func<bool> until)
        {
            const float frame = 1f / 20f;
            var result = HeadlessSimulation.Run(host, minutes, () =>
            {
                clock.Advance(TimeSpan.FromSeconds(clockSecondsPerFrame));
                var progress = host.Prefs.GetInt(TutorialManager.ProgressKey, 0);
                for (var p = last + 1; p <= progress && p <= steps; p++) reached[p] = host.Time.TimeSinceStart;
                last = Math.Max(last, progress);
                if (tutorial.CurrentStep is { } step && (order.Count == 0 || order[^1] != step.StepID)) order.Add(step.StepID);
                return last >= steps || until();
            }, frame);
            played += result.GameSeconds;
            return result;
        }
        Play(90, 0f, () => last >= tutorial.TempleEnterStep);
        // Going inside waits for floor 6, hours of building: from here the wall clock runs 200 times
        // faster than play, as for a player who comes back to the game now and then. The floors'
        // prices are still gathered and paid by the bot.
        var run = Play(60, 10f, () => false);
        for (var p = 1; p <= steps; p++) output.WriteLine($"progress {p,2} at {reached[p] / 60,6:F1} min");
        output.WriteLine(run.ToString());
        Assert.True(last >= steps, $"the tutorial stopped at step {last} after {played / 60:F0} min: {run.Tally}");
        Assert.Equal(Enumerable.Range(0, steps), order);
        // Pacing: the first pad within a minute, devotees within five, the first floor started within fifteen.
        Assert.True(reached[2] < 60, $"the shoe stand was bought after {reached[2]:F0} s");
        Assert.True(reached[6] < 5 * 60, $"the temple courtyard opened after {reached[6]:F0} s");
        Assert.True(reached[14] < 15 * 60, $"the first floor was started after {reached[14]:F0} s");
        host.Run(6f);
        host.Dispose();

        using var again = new TempDataHost(folder);
        again.Host.SceneBuilder = WorldBuilder.Build;
        again.Host.LoadScene();
        // Through the splash and the home screen's play button, into play.
        ReturningPlayer.PastSplash(again.Host);
        again.Host.Run(3f);
        Assert.Equal(1, again.CountLog(LogLevel.Info, "=== ALL TUT COMPLETE ===="));
        Assert.Equal(Enumerable.Repeat(true, steps), new TutorialProgressFile(again.Host).ReadFlags(steps)!);
        Assert.Null(again.Host.Scene.FindObjectOfType<TutorialManager>()!.CurrentStep);
        Assert.DoesNotContain(again.Host.Scene.FindObjectsOfType<Unlockable>(includeInactive: true), p => p.IsHeldForTutorial);
    }
}
