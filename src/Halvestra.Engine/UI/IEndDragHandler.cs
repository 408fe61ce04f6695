namespace Halvestra.Engine.UI;

/// <summary>Implemented by components that react to a pointer event on their UI element.</summary>
public interface IEndDragHandler
{
    /// <summary>The pointer was released at the end of a drag of this element.</summary>
    void OnEndDrag(UiPointerEvent e);
}
