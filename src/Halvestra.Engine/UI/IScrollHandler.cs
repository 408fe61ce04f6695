namespace Halvestra.Engine.UI;

/// <summary>Implemented by components that react to a pointer event on their UI element.</summary>
public interface IScrollHandler
{
    /// <summary>The scroll wheel turned while the pointer was over this element.</summary>
    void OnScroll(UiPointerEvent e);
}
