/*
 * Plays through the controls window in a MenuWorld, with simulated key presses, pad buttons and
 * direct clicks on cells. A test usually opens the window with OpenControls, selects a cell so
 * that the window listens, presses something, and then reads the bindings, the message line or the
 * stored preference. Walk checks that a binding reaches the game by measuring how far the player
 * moves. The last two tests look at the text side instead: prompts that follow the bindings and
 * the language, and names for each key, button and action.
 */
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Halvestra.Game.Tests.UI.Menus;
using Zentavo.Halvestra;
using Zentavo.Halvestra.Localization;
using Zentavo.Halvestra.UI;

namespace Halvestra.Game.Tests.UI.Controls;

/// <summary>The controls window on the shipped world: binding keys with the keyboard, what a clash does, reset, damaged stored values, prompts.</summary>
public class ControlsTests
{
    private static ControlsScreen Controls(MenuWorld w) => w.Host.Scene.FindObjectOfType<ControlsScreen>()!;

    private static InputBindings Bindings(MenuWorld w) => w.Host.System<InputActionSystem>().Bindings;

    /// <summary>
    /// Cells lie in one flat array, row after row, so the numeric value of a BoundAction is its
    /// row. The column is 0 or 1 for the two keys, or PadColumn for the pad button.
    /// </summary>
    private static int Cell(BoundAction action, int column) => (int)action * ControlsScreen.Columns + column;

    // Escape into the settings, down to the controls row, Enter: the way a player gets there.
    private static ControlsScreen OpenControls(MenuWorld w)
    {
        w.Press(Key.Escape);
        // The loop goes by what has the focus and not by a count of presses, so rows may move in
        // the settings as long as Down still reaches the controls button.
        var panel = w.Navigator.ActivePanel!;
        while (panel.Focused!.Selectable != w.Settings.ControlsBtn) w.Press(Key.Down);
        w.Press(Key.Enter);
        Assert.True(w.IsShown(ScreenType.ControlsScreen));
        Assert.False(w.IsShown(ScreenType.SettingsScreen));
        return Controls(w);
    }

    /// <summary>
    /// Holds the key for the given time, then runs 0.3 s more after the release before measuring.
    /// The result is the straight distance over the ground, without height or direction, so it
    /// tells whether a key walks but not which way.
    /// </summary>
    private static float Walk(MenuWorld w, Key key, float seconds = 1f)
    {
        var player = GameManager.Instance!.PlayerRef!.Transform;
        var from = player.Position;
        var keys = w.Host.System<InputActionSystem>().Keyboard;
        keys.SetKey(key, true);
        w.T.Run(seconds);
        keys.SetKey(key, false);
        w.T.Run(0.3f);
        var moved = player.Position - from;
        return new Vector2(moved.X, moved.Z).Length();
    }

    [Fact]
    public void A_key_bound_with_the_keyboard_walks_the_character_the_old_one_no_longer_does_and_both_stick_across_a_restart()
    {
        // The folder is named here so that a second world can load what the first one saved.
        var folder = TempDataHost.NewFolder();
        var w = new MenuWorld(folder, SettingsTests.Returning);
        w.T.Run(MenuWorld.SplashSeconds);
        var controls = OpenControls(w);
        // The first cell is walking up's first key: Enter listens, I is the new key.
        w.Press(Key.Enter);
        Assert.Equal((BoundAction.WalkUp, 0), controls.Listening);
        w.Press(Key.I);
        Assert.Null(controls.Listening);
        Assert.Equal(new KeyChord(Key.I), Bindings(w).KeyOf(BoundAction.WalkUp, 0));
        Assert.Equal("I", controls.CellTexts[Cell(BoundAction.WalkUp, 0)]!.Text);
        // The first Escape goes back to the settings and the second back to play. Walking is tried
        // only once no panel is active.
        w.Press(Key.Escape);
        Assert.True(w.IsShown(ScreenType.SettingsScreen));
        w.Press(Key.Escape);
        w.T.Run(1f);
        Assert.Null(w.Navigator.ActivePanel);

        Assert.True(Walk(w, Key.I) > 1f, "the new key does not walk");
        Assert.True(Walk(w, Key.W) < 0.05f, "the old key still walks");
        // Up sits in column 1 of the same action, and binding column 0 must leave it alone.
        Assert.True(Walk(w, Key.Up) > 1f, "the second key stopped walking");
        w.Quit();

        using var again = new MenuWorld(folder);
        again.T.Run(MenuWorld.SplashSeconds + 1f);
        Assert.Equal(new KeyChord(Key.I), Bindings(again).KeyOf(BoundAction.WalkUp, 0));
        Assert.True(Walk(again, Key.I) > 1f, "the bound key was lost across the restart");
        // Unreadable bindings are reported as a warning, so a clean log shows that the stored text
        // was accepted as written.
        Assert.Equal(0, again.T.Host.LogBuffer.Snapshot().Count(e => e.Level >= LogLevel.Warning));
    }

    [Fact]
    public void Escape_stops_listening_without_closing_the_window_and_Backspace_clears_a_second_key_but_never_a_first()
    {
        using var w = new MenuWorld(beforeLoad: SettingsTests.Returning);
        w.T.Run(MenuWorld.SplashSeconds);
        var controls = OpenControls(w);
        // The text form holds all bindings at once, so comparing it catches a change to any action
        // and not just to the one being edited.
        var before = Bindings(w).ToText();
        w.Press(Key.Enter);
        w.Press(Key.Escape);
        Assert.Null(controls.Listening);
        Assert.True(w.IsShown(ScreenType.ControlsScreen));
        Assert.Equal(before, Bindings(w).ToText());
        Assert.Equal("Nothing changed.", controls.Message!.Text);

        // Column 1 is the optional second key and becomes empty. The same press on column 0 below
        // is refused and W stays.
        controls.Cells[Cell(BoundAction.WalkUp, 1)]!.Click();
        w.Press(Key.Backspace);
        Assert.True(Bindings(w).KeyOf(BoundAction.WalkUp, 1).IsNone);
        controls.Cells[Cell(BoundAction.WalkUp, 0)]!.Click();
        w.Press(Key.Backspace);
        Assert.Equal(new KeyChord(Key.W), Bindings(w).KeyOf(BoundAction.WalkUp, 0));
        Assert.Equal("Walk up needs a first key: press a new one for it instead.", controls.Message.Text);

        // One Escape is enough to leave, so the refused Backspace has also ended the listening;
        // otherwise this press would only have cancelled it, as it did earlier in the test.
        w.Press(Key.Escape);
        Assert.True(w.IsShown(ScreenType.SettingsScreen));
    }

    // The line under the list names the other action; a swap gives it the old key, a refusal changes nothing.
    [Theory]
    [InlineData(BoundAction.WalkUp, 0, Key.S, "S was used by Walk down, so the two swapped: Walk down now uses W, Down.", "WalkUp=S,Up", "WalkDown=W,Down")]
    [InlineData(BoundAction.Back, 0, Key.W, "W stays with Walk up: a swap would leave Walk up without a key or clash with another action. Choose another key.", "Back=Escape/", "WalkUp=W,Up")]
    [InlineData(BoundAction.OpenSettings, 1, Key.Enter, "Open settings now uses Enter.", "OpenSettings=Escape,Enter/", "Confirm=Enter,Space")]
    public void A_key_another_action_holds_is_swapped_or_refused_and_the_message_says_which(BoundAction action, int column, Key key, string message,
        string actionAfter, string otherAfter)
    {
        using var w = new MenuWorld(beforeLoad: SettingsTests.Returning);
        w.T.Run(MenuWorld.SplashSeconds);
        var controls = OpenControls(w);
        controls.Cells[Cell(action, column)]!.Click();
        w.Press(key);
        Assert.Equal(message, controls.Message!.Text);
        // Sharing a key is not always a clash: in the third case Enter serves both Open settings
        // and Confirm, just as Escape serves both Open settings and Back. In the expected pieces
        // the slash ends the list of keys, so "Back=Escape/" also proves that no second key was
        // added.
        var text = Bindings(w).ToText();
        Assert.Contains(actionAfter, text);
        Assert.Contains(otherAfter, text);
    }

    [Fact]
    public void Reset_puts_every_control_back_and_removes_the_stored_value()
    {
        using var w = new MenuWorld(beforeLoad: SettingsTests.Returning);
        w.T.Run(MenuWorld.SplashSeconds);
        var controls = OpenControls(w);
        controls.Cells[Cell(BoundAction.Confirm, ControlsScreen.PadColumn)]!.Click();
        // The click starts the listening. The button then goes down and comes up with a frame
        // after each change, because the game reads the pad once a frame and would miss a press
        // undone before the next one.
        w.T.Frame();
        w.Host.System<InputActionSystem>().Gamepad.ButtonNorth = true;
        w.T.Frame();
        w.Host.System<InputActionSystem>().Gamepad.ButtonNorth = false;
        w.T.Frame();
        Assert.Equal(PadButton.North, Bindings(w).PadOf(BoundAction.Confirm));
        Assert.True(w.Host.Prefs.HasKey(ControlsScreen.BindingsKey));
        // Fullscreen has no button to give in exchange for confirm's.
        controls.Cells[Cell(BoundAction.Fullscreen, ControlsScreen.PadColumn)]!.Click();
        w.T.Frame();
        w.Host.System<InputActionSystem>().Gamepad.ButtonNorth = true;
        w.T.Frame();
        w.Host.System<InputActionSystem>().Gamepad.ButtonNorth = false;
        w.T.Frame();
        // Unlike a first key, a pad button may be left empty, so this swap goes through and
        // Confirm ends with none.
        Assert.Equal("Pad Y was used by Confirm, so the two swapped: Confirm now uses no button.", controls.Message!.Text);

        // Confirm has no button at this point, so "Pad A" in its cell below shows that the window
        // was redrawn from the defaults.
        controls.ResetBtn!.Click();
        Assert.True(Bindings(w).IsDefault);
        Assert.False(w.Host.Prefs.HasKey(ControlsScreen.BindingsKey));
        Assert.Equal("Pad A", controls.CellTexts[Cell(BoundAction.Confirm, ControlsScreen.PadColumn)]!.Text);
    }

    /// <summary>
    /// The stored form is a version, then one part per action with its keys before the slash and
    /// its pad button after it. Each case breaks a rule of that form, and problem is a piece of the
    /// warning it must cause: W given to both Walk up and Walk down, for example, leads to "both
    /// use W".
    /// </summary>
    [Theory]
    [InlineData("", "version")]
    [InlineData("2|WalkUp=I/", "version '2' is not 1")]
    [InlineData("1|WalkUp=W,Up/DPadUp", "WalkDown is missing")]
    [InlineData("1|WalkUp=Banana/|WalkDown=S/|WalkLeft=A/|WalkRight=D/|OpenSettings=Escape/|Confirm=Enter/|Back=Escape/|Fullscreen=F11/", "'Banana' is not a key")]
    [InlineData("1|WalkUp=W/|WalkDown=W/|WalkLeft=A/|WalkRight=D/|OpenSettings=Escape/|Confirm=Enter/|Back=Escape/|Fullscreen=F11/", "both use W")]
    [InlineData("{\"WalkUp\":\"W\"}", "version")]
    public void A_damaged_stored_value_falls_back_to_the_defaults_with_a_warning_and_is_kept(string stored, string problem)
    {
        // The text is put in place before the world loads, so it is read on the normal path at
        // start.
        using var w = new MenuWorld(beforeLoad: host =>
        {
            SettingsTests.Returning(host);
            host.Prefs.SetString(ControlsScreen.BindingsKey, stored);
        });
        w.T.Run(MenuWorld.SplashSeconds);
        Assert.True(Bindings(w).IsDefault);
        var warnings = w.Host.LogBuffer.Snapshot().Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        // Both pieces must be in the same warning, so an unrelated warning cannot satisfy the
        // check.
        Assert.Contains(warnings, m => m.Contains("key bindings", StringComparison.Ordinal) && m.Contains(problem, StringComparison.Ordinal));
        Assert.Empty(w.Host.LogBuffer.Snapshot().Where(e => e.Level == LogLevel.Error));
        // Left for a newer game that may read it; the player's next change replaces it.
        Assert.Equal(stored, w.Host.Prefs.GetString(ControlsScreen.BindingsKey));
        // Walking with W shows that the defaults really drive the player and are not just
        // reported.
        Assert.True(Walk(w, Key.W) > 1f);
    }

    [Fact]
    public void The_prompts_name_the_bound_keys_in_the_chosen_language()
    {
        using var w = new MenuWorld(beforeLoad: SettingsTests.Returning);
        w.T.Run(MenuWorld.SplashSeconds);
        // Inactive prompts are searched too, so a prompt can be read while its panel is closed.
        var hint = w.Host.Scene.FindObjectsOfType<KeyPrompt>(includeInactive: true).First(p => p.TextKey == "prompt.play_keys").Text!;
        Assert.Equal("W A S D to walk, Esc for settings", hint.Text);
        Bindings(w).Bind(BoundAction.OpenSettings, 0, new KeyChord(Key.P));
        Bindings(w).Bind(BoundAction.WalkLeft, 0, new KeyChord(Key.J));
        // No frame runs between the binding and this check, so the text has to follow a change of
        // bindings at once. The same holds for the change of language below.
        Assert.Equal("W J S D to walk, P for settings", hint.Text);
        LanguageSelectionScreen.Instance.SetLanguage(1);
        Assert.Equal("चलने के लिए W J S D, सेटिंग्स के लिए P", hint.Text);
        var back = w.Host.Scene.FindObjectsOfType<KeyPrompt>(includeInactive: true).First(p => p.TextKey == "prompt.back").Text!;
        Assert.Equal("एस्केप: वापस", back.Text);

        // And the new key does what the prompt says.
        LanguageSelectionScreen.Instance.SetLanguage(0);
        // P replaced Escape as the only key for opening the settings, so Escape now does nothing
        // here.
        w.Press(Key.Escape);
        Assert.False(w.IsShown(ScreenType.SettingsScreen));
        w.Press(Key.P);
        Assert.True(w.IsShown(ScreenType.SettingsScreen));
    }

    [Fact]
    public void Every_key_button_and_action_has_a_name_in_both_languages()
    {
        var texts = new LocalizationSettings();
        // Gaps are gathered and checked once at the end, so a failure lists all of them with their
        // locale. A text that is missing comes back as its own lookup key, which is why a name
        // starting with "key.", "pad." or "controls." counts as a gap.
        var missing = new List<string>();
        foreach (var locale in new[] { 0, 1 })
        {
            texts.Select(locale);
            foreach (var key in Enum.GetValues<Key>().Where(k => k != Key.None))
                if (KeyNames.Of(key, texts) is var n && (n.Length == 0 || n.StartsWith("key.", StringComparison.Ordinal))) missing.Add($"{locale}: {key}");
            foreach (var button in Enum.GetValues<PadButton>().Where(b => b != PadButton.None))
                if (KeyNames.Of(button, texts).StartsWith("pad.", StringComparison.Ordinal)) missing.Add($"{locale}: {button}");
            foreach (var action in InputBindings.Actions)
                if (KeyNames.Of(action, texts).StartsWith("controls.", StringComparison.Ordinal)) missing.Add($"{locale}: {action}");
        }
        Assert.Empty(missing);
    }
}
