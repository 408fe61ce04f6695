/*
 * Checks the bindings table on its own and as the input system uses it. The table tests change a
 * binding and compare ToText, the stored form, which Parse either reads back or refuses with a
 * text saying what is wrong. The last test rebinds controls on a running host and reads movement
 * and presses through the new bindings.
 */
using System.Numerics;
using Halvestra.Engine.Tests.Support;

namespace Halvestra.Engine.Tests.Input;

/// <summary>The bindings table: what binding a held control does, the stored form, and the devices read through it.</summary>
public class InputBindingsTests
{
    // After every outcome no two actions that act together share a control: the stored form reads back.
    [Theory]
    [InlineData(BoundAction.WalkUp, 0, Key.I, false, BindingOutcome.Bound, null, "WalkUp=I,Up/")]
    [InlineData(BoundAction.WalkUp, 0, Key.S, false, BindingOutcome.Swapped, BoundAction.WalkDown, "WalkDown=W,Down/")]
    [InlineData(BoundAction.WalkDown, 1, Key.Up, false, BindingOutcome.Swapped, BoundAction.WalkUp, "WalkUp=W,Down/")]
    [InlineData(BoundAction.Confirm, 1, Key.W, false, BindingOutcome.Swapped, BoundAction.WalkUp, "WalkUp=Space,Up/")]
    // Walking would get Escape in exchange, which opening the settings holds during play.
    [InlineData(BoundAction.Back, 0, Key.W, false, BindingOutcome.Refused, BoundAction.WalkUp, "WalkUp=W,Up/")]
    // Backing out has no second key to give, and confirming would be left without its first key.
    [InlineData(BoundAction.Back, 1, Key.Enter, false, BindingOutcome.Refused, BoundAction.Confirm, "Confirm=Enter,Space/")]
    // Opening the settings acts only during play, confirming only on a menu: they may share a key.
    [InlineData(BoundAction.OpenSettings, 1, Key.Enter, false, BindingOutcome.Bound, null, "OpenSettings=Escape,Enter/")]
    // An action that already has the key keeps its keys as they are.
    [InlineData(BoundAction.Fullscreen, 0, Key.Enter, true, BindingOutcome.Unchanged, null, "Fullscreen=F11,Alt+Enter/")]
    [InlineData(BoundAction.Confirm, 0, Key.Space, false, BindingOutcome.Unchanged, null, "Confirm=Enter,Space/")]
    [InlineData(BoundAction.Confirm, 1, Key.Enter, true, BindingOutcome.Swapped, BoundAction.Fullscreen, "Fullscreen=F11,Space/")]
    public void Binding_a_key_binds_swaps_or_refuses_and_never_leaves_a_clash(BoundAction action, int slot, Key key, bool alt,
        BindingOutcome outcome, BoundAction? other, string afterwards)
    {
        // Starts each case from the default bindings, which the rows take for granted. In the
        // second row WalkUp takes S from WalkDown, and WalkDown gets W, the key WalkUp gave up, so
        // its keys become W,Down.
        var b = new InputBindings();
        var before = b.ToText();
        var change = b.Bind(action, slot, new KeyChord(key, alt));
        Assert.Equal(outcome, change.Outcome);
        if (other is { } o) Assert.Equal(o, change.Other);
        // The expected part ends with the slash that closes the key list, so an extra key left in
        // the list would fail the check.
        Assert.Contains(afterwards, b.ToText());
        // A refused or needless change must leave the whole table as it was, not just the action
        // asked about.
        if (outcome is BindingOutcome.Refused or BindingOutcome.Unchanged) Assert.Equal(before, b.ToText());
        // Parse refuses a table in which two actions clash, so reading the result back shows that
        // the change left no clash.
        Assert.NotNull(InputBindings.Parse(b.ToText(), out var problem));
        Assert.Equal("", problem);
    }

    [Fact]
    public void A_gamepad_button_swaps_too_clearing_leaves_first_keys_alone_and_reset_restores_everything()
    {
        var b = new InputBindings();
        // South belonged to Confirm, which receives WalkUp's DPadUp in exchange.
        Assert.Equal(BindingOutcome.Swapped, b.BindPad(BoundAction.WalkUp, PadButton.South).Outcome);
        Assert.Equal(PadButton.DPadUp, b.PadOf(BoundAction.Confirm));
        Assert.True(b.Clear(BoundAction.Fullscreen, 1));
        // Slot 0 holds the first key, which an action may not lose; the second key and the gamepad
        // button may go.
        Assert.False(b.Clear(BoundAction.Fullscreen, 0));
        Assert.True(b.Clear(BoundAction.Back, 0, pad: true));
        Assert.Equal(PadButton.None, b.PadOf(BoundAction.Back));
        // Read back with a button and a key missing, so cleared controls must survive storing too.
        var read = InputBindings.Parse(b.ToText(), out _)!;
        Assert.Equal(b.ToText(), read.ToText());
        Assert.False(read.IsDefault);
        read.Reset();
        Assert.True(read.IsDefault);
        // The stored form is the version, then one field per action split by bars: keys separated
        // by commas, a slash, then the gamepad button. Fullscreen has no button, so nothing
        // follows its slash.
        Assert.Equal("1|WalkUp=W,Up/DPadUp|WalkDown=S,Down/DPadDown|WalkLeft=A,Left/DPadLeft|WalkRight=D,Right/DPadRight|OpenSettings=Escape/Start"
            + "|Confirm=Enter,Space/South|Back=Escape/East|Fullscreen=F11,Alt+Enter/", read.ToText());
    }

    /// <summary>
    /// Enum.Parse accepts digits as a value, so the rows with 0 and 42 make sure that numbers are
    /// not taken for names. LeftAlt is a real key but may not be bound. In the last row WalkUp is
    /// fine, and the first absent action is the one named.
    /// </summary>
    [Theory]
    [InlineData("", "version '' is not 1")]
    [InlineData("3|WalkUp=W/", "version '3' is not 1")]
    [InlineData("1|Jump=Space/", "field 'Jump=Space/' is not an action's controls")]
    [InlineData("1|0=W/", "field '0=W/' is not an action's controls")]
    [InlineData("1|WalkUp=42/", "WalkUp: '42' is not a key")]
    [InlineData("1|WalkUp=Alt+/", "WalkUp: 'Alt+' is not a key")]
    [InlineData("1|WalkUp=LeftAlt/", "WalkUp: 'LeftAlt' is not a key")]
    [InlineData("1|WalkUp=/", "WalkUp: '' is not a key")]
    [InlineData("1|WalkUp=W,Up,I/", "WalkUp has more than 2 keys")]
    [InlineData("1|WalkUp=W/Trigger", "WalkUp: 'Trigger' is not a gamepad button")]
    [InlineData("1|WalkUp=W/|WalkUp=W/", "WalkUp is listed twice")]
    [InlineData("1|WalkUp=W/", "WalkDown is missing")]
    public void A_damaged_stored_form_is_refused_with_what_is_wrong(string text, string problem)
    {
        Assert.Null(InputBindings.Parse(text, out var said));
        Assert.Equal(problem, said);
    }

    [Fact]
    public void A_hand_edited_clash_is_refused()
    {
        // Edits the valid default text in one place, so the shared W is all that can be wrong with
        // it.
        var text = new InputBindings().ToText().Replace("WalkDown=S,", "WalkDown=W,", StringComparison.Ordinal);
        Assert.Null(InputBindings.Parse(text, out var problem));
        Assert.Equal("WalkUp and WalkDown both use W", problem);
    }

    [Fact]
    public void Movement_the_menu_actions_and_presses_follow_the_bindings()
    {
        using var f = new HostFixture();
        var input = f.Host.System<InputActionSystem>();
        input.Locomotion.Enable();
        input.Bindings.Bind(BoundAction.WalkUp, 0, new KeyChord(Key.I));
        input.Bindings.BindPad(BoundAction.WalkRight, PadButton.RightShoulder);

        input.Keyboard.SetKey(Key.W, true);
        f.Frames(1);
        Assert.Equal(Vector2.Zero, input.Movement.ReadVector2());
        input.Keyboard.SetKey(Key.W, false);
        input.Keyboard.SetKey(Key.I, true);
        input.Gamepad.RightShoulder = true;
        f.Frames(1);
        Assert.Equal(new Vector2(1, 1), input.Movement.ReadVector2());
        Assert.True(input.Bindings.WasPressed(BoundAction.WalkRight, input.Keyboard, input.Gamepad));
        f.Frames(1);
        Assert.False(input.Bindings.WasPressed(BoundAction.WalkRight, input.Keyboard, input.Gamepad));

        // Alt+Enter is the window's, not the menu's confirm.
        input.Keyboard.SetKey(Key.LeftAlt, true);
        // Enter goes down while Alt is held, so it matches Fullscreen's Alt+Enter. Confirm is
        // bound to Enter without Alt and must not fire as well.
        input.Keyboard.SetKey(Key.Enter, true);
        f.Frames(1);
        Assert.True(input.Bindings.WasPressed(BoundAction.Fullscreen, input.Keyboard, input.Gamepad));
        Assert.False(input.Bindings.WasPressed(BoundAction.Confirm, input.Keyboard, input.Gamepad));
    }
}
