/*
 * Checks that toggles in a UiToggleGroup exclude one another, and which listeners hear about a
 * change. Radio builds three grouped toggles with the first one on and a log of "index:state"
 * entries, so tests can check both the final states and the order of notifications. Changes come
 * from taps, from the IsOn property or from SetIsOnWithoutNotify. The last test uses a single
 * toggle without a group to check listeners and the checkmark.
 */
using Halvestra.Engine.UI;

namespace Halvestra.Engine.Tests.UI;

public class UiToggleTests
{
    private static (UiFixture Ui, UiToggleGroup Group, UiToggle[] Toggles, List<string> Log) Radio(bool allowSwitchOff)
    {
        var ui = new UiFixture();
        var group = ui.Canvas.SceneObject.AddComponent<UiToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var log = new List<string>();
        var toggles = new UiToggle[3];
        for (var i = 0; i < toggles.Length; i++)
        {
            var image = ui.Image($"T{i}", position: new System.Numerics.Vector2(0, i * 150));
            var t = image.SceneObject.AddComponent<UiToggle>();
            // A for loop shares one variable across its passes, so a lambda using i would log 3
            // for each toggle. The copy keeps each index.
            var n = i;
            t.ReplaceCodeListeners(on => log.Add($"{n}:{on}"));
            t.Group = group;
            toggles[i] = t;
        }
        toggles[0].IsOn = true;
        // Switching the first toggle on has already notified its listener; clearing the log leaves
        // only what the test itself causes.
        log.Clear();
        return (ui, group, toggles, log);
    }

    [Fact]
    public void Turning_one_radio_toggle_on_turns_the_others_off()
    {
        var (ui, group, t, log) = Radio(allowSwitchOff: false);
        using var _ = ui;

        ui.Tap(t[2]);

        Assert.Equal([false, false, true], t.Select(x => x.IsOn));
        // The toggle being switched off reports before the one that was tapped.
        Assert.Equal(["0:False", "2:True"], log);
        Assert.Same(t[2], group.ActiveToggle);
    }

    [Fact]
    public void Pressing_the_radio_toggle_that_is_on_keeps_it_on_unless_switching_off_is_allowed()
    {
        var (ui, _, t, log) = Radio(allowSwitchOff: false);
        using (ui)
        {
            ui.Tap(t[0]);
            Assert.True(t[0].IsOn);
            // The refused tap must also be silent: no off-and-on pair reaches the listeners.
            Assert.Empty(log);
            t[0].IsOn = false; // refused from code too: a radio group keeps one on
            Assert.True(t[0].IsOn);
        }

        var (ui2, _, t2, log2) = Radio(allowSwitchOff: true);
        using (ui2)
        {
            ui2.Tap(t2[0]);
            Assert.False(t2[0].IsOn);
            Assert.Equal(["0:False"], log2);
        }
    }

    [Fact]
    public void Setting_without_notify_stays_silent_but_keeps_the_group_exclusive()
    {
        var (ui, _, t, log) = Radio(allowSwitchOff: false);
        using var _ = ui;

        t[1].SetIsOnWithoutNotify(true);

        // Toggle 0 is switched off by the group as a side effect, and that change has to stay
        // silent too.
        Assert.Equal([false, true, false], t.Select(x => x.IsOn));
        Assert.Empty(log);
    }

    [Fact]
    public void A_toggle_keeps_scene_listeners_and_shows_its_checkmark_only_while_on()
    {
        using var ui = new UiFixture();
        var image = ui.Image("Toggle");
        var check = ui.Image("Check", image.Rect);
        var toggle = image.SceneObject.AddComponent<UiToggle>();
        toggle.Checkmark = check;
        var calls = new List<string>();
        toggle.SceneOnValueChanged.AddListener(v => calls.Add($"scene {v}"));
        toggle.ReplaceCodeListeners(v => calls.Add($"old {v}"));
        // Replaces the "old" code listener but leaves the scene listener in place, as the final
        // list of calls shows.
        toggle.ReplaceCodeListeners(v => calls.Add($"new {v}"));
        // The image starts hidden because the toggle is off when the check runs, before any tap.
        Assert.False(check.Enabled);

        ui.Tap(toggle);

        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        Assert.Equal(["scene True", "new True"], calls);
    }
}
