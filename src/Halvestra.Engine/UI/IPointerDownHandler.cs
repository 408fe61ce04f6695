namespace Halvestra.Engine.UI;

/// <summary>Implemented by components that react to a pointer event on their UI element.</summary>
public interface IPointerDownHandler
{
    /// <summary>The pointer went down on this element or one of its children.</summary>
    void OnPointerDown(UiPointerEvent e);
}
