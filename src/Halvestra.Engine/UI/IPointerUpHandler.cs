namespace Halvestra.Engine.UI;

/// <summary>Implemented by components that react to a pointer event on their UI element.</summary>
public interface IPointerUpHandler
{
    /// <summary>The pointer that went down on this element was released (anywhere), or a drag of something else took it over.</summary>
    void OnPointerUp(UiPointerEvent e);
}
