using Halvestra.Engine;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.World;

/// <summary>
/// Finds pay pads that stand within a production machine's reach. A player holding the machine's
/// input who walks onto such a pad feeds the machine instead, and the feeding holds the paying
/// routine until the player walks out of the machine's reach, so the pad is never paid.
/// </summary>
public static class PadReachCheck
{
    /// <summary>One line for every pad and machine too close, naming both; empty when the level is sound.</summary>
    public static List<string> Find(Scene scene)
    {
        var found = new List<string>();
        var machines = scene.FindObjectsOfType<ResourceProducingMachine>(includeInactive: true);
        if (machines.Count == 0) return found;
        // The body touches a pad's volume and a machine's reach from a body radius outside each.
        const float clearance = 2f * PlayerBuilder.BodyRadius;
        foreach (var pad in scene.FindObjectsOfType<Unlockable>(includeInactive: true))
        {
            if (pad.unlockCollider is not { } padVolume) continue;
            var padBounds = padVolume.Bounds.Expanded(clearance);
            foreach (var machine in machines)
                if (MachineBuilder.Reach(machine) is { } reach && padBounds.Intersects(reach.Bounds))
                    found.Add($"the pad '{pad.SceneObject.Name}' at {pad.Transform.Position} stands within the reach of the machine '{machine.Name}' at {machine.Transform.Position}");
        }
        return found;
    }

    /// <summary>Logs each pad found by <see cref="Find"/> as an error.</summary>
    public static void Report(GameHost host)
    {
        foreach (var line in Find(host.Scene)) host.Log.Error("Level layout: " + line + "; move the pad further away.");
    }
}
