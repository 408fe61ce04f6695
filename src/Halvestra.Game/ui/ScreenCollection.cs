namespace Zentavo.Halvestra.UI;

/// <summary>One entry of the screen controller's registry: a panel and the type it serves.</summary>
public record struct ScreenCollection(UIScreen _screen, ScreenType _type);
