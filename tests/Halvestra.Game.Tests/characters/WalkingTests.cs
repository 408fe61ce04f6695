/*
 * Drives the player with simulated keys and the on-screen stick, and checks where it ends up and
 * which way it faces. Each test steps a PlayerWorld at a fixed frame time, so distances can be
 * compared with move speed times seconds. Ranges leave room for speeding up, slowing down and the
 * frame on which a key is read. The later tests cover facing overrides, falling, jumping, footstep
 * sound and steep slopes.
 */
using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.ResourceSystem;

namespace Halvestra.Game.Tests.Characters;

public class WalkingTests
{
    // Keys are read relative to the camera: "up" walks the way the camera looks, flattened.
    [Theory]
    [InlineData(0f, Key.W, 0f, 1f)]
    [InlineData(0f, Key.D, 1f, 0f)]
    [InlineData(90f, Key.W, 1f, 0f)]
    [InlineData(90f, Key.D, 0f, -1f)]
    [InlineData(180f, Key.Up, 0f, -1f)]
    [InlineData(-90f, Key.Left, 0f, -1f)]
    public void Walking_with_a_key_moves_the_player_along_the_cameras_view(float cameraYaw, Key key, float dirX, float dirZ)
    {
        using var w = new PlayerWorld(cameraYaw);
        w.Hold(key, 1f);

        var moved = w.Position;
        var expected = new Vector3(dirX, 0f, dirZ);
        // The dot product is the distance covered in the expected direction, and the cross
        // product's Y is the sideways drift. With the camera at yaw 90, for example, W must give
        // about (4, 0, 0) and D a move along -Z.
        Assert.InRange(Vector3.Dot(moved, expected), 3.5f, 5.1f);
        Assert.InRange(MathF.Abs(Vector3.Cross(moved, expected).Y), 0f, 0.05f);
        Assert.InRange(moved.Y, -0.01f, 0.01f);
        // The character turned to face where it went.
        Assert.InRange(Vector3.Dot(w.Player.Transform.Forward, expected), 0.95f, 1.01f);
    }

    [Fact]
    public void Releasing_the_key_stops_the_player_and_keeps_its_facing()
    {
        using var w = new PlayerWorld();
        w.Hold(Key.D, 0.5f);
        // Gives the player time to slow down before the position is sampled; the next half second
        // must then add no movement.
        w.Run(0.6f);
        var stopped = w.Position;
        w.Run(0.5f);

        Assert.Equal(Vector2.Zero, Zentavo.Halvestra.InputSystem.InputHandler.Instance.MovementDelta);
        Assert.False(w.Player.characterController!.IsMoving());
        Assert.InRange(Vector3.Distance(stopped, w.Position), 0f, 0.01f);
        Assert.InRange(w.Player.Transform.Forward.X, 0.99f, 1.01f);
    }

    [Fact]
    public void A_wall_stops_the_player_at_its_face()
    {
        using var w = new PlayerWorld();
        w.Wall(new Vector3(0f, 1f, 4f), new Vector3(6f, 2f, 1f));
        // One second of free walking covers at least 3.5 units, so three seconds would carry the
        // player well past the wall if it did not hold.
        w.Hold(Key.W, 3f);

        // Face at z = 3.5, capsule radius 0.4.
        Assert.InRange(w.Position.Z, 3.05f, 3.11f);
        Assert.InRange(MathF.Abs(w.Position.X), 0f, 0.01f);
    }

    [Fact]
    public void A_diagonal_of_two_keys_walks_at_the_same_speed_as_one_key()
    {
        using var w = new PlayerWorld();
        // Hold presses a single key, so W is set by hand around it and both stay down for the same
        // second.
        w.Keyboard.SetKey(Key.W, true);
        w.Hold(Key.D, 1f);
        w.Keyboard.SetKey(Key.W, false);

        var speed = w.Player.moveSpeed;
        var distance = new Vector2(w.Position.X, w.Position.Z).Length();
        // Adding the two directions without limiting the length would give about 1.41 times the
        // speed, far above the upper bound.
        Assert.InRange(distance, 0.75f * speed, 1.02f * speed);
        Assert.InRange(w.Position.X - w.Position.Z, -0.05f, 0.05f);
    }

    [Fact]
    public void Half_a_stick_walks_at_half_speed()
    {
        using var w = new PlayerWorld();
        var stick = w.Host.System<InputActionSystem>().OnScreenStick;
        stick.Value = new Vector2(0f, 0.5f);
        // The two seconds before z is read bring the player to a steady pace, so the third
        // measures half speed without the start-up.
        w.Run(1f);
        w.Run(1f);
        var z = w.Position.Z;
        w.Run(1f);

        Assert.InRange(w.Position.Z - z, 0.48f * w.Player.moveSpeed, 0.52f * w.Player.moveSpeed);
    }

    [Fact]
    public void With_the_camera_looking_straight_down_only_sideways_input_moves()
    {
        using var w = new PlayerWorld(cameraPitch: 90f);
        // Looking straight down, the view direction has no horizontal part left once flattened, so
        // W yields nothing, while the camera's right still lies level and D works.
        w.Hold(Key.W, 0.5f);
        Assert.InRange(w.Position.Length(), 0f, 0.01f);
        w.Hold(Key.D, 0.5f);
        Assert.InRange(w.Position.X, 1.5f, 2.6f);
    }

    [Fact]
    public void While_the_camera_moves_input_is_held_and_the_stick_hidden()
    {
        using var w = new PlayerWorld();
        var stick = w.Host.System<InputActionSystem>().OnScreenStick;
        // The key is really pressed during the hold, so the lack of movement comes from the flag.
        // The same press after clearing it must move the player more than one unit.
        w.Player.SetCameraMoving(true);
        w.Hold(Key.W, 0.5f);
        Assert.InRange(w.Position.Length(), 0f, 0.01f);
        Assert.False(stick.Visible);
        Assert.False(stick.Enabled);

        w.Player.SetCameraMoving(false);
        w.Hold(Key.W, 0.5f);
        Assert.True(w.Position.Z > 1f);
        Assert.True(stick.Enabled);
    }

    [Fact]
    public void A_facing_override_snaps_the_player_round_and_soil_turns_it_50_degrees_further_right()
    {
        using var w = new PlayerWorld();
        var controller = w.Player.characterController!;
        controller.SetCharacterOverrideLookAtPosition(new Vector3(-5f, 0f, 0f), ResourceType.Wood);
        // Walking along +Z would normally turn the player to +Z; the override has to win while the
        // key is down.
        w.Hold(Key.W, 0.2f);
        Assert.InRange(w.Player.Transform.Forward.X, -1.01f, -0.99f);

        // The soil point lies one unit from where the character stands, so it must be standing.
        w.Run(1f);
        controller.SetCharacterOverrideLookAtPosition(new Vector3(w.Position.X, 0f, w.Position.Z + 5f), ResourceType.Soil);
        w.Run(0.1f);
        var f = w.Player.Transform.Forward;
        // Atan2 of X over Z gives the angle from +Z, positive to the right. The point is straight
        // ahead, at 0 degrees, so the 50 measured is the soil turn alone.
        Assert.InRange(MathF.Atan2(f.X, f.Z) * 180f / MathF.PI, 49f, 51f);

        // Null removes the override, after which facing follows the walk again, here toward -Z.
        controller.SetCharacterOverrideLookAtPosition(null, ResourceType.Soil);
        w.Hold(Key.S, 1f);
        Assert.InRange(w.Player.Transform.Forward.Z, -1.01f, -0.95f);
    }

    [Fact]
    public void Walking_off_a_ledge_falls_under_gravity()
    {
        using var w = new PlayerWorld(start: new Vector3(0f, 3f, 0f));
        // Without this the ground plane would catch the player. The box's top is at 2.5 + 0.5 = 3,
        // the start height, and its edge is one unit ahead.
        w.Host.System<PhysicsWorld>().GroundPlaneEnabled = false;
        w.Wall(new Vector3(0f, 2.5f, 0f), new Vector3(2f, 1f, 2f));
        w.Run(0.2f);
        Assert.InRange(w.Position.Y, 2.99f, 3.01f);

        w.Hold(Key.W, 0.5f);
        // Off the ledge after about 0.25 s, then 30 units/s² for the rest: a clear drop.
        Assert.True(w.Position.Y < 2.6f, $"still at {w.Position.Y}");
    }

    [Fact]
    public void Holding_jump_jumps_again_on_every_landing()
    {
        using var w = new PlayerWorld();
        w.Keyboard.SetKey(Key.Space, true);
        var peaks = 0;
        var wasUp = false;
        // 180 frames at 1/60 s make three seconds.
        for (var i = 0; i < 180; i++)
        {
            w.Frame();
            var up = w.Position.Y > 0.5f;
            // Counts only the change from low to high, so one hop is one peak however many frames
            // it lasts. A hop rises to 100 / 60, about 1.67, well over the 0.5 mark.
            if (up && !wasUp) peaks++;
            wasUp = up;
        }
        w.Keyboard.SetKey(Key.Space, false);
        w.Run(1.5f);

        // Jump speed 10 against gravity 30: about 0.67 s a hop, so three in three seconds.
        Assert.InRange(peaks, 3, 5);
        Assert.InRange(w.Position.Y, -0.01f, 0.01f);
    }

    [Fact]
    public void Footsteps_play_while_walking_pause_on_stopping_and_start_again()
    {
        using var w = new PlayerWorld();
        var steps = w.Player.SceneObject.AddComponent<AudioSource>();
        steps.Clip = new AudioClip("steps", 0.5f);
        steps.Loop = true;
        w.Player.characterController!.footstepAudioSource = steps;
        w.Run(0.2f);
        Assert.False(steps.IsPlaying);

        w.Keyboard.SetKey(Key.W, true);
        w.Run(0.3f);
        Assert.True(steps.IsPlaying);
        w.Keyboard.SetKey(Key.W, false);
        // Long enough for the player to come to rest; the sound is then expected to be paused, not
        // stopped.
        w.Run(0.6f);
        Assert.True(steps.IsPaused);
        w.Hold(Key.W, 0.3f);
        Assert.True(steps.IsPlaying);
    }

    [Fact]
    public void A_slope_too_steep_to_stand_on_cannot_be_climbed()
    {
        using var w = new PlayerWorld();
        var slope = w.Wall(new Vector3(0f, 0f, 4f), new Vector3(6f, 0.5f, 8f));
        // Tilted 70 degrees about x: a face rising steeply in front of the player.
        slope.Transform.Rotation = MathUtil.FromEuler(-70f, 0f, 0f);
        w.Hold(Key.W, 3f);
        Assert.InRange(w.Position.Y, -0.01f, 1.0f);
        Assert.True(w.Position.Z < 4f, $"got through to z {w.Position.Z}");
    }
}
