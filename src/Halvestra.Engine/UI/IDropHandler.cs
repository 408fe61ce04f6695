namespace Halvestra.Engine.UI;

/// <summary>Implemented by components that react to a pointer event on their UI element.</summary>
public interface IDropHandler
{
    /// <summary>A drag ended with the pointer over this element.</summary>
    void OnDrop(UiPointerEvent e);
}
