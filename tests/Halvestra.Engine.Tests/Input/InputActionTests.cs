/*
 * Checks how raw keyboard, gamepad and on-screen stick states become action notifications and
 * per-frame key states. Most tests set device state directly, run frames so that InputActionSystem
 * picks it up, then compare the log that Record gathers from an action's callbacks. Actions report
 * only while their map is enabled, so tests that expect movement or jumps call Locomotion.Enable
 * first. The on-screen stick is also tested alone, without a host.
 */
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.Tests.Support;

namespace Halvestra.Engine.Tests.Input;

public class InputActionTests
{
    /// <summary>Records every notification of an action as "phase value".</summary>
    private static List<string> Record(InputAction action)
    {
        // One list for the three phases, so a comparison also checks their order. Values are read
        // as vectors, which is why a pressed button shows as <1, 0>.
        var log = new List<string>();
        action.Started += c => log.Add($"started {c.ReadVector2()}");
        action.Performed += c => log.Add($"performed {c.ReadVector2()}");
        action.Canceled += c => log.Add($"canceled {c.ReadVector2()}");
        return log;
    }

    [Fact]
    public void Keys_start_perform_and_cancel_movement()
    {
        using var f = new HostFixture();
        var input = f.Host.System<InputActionSystem>();
        input.Locomotion.Enable();
        var log = Record(input.Movement);

        input.Keyboard.SetKey(Key.W, true);
        f.Frames(1);
        Assert.Equal(["started <0, 1>", "performed <0, 1>"], log);
        f.Frames(3);
        Assert.Equal(2, log.Count); // held still: nothing new

        // W is still down, so the two keys add up to (1, 1). The action is already under way and
        // reports performed again without another started.
        input.Keyboard.SetKey(Key.D, true); // diagonal, not normalised
        f.Frames(1);
        Assert.Equal("performed <1, 1>", log[^1]);
        Assert.Equal(new Vector2(1, 1), input.Movement.ReadVector2());

        // Both keys go up before the same frame, so there is one cancel and no step through <1,
        // 0>. That makes four entries in all.
        input.Keyboard.SetKey(Key.W, false);
        input.Keyboard.SetKey(Key.D, false);
        f.Frames(1);
        Assert.Equal("canceled <0, 0>", log[^1]);
        Assert.Equal(Vector2.Zero, input.Movement.ReadVector2());
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void The_gamepad_and_on_screen_sticks_drive_movement_and_the_further_pushed_control_wins()
    {
        using var f = new HostFixture();
        var input = f.Host.System<InputActionSystem>();
        input.Locomotion.Enable();
        var log = Record(input.Movement);

        input.Gamepad.LeftStick = new Vector2(0.5f, 0f);
        f.Frames(1);
        Assert.Equal(["started <0.5, 0>", "performed <0.5, 0>"], log);
        // The gamepad still holds 0.5 to the right. The stick's 0.9 is longer and is taken whole;
        // adding the two would give <0.5, -0.9>.
        input.OnScreenStick.Value = new Vector2(0f, -0.9f);
        f.Frames(1);
        Assert.Equal("performed <0, -0.9>", log[^1]);
        input.OnScreenStick.Value = Vector2.Zero;
        input.Gamepad.LeftStick = new Vector2(0.05f, 0f); // inside the deadzone
        f.Frames(1);
        Assert.Equal("canceled <0, 0>", log[^1]);
    }

    [Fact]
    public void A_stick_held_when_movement_is_enabled_reports_on_the_first_frame()
    {
        using var f = new HostFixture();
        var input = f.Host.System<InputActionSystem>();
        // Both controls are held before the map is enabled, so neither changes afterwards.
        // Movement has to look at the current state to report at all.
        input.Gamepad.LeftStick = new Vector2(0, 1);
        input.Keyboard.SetKey(Key.Space, true);
        input.Locomotion.Enable();
        var moves = Record(input.Movement);
        var jumps = Record(input.Jump);
        f.Frames(1);
        Assert.Equal(["started <0, 1>", "performed <0, 1>"], moves);
        // Jump has no initial state check: a held button waits for its next press.
        Assert.Empty(jumps);
        // Jump needs to see the button up for a frame before the next press counts.
        input.Keyboard.SetKey(Key.Space, false);
        f.Frames(1);
        input.Keyboard.SetKey(Key.Space, true);
        f.Frames(1);
        Assert.Equal(["started <1, 0>", "performed <1, 0>"], jumps);
        Assert.True(input.Jump.IsPressed());
    }

    [Fact]
    public void Disabling_a_held_action_cancels_it_and_disabled_maps_stay_silent()
    {
        using var f = new HostFixture();
        var input = f.Host.System<InputActionSystem>();
        // Subscribed while the map is still disabled, so the empty log below shows silence and not
        // a missing listener.
        var log = Record(input.Movement);
        input.Keyboard.SetKey(Key.Left, true);
        f.Frames(2);
        Assert.Empty(log); // maps start disabled
        input.Locomotion.Enable();
        f.Frames(1);
        Assert.Equal("performed <-1, 0>", log[^1]);
        input.Locomotion.Disable();
        // No frame runs between Disable and this check: the cancel is sent from within Disable.
        Assert.Equal("canceled <0, 0>", log[^1]);
        Assert.Equal(InputActionPhase.Disabled, input.Movement.Phase);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_later_callbacks_still_run()
    {
        using var f = new HostFixture();
        var input = f.Host.System<InputActionSystem>();
        input.Locomotion.Enable();
        // Added before the handler that stores the value, so that one runs only if the exception
        // is caught for each callback separately.
        input.Movement.Performed += _ => throw new InvalidOperationException("bad handler");
        var got = Vector2.Zero;
        input.Movement.Performed += c => got = c.ReadVector2();
        input.Keyboard.SetKey(Key.S, true);
        f.Frames(1);
        Assert.Equal(new Vector2(0, -1), got);
        Assert.Equal(new Vector2(0, -1), input.Movement.ReadValue<Vector2>());
        Assert.True(f.Logged(LogLevel.Error, "bad handler"));
    }

    [Fact]
    public void The_on_screen_stick_appears_where_the_drag_starts_and_follows_within_its_range()
    {
        var stick = new OnScreenStick { MovementRange = 100f };
        Assert.False(stick.Visible);
        stick.BeginDrag(new Vector2(300, 500));
        Assert.True(stick.Visible);
        Assert.Equal(new Vector2(300, 500), stick.Center);
        // 50 units to the right of the centre, out of a range of 100, gives 0.5.
        stick.Drag(new Vector2(350, 500));
        Assert.Equal(new Vector2(0.5f, 0f), stick.Value);
        stick.Drag(new Vector2(300, 200)); // far up the screen: full deflection, up is +y
        Assert.Equal(new Vector2(0f, 1f), stick.Value);
        // The pointer is 300 units above the centre, but the knob stops at the range of 100: 500 -
        // 100 = 400. Screen y grows downwards, so the stick's y has the opposite sign.
        Assert.Equal(new Vector2(300, 400), stick.KnobPosition);
        stick.EndDrag();
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.False(stick.Visible);
    }

    [Theory]
    // A press on the interface (x < 100 here) never becomes a drag, even when the pointer then
    // leaves the interface; a press beside it does, and follows the pointer.
    [InlineData(50f, 400f, false)]
    [InlineData(50f, 60f, false)]
    [InlineData(300f, 400f, true)]
    public void A_press_that_starts_on_the_interface_never_moves_the_stick(float pressX, float dragToX, bool drags)
    {
        var stick = new OnScreenStick { MovementRange = 100f };
        static bool OverUi(Vector2 p) => p.X < 100f;
        stick.FeedPointer(new Vector2(pressX, 500), true, OverUi);
        // In the last case the pointer moves from 300 to 400, the full range of 100, so X is 1. In
        // the first it leaves the interface with the press still held, and that press must stay
        // refused.
        stick.FeedPointer(new Vector2(dragToX, 500), true, OverUi);
        Assert.Equal(drags, stick.IsDragging);
        Assert.Equal(drags ? 1f : 0f, stick.Value.X);
        // Letting go ends the press, and with it the refusal, so the next press is judged by its
        // own starting point.
        stick.FeedPointer(new Vector2(dragToX, 500), false, OverUi);
        Assert.False(stick.IsDragging);
        // The next press starts afresh.
        stick.FeedPointer(new Vector2(300, 500), true, OverUi);
        Assert.True(stick.IsDragging);
    }

    [Fact]
    public void Keyboard_presses_are_latched_per_frame()
    {
        using var f = new HostFixture();
        var input = f.Host.System<InputActionSystem>();
        input.Keyboard.SetKey(Key.F1, true);
        f.Frames(1);
        Assert.True(input.Keyboard.WasPressedThisFrame(Key.F1));
        // The key is still down here; only the press itself lasts a single frame.
        f.Frames(1);
        Assert.False(input.Keyboard.WasPressedThisFrame(Key.F1));
        input.Keyboard.SetKey(Key.F1, false);
        f.Frames(1);
        Assert.True(input.Keyboard.WasReleasedThisFrame(Key.F1));
    }

    [Fact]
    public void A_key_tapped_between_two_frames_counts_once_and_reads_as_held_for_one_frame()
    {
        using var f = new HostFixture();
        var input = f.Host.System<InputActionSystem>();
        input.Locomotion.Enable();
        var jumps = Record(input.Jump);
        input.Keyboard.SetKey(Key.Space, true);
        // Released before any frame has seen the key down. Reading just the current state would
        // miss the tap, so the press is kept for the next frame and the release moves to the one
        // after.
        input.Keyboard.SetKey(Key.Space, false);
        f.Frames(1);
        Assert.True(input.Keyboard.WasPressedThisFrame(Key.Space));
        Assert.True(input.Keyboard.IsDown(Key.Space));
        Assert.Equal(["started <1, 0>", "performed <1, 0>"], jumps);
        f.Frames(1);
        Assert.False(input.Keyboard.WasPressedThisFrame(Key.Space));
        Assert.True(input.Keyboard.WasReleasedThisFrame(Key.Space));
        Assert.False(input.Keyboard.IsDown(Key.Space));
        f.Frames(2);
        Assert.Equal(["started <1, 0>", "performed <1, 0>", "canceled <0, 0>"], jumps);
    }

    [Fact]
    public void A_held_key_released_and_pressed_again_before_a_frame_stays_held_and_a_lost_focus_drops_taps()
    {
        using var f = new HostFixture();
        var keyboard = f.Host.System<InputActionSystem>().Keyboard;
        keyboard.SetKey(Key.W, true);
        f.Frames(1);
        keyboard.SetKey(Key.W, false);
        // Down before and down after, so the frame sees no release, and an action held by this key
        // would not be interrupted.
        keyboard.SetKey(Key.W, true);
        f.Frames(1);
        Assert.True(keyboard.IsDown(Key.W));
        Assert.False(keyboard.WasReleasedThisFrame(Key.W));

        keyboard.SetKey(Key.F1, true);
        keyboard.SetKey(Key.F1, false);
        // Also discards the tap made just above, which would otherwise count as a press in the
        // next frame.
        keyboard.ReleaseAll();
        f.Frames(1);
        Assert.False(keyboard.WasPressedThisFrame(Key.F1));
    }
}
