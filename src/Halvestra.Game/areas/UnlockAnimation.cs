using System.Numerics;
using Halvestra.Engine;
using Zentavo.Core;

namespace Zentavo.Halvestra.AreaManagementSystem;

/// <summary>
/// The first-unlock show of a pad's area: the main object grows in with a hop, the others fly out of
/// it, and, when the pad has a camera pose, the camera looks on and then hands back to the player.
/// </summary>
/// <remarks>
/// Timeline from the start of the sequence (with a camera pose the sequence starts 2.5 s after the
/// camera moves there):
///   0.0  main object grows (0.4 s) and hops to its place; 0.4 its scale pulses (0.4 s)
///   0.8  the others grow (0.4 s) and jump from the main object to their places (height 6)
///   1.2  the others pulse (0.3 s)
///   last pulse + 1.5  camera released, upgrade trigger on; + 3.5 more: arrow, resource pose, text
/// Without a camera pose the upgrade trigger comes back when the last pulse ends, so a bought object
/// is never left without its upgrade button until the next launch.
/// </remarks>
internal static class UnlockAnimation
{
    public const float CameraLead = 2.5f;

    public static void Play(UnlockableView pad)
    {
        if (pad.AreaObjectsToAnimate.Count == 0)
        {
            EnableUpgrade(pad);
            return;
        }
        if (pad.CameraRefPose == null)
        {
            Run(pad, withCamera: false);
            return;
        }
        Camera()?.ShowDisplayCamView(pad.CameraRefPose, false, 0f);
        Scheduler.Invoke(() => Run(pad, withCamera: true), CameraLead);
    }

    private static void Run(UnlockableView pad, bool withCamera)
    {
        var objects = pad.AreaObjectsToAnimate;
        var first = objects[0];
        var firstScale = first.Transform.LocalScale;
        var firstPosition = first.Transform.Position;
        first.Transform.LocalScale = Vector3.Zero;
        first.SetActive(true);
        var firstGrow = first.Transform.ScaleTo(firstScale, 0.4f).SetEase(Ease.Linear);
        first.Transform.JumpTo(firstPosition, 1f, 1, 0.4f).OnComplete(() => ActivateFirstChild(first));
        // The pulse must wait for the growth: two scale tweens on one object at once would fight.
        firstGrow.OnComplete(() =>
        {
            var pulse = first.Transform.PunchScale(new Vector3(0f, 0.4f, 0f), 0.4f, 10, 1f).SetEase(Ease.OutElastic);
            if (objects.Count == 1) Finish(pad, pulse, withCamera);
        });

        for (var i = 1; i < objects.Count; i++)
        {
            var obj = objects[i];
            var scale = obj.Transform.LocalScale;
            var position = obj.Transform.Position;
            obj.Transform.Position = firstPosition;
            obj.Transform.LocalScale = Vector3.Zero;
            obj.SetActive(true);
            var isLast = i == objects.Count - 1;
            Tweens.DelayedCall(0.8f, () =>
            {
                obj.Transform.ScaleTo(scale, 0.4f).SetEase(Ease.Linear);
                obj.Transform.JumpTo(position, 6f, 1, 0.4f).OnComplete(() => ActivateFirstChild(obj));
            });
            Tweens.DelayedCall(1.2f, () =>
            {
                var pulse = obj.Transform.PunchScale(new Vector3(0f, 1f, 0f), 0.3f, 10, 1f).SetEase(Ease.OutElastic);
                if (isLast) Finish(pad, pulse, withCamera);
            });
        }
    }

    private static void Finish(UnlockableView pad, Tween lastPulse, bool withCamera)
    {
        lastPulse.OnComplete(() =>
        {
            if (!withCamera)
            {
                EnableUpgrade(pad);
                return;
            }
            Tweens.DelayedCall(1.5f, () =>
            {
                Camera()?.StopDisplayCamView();
                EnableUpgrade(pad);
                if (pad.CameraResource == null) return;
                Tweens.DelayedCall(3.5f, () =>
                {
                    pad.ArrowIndicator?.SetActive(true);
                    Camera()?.ShowDisplayCamView(pad.CameraResource, true, 4f);
                    var text = pad.Pad.CurrentLanguage() == Language.English ? pad.EnglishInstruction : pad.HindiInstruction;
                    GameSession.Of(pad).Tutorial.PlayInstructionText(text);
                });
            });
        });
    }

    private static CameraContoller? Camera() => GameManager.Instance?.CameraContollerRef;

    private static void EnableUpgrade(UnlockableView pad) => pad.Pad.EnableUpgrade();

    private static void ActivateFirstChild(SceneObject obj)
    {
        if (obj.Transform.ChildCount > 0) obj.Transform.GetChild(0).SceneObject.SetActive(true);
    }
}
