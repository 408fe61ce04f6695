/*
 * Checks how the player's proximity detector treats objects that come into reach and leave it. Two
 * small test components record the calls they get: one counts interactions, the other tracks
 * whether its upgrade UI is shown. The tests place them beside the player, walk it in or away with
 * the keys, and compare the counts.
 */
using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.UpgradeSystem;

namespace Halvestra.Game.Tests.Characters;

public class ProximityTests
{
    private sealed class Counter : Component, IIntractable
    {
        public int Interactions;
        public void Interact() => Interactions++;
    }

    private sealed class UpgradeButton : Component, IUpgradableObject
    {
        public bool AllMax;
        public bool Shown;
        public int Hides;
        public void SetupUpgradeObject(List<string> upgradeObjectName) { }
        public void ShowUpgradeUI() => Shown = true;
        public void HideUpgradeUI()
        {
            Shown = false;
            Hides++;
        }
        public void OpenUpgradeMenu() { }
        public void SetupUpgradeMenu() { }
        public bool IsAllMax() => AllMax;
    }

    /// <summary>
    /// The collider goes on before the component under test, and its size gives the detector
    /// something to meet half a unit before the object's centre.
    /// </summary>
    private static T Near<T>(PlayerWorld w, Vector3 at) where T : Component, new()
    {
        var obj = w.Host.Scene.Create(typeof(T).Name);
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        return obj.AddComponent<T>();
    }

    [Fact]
    public void An_interactable_in_reach_is_triggered_every_half_second_starting_half_a_second_after_entry()
    {
        using var w = new PlayerWorld();
        // The near face is at x = 4, out of reach from the origin, so the first second must bring
        // no interaction.
        var counter = Near<Counter>(w, new Vector3(4.5f, 1f, 0f));
        w.Run(1f);
        Assert.Equal(0, counter.Interactions);

        w.Hold(Key.D, 0.6f);
        w.Run(0.2f);
        var before = counter.Interactions;
        w.Run(1.5f);
        // At one call per half second, 1.5 seconds give 3; the range allows one more or less for
        // where the timer stands when counting begins.
        Assert.InRange(counter.Interactions - before, 2, 4);

        w.Hold(Key.A, 1f);
        var after = counter.Interactions;
        w.Run(2f);
        Assert.Equal(after, counter.Interactions);
        Assert.Equal(0, w.Player.GetComponentInChildren<PlayerProximityDetector>()!.InteractionCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_upgrade_button_shows_in_reach_unless_everything_is_at_its_maximum(bool allMax)
    {
        using var w = new PlayerWorld();
        var button = Near<UpgradeButton>(w, new Vector3(2f, 1f, 0f));
        button.AllMax = allMax;
        w.Run(0.1f);
        var detector = w.Player.GetComponentInChildren<PlayerProximityDetector>()!;
        Assert.Equal(!allMax, button.Shown);
        Assert.Equal(allMax ? 0 : 1, detector.upgradablesInRange.Count);

        // Leaving is measured against this count, not zero, so hides from before the walk do not
        // matter.
        var hidesBefore = button.Hides;
        w.Hold(Key.A, 1.5f);
        Assert.False(button.Shown);
        Assert.Empty(detector.upgradablesInRange);
        // A maxed object was never listed, so leaving does not hide it again.
        Assert.Equal(allMax ? hidesBefore : hidesBefore + 1, button.Hides);
    }
}
