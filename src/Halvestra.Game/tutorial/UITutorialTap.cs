using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.UI;

namespace Zentavo.Halvestra.Tutorials;

/// <summary>
/// The tap pointer: a hand and a speech bubble over one element, with the rest of the screen
/// darkened, waiting for the player to tap that element. The confirm key (Enter, Space or the
/// gamepad's south button unless the player bound others) taps it too, so the tutorial never needs a mouse.
/// </summary>
/// <remarks>
/// The target is lifted out from under the darkening overlay by moving it into <see cref="TargetRoot"/>,
/// a full-screen layer drawn after the overlay. <see cref="TargetRoot"/> covers the same rectangle as
/// the target's own parent, so the target keeps its anchored place; it goes back to its parent before
/// the completion callback runs.
/// </remarks>
public sealed class UITutorialTap : Component
{
    public const float HandOffset = 75f;
    public const float TipInset = 66f;

    public UiText? Text;
    /// <summary>The line under the bubble naming the key that taps too; shown only while a tap is awaited.</summary>
    public UiText? KeyPrompt;
    public UiRect? Pivot;
    public UiRect? Bubble;
    public UiRect? TargetRoot;
    public UiRect? Tick;
    public UiImage? Vignette;
    public UiRect? Hand;
    public UiFaderGroup? CanvasGroup;

    /// <summary>The click listener attached to the target while it waits for the tap.</summary>
    public ClickHandler? Handler;

    /// <summary>The target's parent before it was lifted above the overlay.</summary>
    public Transform? TargetParent;

    public UiRect? Target;

    private Action? _onComplete;

    /// <summary>True while the pointer waits for a tap on its target.</summary>
    public bool IsWaitingForTap => Handler != null;

    /// <summary>
    /// Points at <paramref name="target"/> with <paramref name="text"/> in the bubble, the bubble
    /// <paramref name="ypos"/> above or below it. With <paramref name="onComplete"/> the screen darkens
    /// and the pointer waits for a tap on the target; without, it only points.
    /// </summary>
    public void Draw(UiRect target, string text, Action? onComplete, float ypos, bool showHand)
    {
        target.SceneObject.SetActive(true);
        SceneObject.SetActive(true);
        var bounds = target.ScreenBounds;
        var centre = new Vector2(bounds.X + bounds.Width / 2f, bounds.Y + bounds.Height / 2f);
        Pivot?.SetScreenPosition(centre);
        Place(FromMiddle(centre), text, onComplete != null, ypos, showHand);
        Target = target;
        if (onComplete == null) return;
        if (TargetRoot != null)
        {
            TargetRoot.Transform.LocalScale = Vector3.One;
            TargetParent = target.Transform.Parent;
            target.Transform.SetParent(TargetRoot.Transform, worldPositionStays: false);
        }
        _onComplete = onComplete;
        Handler = target.SceneObject.AddComponent<ClickHandler>();
        Handler.OnClick = _ => OnTargetTapped();
    }

    /// <summary>Points at a world object, placed where the camera shows it.</summary>
    public void Draw(Transform target, string text, Action? onComplete, float ypos, bool showHand)
    {
        target.SceneObject.SetActive(true);
        SceneObject.SetActive(true);
        if (Pivot != null) UIPositioner.SetAnchoredPosition(Pivot, target.Position, UIPositioner.DefaultCamera, UIPositioner.DefaultCanvas);
        Place(FromMiddle(Pivot?.ScreenPosition ?? Vector2.Zero), text, onComplete != null, ypos, showHand);
        _onComplete = onComplete;
    }

    /// <summary>Ends the pointer: the target goes back to its parent and the pointer hides.</summary>
    public void Complete()
    {
        if (TargetRoot != null) TargetRoot.Transform.LocalScale = Vector3.One;
        if (TargetParent != null && Target != null)
        {
            Target.Transform.SetParent(TargetParent, worldPositionStays: false);
            TargetParent = null;
        }
        if (Handler != null)
        {
            Handler.OnClick = null;
            Host.Scene.Destroy(Handler);
            Handler = null;
        }
        _onComplete = null;
        SceneObject.SetActive(false);
    }

    /// <summary>Darkens the rest of the screen, or not.</summary>
    public void SetVignette(bool enabled) => Vignette?.SceneObject.SetActive(enabled);

    /// <summary>Turns the hand to point from the right (true) or from the left.</summary>
    public void SetHandDirection(bool right)
    {
        if (Hand == null) return;
        Hand.AnchoredPosition = new Vector2(right ? HandOffset : -HandOffset, Hand.AnchoredPosition.Y);
        var scale = Hand.Transform.LocalScale;
        Hand.Transform.LocalScale = new Vector3(right ? MathF.Abs(scale.X) : -MathF.Abs(scale.X), scale.Y, scale.Z);
    }

    protected override void Update()
    {
        var input = Host.System<InputActionSystem>();
        var pressed = input.Bindings.WasPressed(BoundAction.Confirm, input.Keyboard, input.Gamepad);
        if (!pressed || Handler == null || Target == null) return;
        // The same as a pointer tap: the element's own action, then the pointer's.
        var button = Target.SceneObject.GetComponent<UiButton>();
        if (button != null && button.IsInteractable()) button.Click();
        OnTargetTapped();
    }

    // Bubble above a target in the lower half and below one in the upper half, leaning to the
    // middle of the screen; the hand points in from the middle too.
    // A screen point as an offset from the middle of the pointer's layer, y up.
    private Vector2 FromMiddle(Vector2 screen)
    {
        if (SceneObject.GetComponent<UiRect>() is not { } layer) return Vector2.Zero;
        var b = layer.ScreenBounds;
        return new Vector2(screen.X - (b.X + b.Width / 2f), b.Y + b.Height / 2f - screen.Y);
    }

    private void Place(Vector2 p, string text, bool darken, float ypos, bool showHand)
    {
        if (Text != null) Text.Text = text;
        KeyPrompt?.SceneObject.SetActive(darken);
        var side = p.Y < 0f ? 1f : -1f;
        if (Bubble != null)
        {
            var x = MathF.Abs(Bubble.AnchoredPosition.X);
            Bubble.AnchoredPosition = new Vector2(p.X < 0f ? x : -x, side * ypos);
        }
        if (Tick != null)
        {
            var tip = Tick.Transform.LocalPosition;
            Tick.Transform.LocalPosition = new Vector3(tip.X, (ypos - TipInset) * side, tip.Z);
            Tick.Transform.LocalScale = new Vector3(1f, side, 1f);
        }
        Hand?.SceneObject.SetActive(showHand);
        SetHandDirection(p.X < 0f);
        SetVignette(darken);
    }

    private void OnTargetTapped()
    {
        var done = _onComplete;
        Complete();
        done?.Invoke();
    }
}
