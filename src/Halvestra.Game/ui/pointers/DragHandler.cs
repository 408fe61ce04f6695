using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;

namespace Zentavo.Halvestra.UI;

/// <summary>Reports a drag on a UI element; its end comes with how far the pointer moved in all.</summary>
public sealed class DragHandler : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Action<UiPointerEvent>? OnDragBeginPointer;
    public Action<UiPointerEvent>? OnDragUpdatePointer;

    /// <summary>The end of the drag, with the pointer's position minus where the drag began (screen pixels).</summary>
    public Action<UiPointerEvent, Vector2>? OnDragEndPointer;

    /// <summary>The screen position where the drag began.</summary>
    public Vector2 m_dragStart;

    /// <summary>The adaptor on <paramref name="target"/> (added if missing) with its callbacks replaced.</summary>
    public static DragHandler Begin(SceneObject target, Action<UiPointerEvent>? onDragBegin, Action<UiPointerEvent>? onDragUpdate,
        Action<UiPointerEvent, Vector2>? onDragEnd)
    {
        var handler = target.GetOrAddComponent<DragHandler>();
        handler.OnDragBeginPointer = onDragBegin;
        handler.OnDragUpdatePointer = onDragUpdate;
        handler.OnDragEndPointer = onDragEnd;
        return handler;
    }

    public void OnBeginDrag(UiPointerEvent e)
    {
        m_dragStart = e.Position;
        OnDragBeginPointer?.Invoke(e);
    }

    public void OnDrag(UiPointerEvent e) => OnDragUpdatePointer?.Invoke(e);

    public void OnEndDrag(UiPointerEvent e) => OnDragEndPointer?.Invoke(e, e.Position - m_dragStart);
}
