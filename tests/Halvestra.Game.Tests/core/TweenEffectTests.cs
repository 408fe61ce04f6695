/*
 * Steps the scale and height tweens in 0.01 s frames and checks them at their turning points, so
 * each frame count below is a moment in the motion. A change to a tween's timing moves those
 * moments and breaks the counts.
 */
using System.Numerics;

namespace Halvestra.Game.Tests.core;

public class TweenEffectTests
{
    private const float Dt = 0.01f;

    [Fact]
    public void Breathe_swells_and_returns_without_end_in_unscaled_time()
    {
        using var t = new TempDataHost();
        // Scaled time stands still here, so the pad can only move if ignoreTimescale is honoured.
        t.Host.Time.TimeScale = 0f;
        var obj = t.Scene.Create("Pad").Transform;
        obj.Breathe(speed: 2f, amount: 0.2f, ignoreTimescale: true);
        t.Frames(50, Dt); // 0.5 s: the top of the swell
        Assert.Equal(1.2f, obj.LocalScale.X, 2);
        t.Frames(50, Dt);
        Assert.Equal(1f, obj.LocalScale.X, 2);
        t.Frames(250, Dt); // 3.5 s: mid-way through its fourth loop, at the top again
        Assert.Equal(1.2f, obj.LocalScale.Y, 2);
    }

    [Fact]
    public void BounceUpDown_returns_to_its_height_and_BounceIn_settles_at_full_size()
    {
        using var t = new TempDataHost();
        var a = t.Scene.Create("A").Transform;
        a.LocalPosition = new Vector3(0f, 2f, 0f);
        a.BounceUpDown(amount: 1f, speed: 1f, ignoreTimescale: false);
        t.Frames(20, Dt);
        Assert.Equal(3f, a.LocalPosition.Y, 2);
        var b = t.Scene.Create("B").Transform;
        b.BounceIn(startScale: 0f, speed: 1f, amount: 0.1f, ignoreTimescale: false);
        Assert.Equal(Vector3.Zero, b.LocalScale);
        t.Frames(20, Dt);
        Assert.Equal(1.1f, b.LocalScale.X, 2);
        // a has now run 0.6 s and b, started 0.2 s later, 0.4 s: a is back at rest while b is in
        // its undershoot.
        t.Frames(20, Dt);
        Assert.Equal(2f, a.LocalPosition.Y, 2);
        Assert.Equal(0.9f, b.LocalScale.X, 2);
        t.Frames(30, Dt);
        Assert.Equal(1f, b.LocalScale.X, 3);
    }

    [Fact]
    public void BounceOut_shrinks_to_nothing_and_then_calls_back()
    {
        using var t = new TempDataHost();
        var obj = t.Scene.Create("Pad").Transform;
        var done = 0;
        obj.BounceOut(startScale: 1f, () => done++, ignoreTimescale: false);
        t.Frames(20, Dt);
        Assert.Equal(1.3f, obj.LocalScale.X, 2);
        Assert.Equal(0, done);
        t.Frames(25, Dt);
        // Compared without rounding: at 0.45 s the scale is exactly zero and the callback has run
        // once.
        Assert.Equal((0f, 1), (obj.LocalScale.X, done));
    }
}
