/*
 * Checks the tweens that do more than run one number to its end: punches, shakes, jumps, paths,
 * rotations, fades and getter and setter pairs. Tests start their tweens, move the host on by
 * frames or seconds, and read the target on the way and at the end. Samples taken on the way get a
 * tolerance, while final values are mostly compared exactly, because an effect that stopped
 * slightly off its start would let the target drift when repeated.
 */
using System.Numerics;
using Halvestra.Engine.Tests.Support;

namespace Halvestra.Engine.Tests.Tweening;

public class EffectTweenTests
{
    private sealed class Fader : IAlphaTarget, IVolumeTarget
    {
        /// <summary>
        /// Alpha starts at 1 and Volume at 0, so both fades have a distance to cover.
        /// </summary>
        public float Alpha { get; set; } = 1f;
        public float Volume { get; set; }
    }

    [Fact]
    public void Punch_swings_away_and_returns_exactly_to_the_start()
    {
        using var f = new TweenFixture();
        var pad = f.Make();
        pad.LocalScale = new Vector3(1.3f);
        var pos = f.Make("arrow", new Vector3(0.3f, 1.1f, 0));
        pad.PunchScale(new Vector3(0.1f), 0.5f, 10, 1f);
        pos.PunchPosition(new Vector3(0, 0.5f, 0), 1f, 1, 0f);

        var maxScale = 0f;
        var minY = float.MaxValue;
        // Looking at each frame catches the extremes of the swing, which a single sample could
        // miss.
        for (var i = 0; i < 60; i++)
        {
            f.Frames(1);
            maxScale = MathF.Max(maxScale, pad.LocalScale.X);
            minY = MathF.Min(minY, pos.Position.Y);
        }
        // The start of 1.3 plus the punch of 0.1 gives the ceiling of 1.4. The floor of 1.35 fails
        // a punch that hardly moves.
        Assert.InRange(maxScale, 1.35f, 1.4f + 1e-4f);
        Assert.Equal(new Vector3(1.3f), pad.LocalScale);
        Assert.Equal(new Vector3(0.3f, 1.1f, 0), pos.Position);
        // Without elasticity the punch never swings past where it started.
        Assert.True(minY >= 1.1f - 1e-5f);
    }

    [Fact]
    public void Jump_rises_to_its_height_and_lands_exactly()
    {
        using var f = new TweenFixture();
        var item = f.Make();
        var end = new Vector3(4, 0, 2);
        // With linear easing half the time is half the way: x is 2 of 4, and y is at its peak of
        // 1.
        item.JumpTo(end, 1f, 1, 1f).SetEase(Ease.Linear);
        f.Run(0.5f);
        Assert.Equal(1f, item.Position.Y, 2);
        Assert.Equal(2f, item.Position.X, 2);
        f.Run(0.5f);
        Assert.Equal(end, item.Position);

        var twice = f.Make("twice");
        twice.JumpTo(new Vector3(4, 0, 0), 1f, 2, 1f).SetEase(Ease.Linear);
        f.Run(0.5f);
        // Halfway through two jumps the target touches down between them, so its height is back at
        // 0.
        Assert.Equal(0f, twice.Position.Y, 2);
    }

    [Fact]
    public void Local_jump_works_in_the_parents_space()
    {
        using var f = new TweenFixture();
        var player = f.Make("player", new Vector3(10, 0, 0));
        var item = f.Make("item", new Vector3(0, 5, 0));
        item.SetParent(player);
        item.LocalJumpTo(new Vector3(0, 1.5f, 0), 1f, 1, 0.2f);
        f.Run(0.2f);
        Assert.Equal(new Vector3(0, 1.5f, 0), item.LocalPosition);
        // The parent stands at x = 10, so the local end (0, 1.5, 0) is (10, 1.5, 0) in the world.
        Assert.Equal(new Vector3(10, 1.5f, 0), item.Position);
    }

    [Fact]
    public void Path_passes_through_its_points_at_an_even_pace_and_ends_on_the_last()
    {
        using var f = new TweenFixture();
        var item = f.Make();
        // The middle point lies equally far from both ends, so at an even pace it is reached at
        // half time.
        var points = new[] { Vector3.Zero, new Vector3(5, 2, 0), new Vector3(10, 0, 0) };
        item.PathTo(points, 1f, 10).SetEase(Ease.Linear);
        f.Run(0.5f);
        Assert.True(Vector3.Distance(item.Position, new Vector3(5, 2, 0)) < 0.05f, item.Position.ToString());
        f.Run(0.5f);
        Assert.Equal(new Vector3(10, 0, 0), item.Position);
    }

    [Fact]
    public void Rotate_to_takes_the_short_way_and_rotate_by_can_go_all_the_way_round()
    {
        using var f = new TweenFixture();
        var a = f.Make("a");
        a.EulerAngles = new Vector3(0, 350, 0);
        // From 350 to 10 degrees the short way is 20 degrees through 0, so the halfway rotation is
        // the identity. The long way would be at 180 there.
        a.RotateTo(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        var spinner = f.Make("spinner");
        // A full turn ends in the rotation it began with, so a tween that only blended the two
        // rotations would stand still. Halfway it must show 180 degrees.
        spinner.RotateBy(new Vector3(0, 360, 0), 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        f.Run(0.5f);
        Assert.True(MathUtil.Angle(a.Rotation, Quaternion.Identity) < 0.5f);
        Assert.True(MathUtil.Angle(spinner.Rotation, MathUtil.FromEuler(0, 180, 0)) < 0.5f);
        f.Run(0.5f);
        Assert.True(MathUtil.Angle(a.Rotation, MathUtil.FromEuler(0, 10, 0)) < 0.01f);
        f.Run(0.25f);
        // After 1.25 seconds the incremental loop has turned 360 + 90 degrees, which is the same
        // rotation as 90.
        Assert.True(MathUtil.Angle(spinner.Rotation, MathUtil.FromEuler(0, 90, 0)) < 0.5f);
    }

    [Fact]
    public void Shake_stays_within_its_strength_on_its_axes_and_settles_on_the_start()
    {
        using var f = new TweenFixture();
        var clock = f.Make("clock", new Vector3(100, 50, 0));
        clock.ShakePosition(1f, new Vector3(10, 10, 0), 20, 90f);
        var moved = false;
        for (var i = 0; i < 60; i++)
        {
            f.Frames(1);
            var d = clock.Position - new Vector3(100, 50, 0);
            Assert.InRange(MathF.Abs(d.X), 0f, 10.001f);
            Assert.InRange(MathF.Abs(d.Y), 0f, 10.001f);
            // The strength on z is 0, so that axis must not move even by a rounding error.
            Assert.Equal(0f, d.Z);
            moved |= d.Length() > 1f;
        }
        // A shake that did nothing would pass the range checks, so some frame must have moved it
        // by more than 1.
        Assert.True(moved);
        Assert.Equal(new Vector3(100, 50, 0), clock.Position);
    }

    [Fact]
    public void Shakes_come_from_the_hosts_seed()
    {
        static Vector3 ShakeOnce(int seed)
        {
            using var dir = TempDir.Create();
            using var host = new GameHost(new HostOptions { DataDirectory = dir.Path, Seed = seed });
            var t = host.Scene.Create("x").Transform;
            t.ShakeRotation(1f, 20f, 10, 90f, true, ShakeRandomness.Harmonic);
            // Stops at 0.3 of 1 second, while the shake is still going; at its end both seeds
            // would give the resting rotation.
            host.Run(0.3f);
            return MathUtil.ToEuler(t.Rotation);
        }

        Assert.Equal(ShakeOnce(5), ShakeOnce(5));
        Assert.NotEqual(ShakeOnce(5), ShakeOnce(6));
    }

    [Fact]
    public void Fades_drive_alpha_and_volume_and_anchor_moves_leave_the_other_axis_alone()
    {
        using var f = new TweenFixture();
        var fader = new Fader();
        fader.FadeTo(0f, 0.5f);
        fader.FadeVolumeTo(0.8f, 0.5f);
        var anchored = new Vector2(30, -500);
        Tweens.AnchorYTo(fader, () => anchored, v => anchored = v, -250f, 1f);
        f.Run(0.5f);
        Assert.Equal(0f, fader.Alpha);
        Assert.Equal(0.8f, fader.Volume);
        // X is changed while the tween on Y runs. A tween that wrote back the whole vector it
        // started from would reset X to 30.
        anchored.X = 40f;
        f.Run(0.5f);
        Assert.Equal(new Vector2(40, -250), anchored);
    }

    [Fact]
    public void Getter_setter_tweens_of_each_value_type_land_on_their_ends()
    {
        using var f = new TweenFixture();
        var number = 0f;
        var anchor = Vector2.Zero;
        var point = Vector3.Zero;
        var colour = new Vector4(1, 1, 1, 1);
        Tweens.To(() => number, v => number = v, 3f, 0.5f);
        Tweens.AnchorTo(null, () => anchor, v => anchor = v, new Vector2(5, -7), 0.5f).SetEase(Ease.InBack);
        Tweens.To(() => point, v => point = v, new Vector3(1, 2, 3), 0.5f).SetEase(Ease.OutElastic);
        Tweens.To(() => colour, v => colour = v, new Vector4(1, 0, 0, 0.5f), 0.5f).SetEase(Ease.Flash);
        // The chosen eases overshoot, swing or flash on the way, yet each value must land exactly
        // on its end.
        f.Run(0.5f);
        Assert.Equal(3f, number);
        Assert.Equal(new Vector2(5, -7), anchor);
        Assert.Equal(new Vector3(1, 2, 3), point);
        Assert.Equal(new Vector4(1, 0, 0, 0.5f), colour);
    }

    [Fact]
    public void Tweens_on_a_gone_interface_target_stop()
    {
        using var f = new TweenFixture();
        var element = new GoneTarget();
        var value = 0f;
        // The element is passed only as the tween's target; the value itself lives in a local that
        // stays valid after the element is gone.
        Tweens.To(() => value, v => value = v, 1f, 1f, element);
        f.Run(0.5f);
        element.IsDestroyed = true;
        // Read after the flag is set but before another frame, so a single further step of the
        // tween would show as a difference.
        var held = value;
        f.Run(1f);
        Assert.Equal(held, value);
        Assert.False(Tweens.IsTweening(element));
    }

    private sealed class GoneTarget : ITweenTarget
    {
        public bool IsDestroyed { get; set; }
    }
}
