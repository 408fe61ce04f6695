/*
 * Checks that RotateAnimation swings an object out and back in one duration each way, and brings
 * it home after its object is switched off.
 */
using System.Numerics;
using Halvestra.Engine;

namespace Halvestra.Game.Tests.UI.Hud;

public class MotionTests
{
    private static float Yaw(Transform t) => MathUtil.ToEuler(t.LocalRotation).Y;

    [Fact]
    public void A_sway_turns_forth_and_back_and_settles_where_it_began_when_switched_off()
    {
        using var t = new TempDataHost();
        var obj = t.Scene.Create("Sign");
        obj.Transform.LocalEulerAngles = new Vector3(0f, 10f, 0f);
        var sway = obj.AddComponent<RotateAnimation>();
        t.Run(sway.duration);
        Assert.Equal(10f + sway.rotateAngle, Yaw(obj.Transform), 0);
        t.Run(sway.duration);
        Assert.Equal(10f, Yaw(obj.Transform), 0);
        // Half a swing leaves the sign away from its starting angle, so the settling below has
        // real work to do.
        t.Run(sway.duration * 0.5f);

        obj.SetActive(false);
        Assert.Null(sway.RotateTween);
        // Settling must go on while the object is inactive, even though RotateTween is already
        // null.
        t.Run(RotateAnimation.SettleSeconds + 0.05f);
        Assert.Equal(10f, Yaw(obj.Transform), 1);
    }
}
