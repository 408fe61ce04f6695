using System.Collections;
using Halvestra.Engine;
using Halvestra.Engine.UI;

namespace Zentavo.Halvestra.UI;

/// <summary>
/// The root of a full-screen panel. It registers under its type while active and is shown and
/// hidden by its fader, never by deactivation, so panels stay active for the whole run.
/// </summary>
public sealed class UIScreen : Component
{
    /// <summary>The panel's fader group, taken from its own object each time it becomes active.</summary>
    public UiFaderGroup? canvas;

    public ScreenType screenType;

    /// <summary>The animated parts of the panel; a close waits for the longest of them.</summary>
    public UiTweenPanel[] Listofanimation = [];

    /// <summary>How long one part's animation takes.</summary>
    public readonly Func<UiTweenPanel, float> Time = static tween => tween.Duration;

    private Routine? _pendingFade;

    /// <summary>True from an open until the next close begins: a closing panel still fading out no longer counts as shown.</summary>
    public bool IsShown { get; private set; }

    protected override void OnEnable()
    {
        canvas = GetComponent<UiFaderGroup>() ?? SceneObject.AddComponent<UiFaderGroup>();
        UIController.Instance.AddScreen(new ScreenCollection(this, screenType));
    }

    protected override void OnDisable()
    {
        // While the whole UI is torn down the controller may be gone already; there is nothing to leave then.
        if (!UIController.HasInstance) return;
        UIController.Instance.RemoveScreen(screenType);
    }

    /// <summary>
    /// Opens (true) or closes (false) the panel: an opening panel is visible and takes input at
    /// once while its parts animate in; a closing one keeps its fader until the longest close
    /// animation has run, then turns transparent and lets input through.
    /// </summary>
    public void AnimationPenal(bool AnimationState)
    {
        IsShown = AnimationState;
        var wait = 0f;
        if (!AnimationState)
            foreach (var tween in Listofanimation)
                if (tween != null) wait = MathF.Max(wait, Time(tween));

        // A close still waiting for its fader must not blank a panel that has been opened again since.
        if (_pendingFade != null) Host.Routines.Stop(_pendingFade);
        _pendingFade = null;
        if (wait <= 0f) SetFader(AnimationState);
        else _pendingFade = Host.Routines.Start(FadeAfter(wait, AnimationState));

        foreach (var tween in Listofanimation) tween?.Play(AnimationState);
    }

    /// <summary>Puts every part into its closed pose at once, with the fader as after a close (for building panels).</summary>
    public void PoseClosed() => Pose(false);

    /// <summary>Puts every part into its open pose at once, with the fader as after an open.</summary>
    public void PoseOpen() => Pose(true);

    private void Pose(bool open)
    {
        canvas ??= GetComponent<UiFaderGroup>() ?? SceneObject.AddComponent<UiFaderGroup>();
        IsShown = open;
        SetFader(open);
        foreach (var tween in Listofanimation) tween?.SnapTo(open);
    }

    private IEnumerator FadeAfter(float seconds, bool open)
    {
        yield return new WaitForSecondsRealtime(seconds);
        _pendingFade = null;
        SetFader(open);
    }

    private void SetFader(bool open)
    {
        if (canvas == null) return;
        canvas.Alpha = open ? 1f : 0f;
        canvas.BlocksInput = open;
    }
}
