/*
 * Runs the scripted player on the WorldBuilder level in fifteen one-minute steps and writes each
 * result to the test output, then the state of the Unlockable pads and the tail of the bot's
 * trace. It asserts nothing, so it fails only when something throws.
 */
using Halvestra.Engine;
using Xunit.Abstractions;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Autoplay;
using Zentavo.Halvestra.World;

namespace Halvestra.Game.Tests.Autoplay;

public class AutoplayProbe(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var t = new TempDataHost();
        t.Host.SceneBuilder = WorldBuilder.Build;
        t.Host.LoadScene();
        var bot = AutoPlayer.Attach(t.Host);
        var lines = new List<string>();
        bot.Trace = lines.Add;
        for (var m = 1; m <= 15; m++)
        {
            var r = HeadlessSimulation.Run(t.Host, 1);
            output.WriteLine($"min {m}: {r}");
        }
        // Inactive pads are listed too, so one that has not appeared yet still shows its state and
        // what it owes.
        foreach (var pad in t.Host.Scene.FindObjectsOfType<Unlockable>(includeInactive: true))
            output.WriteLine($"pad {pad.Name} {pad.State} active={pad.SceneObject.ActiveInHierarchy} collider={pad.unlockCollider?.Enabled} at {pad.Transform.Position} owes {string.Join(",", pad.RequiredResources.Select(r => $"{r.resourceConfig?.ResourceType} {r.requiredAmount}"))}");
        foreach (var l in lines.TakeLast(60)) output.WriteLine(l);
    }
}
