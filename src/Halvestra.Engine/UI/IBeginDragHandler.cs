namespace Halvestra.Engine.UI;

/// <summary>Implemented by components that react to a pointer event on their UI element.</summary>
public interface IBeginDragHandler
{
    /// <summary>The pointer moved beyond the drag threshold after going down on this element.</summary>
    void OnBeginDrag(UiPointerEvent e);
}
