namespace Halvestra.Engine.UI;

/// <summary>Implemented by components that react to a pointer event on their UI element.</summary>
public interface IPointerClickHandler
{
    /// <summary>The pointer went down and up on this element without a drag of another element taking it over.</summary>
    void OnPointerClick(UiPointerEvent e);
}
