namespace Halvestra.Engine.UI;

/// <summary>Receives the graphics of a UI walk in draw order (back to front).</summary>
public interface IUiVisitor
{
    void Visit(in UiDrawItem item);
}
