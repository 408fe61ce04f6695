using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;

namespace Zentavo.Halvestra.UI;

/// <summary>
/// Lets a UI element be picked up and carried with the pointer: while dragged it rides on top of its
/// canvas and lets presses through to what lies beneath (so a drop finds its target); when let go it
/// returns to where it was.
/// </summary>
public sealed class DragDropHandler : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Action<UiPointerEvent>? OnDragBeginPointer;
    public Action<UiPointerEvent>? OnDragEndPointer;

    /// <summary>The element's anchored position before the drag.</summary>
    public Vector2 startPosition;

    /// <summary>The element's parent before the drag.</summary>
    public Transform? parent;

    private int _siblingIndex;

    /// <summary>The adaptor on <paramref name="target"/> (added if missing) with its callbacks replaced.</summary>
    public static DragDropHandler Begin(SceneObject target, Action<UiPointerEvent>? onDragBegin, Action<UiPointerEvent>? onDragEnd)
    {
        var handler = target.GetOrAddComponent<DragDropHandler>();
        handler.OnDragBeginPointer = onDragBegin;
        handler.OnDragEndPointer = onDragEnd;
        return handler;
    }

    public void OnBeginDrag(UiPointerEvent e)
    {
        var rect = SceneObject.GetOrAddComponent<UiRect>();
        startPosition = rect.AnchoredPosition;
        parent = Transform.Parent;
        _siblingIndex = Transform.SiblingIndex;
        var root = rect.RootCanvas;
        if (root != null && root.SceneObject != SceneObject)
        {
            // Re-parented with its place on screen kept, so it does not jump when picked up.
            var onScreen = rect.ScreenPosition;
            Transform.SetParent(root.Transform, worldPositionStays: false);
            rect.SetScreenPosition(onScreen);
        }
        SceneObject.GetOrAddComponent<UiFaderGroup>().BlocksInput = false;
        OnDragBeginPointer?.Invoke(e);
    }

    public void OnDrag(UiPointerEvent e) => SceneObject.GetComponent<UiRect>()?.SetScreenPosition(e.Position);

    public void OnEndDrag(UiPointerEvent e)
    {
        Transform.SetParent(parent, worldPositionStays: false);
        if (parent != null) Transform.SetSiblingIndex(_siblingIndex);
        var rect = SceneObject.GetComponent<UiRect>();
        if (rect != null) rect.AnchoredPosition = startPosition;
        SceneObject.GetOrAddComponent<UiFaderGroup>().BlocksInput = true;
        OnDragEndPointer?.Invoke(e);
    }
}
