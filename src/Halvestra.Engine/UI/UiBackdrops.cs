namespace Halvestra.Engine.UI;

/// <summary>
/// The backdrops that may be drawn now, so a renderer finds this frame's shades without walking the
/// UI tree. Whether one is drawn, and how strongly, is still up to its fader groups and colour: see
/// <see cref="UiTree.TryLocate"/>.
/// </summary>
public sealed class UiBackdrops : ShownList<UiBackdrop>;
