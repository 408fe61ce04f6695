namespace Halvestra.Engine.UI;

/// <summary>Implemented by components that react to a pointer event on their UI element.</summary>
public interface IDragHandler
{
    /// <summary>The pointer moved during a drag of this element.</summary>
    void OnDrag(UiPointerEvent e);
}
