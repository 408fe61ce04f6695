namespace Halvestra.Engine.UI;

/// <summary>What a run of rich text holds.</summary>
public enum UiTextRunKind
{
    Text = 0,

    /// <summary>An inline sprite the size of a line, drawn where the tag stood.</summary>
    Sprite = 1,
}
