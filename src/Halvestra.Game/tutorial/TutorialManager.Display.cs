using System.Collections;
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;

namespace Zentavo.Halvestra.Tutorials;

// What the player sees of a step: the camera tour to its target, the guide line, the instruction panel.
public sealed partial class TutorialManager
{
    /// <summary>Where the instruction panel rests, and where it rises from.</summary>
    public static readonly Vector2 PanelRestPosition = new(0f, -250f);
    public static readonly Vector2 PanelStartPosition = new(0f, -500f);

    /// <summary>Walking speed of the first devotee while the camera follows it.</summary>
    public const float FollowedDevoteeSpeed = 4f;

    /// <summary>Longest time the camera follows the first devotee.</summary>
    public const float FollowLimitSeconds = 90f;

    /// <summary>Shows the current step's camera pose again (the magnify button).</summary>
    public void ShowCurrentStepPoint()
    {
        if (currentStep?.CameraPoint is not { } pose || Cameras is not { } cameras) return;
        ToggleMagnifyButton(true);
        cameras.ShowDisplayCamView(pose, true, BackCamDelay);
        Invoke(nameof(ToggleMagnifyButton), () => ToggleMagnifyButton(false), BackCamDelay);
    }

    /// <summary>The magnify button is not clickable while <paramref name="value"/> is true (a camera show runs).</summary>
    public void ToggleMagnifyButton(bool value)
    {
        if (MagnifyBtn != null) MagnifyBtn.Interactable = !value;
    }

    /// <summary>Shows a free text in the instruction panel and hides it again after a while.</summary>
    public void TextANimation(string text)
    {
        if (TutorialTextRect == null) return;
        OpenPanel(text);
        // Rise, stay 6 s, shrink away.
        Tweens.DelayedCall(1f, () => PanelAnimation(() => Tweens.DelayedCall(6f, ShrinkPanel)));
    }

    private IEnumerator CameraSwitch()
    {
        var step = currentStep;
        if (step == null) yield break;
        showLine = true;
        lineRenderer?.SetShown(true);
        StepTextAnimation();
        if (step.ArowPoint != null) step.ArowPoint.SceneObject.SetActive(true);
        ShowMagnifyButton(step.CameraPoint != null);
        yield return new WaitForSeconds(1f);
        yield return new WaitForSeconds(MainCamDelay);
        if (currentStep != step || step.CameraPoint == null || Cameras is not { } cameras) yield break;
        ToggleMagnifyButton(true);
        cameras.ShowDisplayCamView(step.CameraPoint, true, BackCamDelay);
        yield return new WaitForSeconds(BackCamDelay);
        ToggleMagnifyButton(false);
    }

    private IEnumerator DevoteeCameraSwitch()
    {
        var step = currentStep;
        var devotees = GameManager.Instance?.DevoteeManager;
        if (step == null || devotees == null) yield break;
        StepTextAnimation();
        Host.Log.Info("WaitUntil befor");
        // The first devotee may have come and gone before the step showed (a slow tap on the step
        // before): then there is nothing left to follow, and waiting would stop the tutorial.
        yield return new WaitUntil(() => devotees.GetFirstDevotee() != null || devotees.FirstDevotee != null);
        Host.Log.Info("WaitUntil after");
        yield return new WaitForSeconds(MainCamDelay);
        if (currentStep != step) yield break;
        if (devotees.GetFirstDevotee() is not { } first)
        {
            Host.Log.Info($"Step {step.StepID}: the first devotee has left already.");
            FinishCurenctStep();
            yield break;
        }
        Cameras?.ShowDevoteeCamView(first.Transform);
        first.moveSpeed = FollowedDevoteeSpeed;
        // The follow holds the player's input; a devotee that never heads for the exit (a queue with
        // no open station) must not hold it for good.
        yield return new WaitForSeconds(FollowLimitSeconds);
        if (currentStep != step || step.IsComplete) yield break;
        Host.Log.Warning($"Step {step.StepID}: the first devotee did not leave within {FollowLimitSeconds:F0} s; the camera returns to the player.");
        FinishCurenctStep();
    }

    protected override void LateUpdate()
    {
        if (lineRenderer == null) return;
        lineRenderer.Scroll(scrollValueX * Host.Time.DeltaTime);
        if (showLine && currentStep?.ArowPoint is { } target && Player != null) lineRenderer.SetPoints(Player.Position, target.Position);
    }

    // The step's instruction rises into the panel.
    private void StepTextAnimation()
    {
        if (currentStep == null || TutorialTextRect == null) return;
        OpenPanel(currentStep.TextFor(CurrentLanguage()));
        Tweens.DelayedCall(1f, () => PanelAnimation(null));
    }

    private void OpenPanel(string text)
    {
        var panel = TutorialTextRect!;
        panel.Transform.KillTweens();
        panel.SceneObject.SetActive(true);
        panel.Transform.LocalScale = Vector3.Zero;
        if (instructionTxt != null) instructionTxt.Text = text;
        panel.AnchoredPosition = PanelStartPosition;
        panel.Transform.ScaleTo(1.2f, 0.6f);
    }

    private void PanelAnimation(Action? then)
    {
        if (TutorialTextRect == null) return;
        TutorialTextRect.AnchorYTo(PanelRestPosition.Y, 1f);
        var scale = TutorialTextRect.Transform.ScaleTo(1f, 0.8f).SetEase(Ease.InCubic);
        if (then != null) scale.OnComplete(then);
    }

    // The magnify button is on show while the current step has a target to show again.
    private void ShowMagnifyButton(bool value) => MagnifyBtn?.SceneObject.SetActive(value);

    private void StepEndAnimation()
    {
        ShowMagnifyButton(false);
        showLine = false;
        lineRenderer?.SetShown(false);
        ShrinkPanel();
    }

    private void ShrinkPanel()
    {
        if (TutorialTextRect == null) return;
        var panel = TutorialTextRect;
        panel.Transform.ScaleTo(0f, 0.4f).SetDelay(0.8f).OnComplete(() =>
        {
            // Only if nothing opened it again meanwhile.
            if (panel.Transform.LocalScale.X <= 0.001f) panel.SceneObject.SetActive(false);
        });
    }
}
