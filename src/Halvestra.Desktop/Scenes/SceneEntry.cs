using Halvestra.Desktop.Rendering;
using Halvestra.Desktop.Ui;
using Halvestra.Engine;

namespace Halvestra.Desktop.Scenes;

/// <summary>
/// A scene the desktop can show: how to build it, what to draw over it, where the camera starts,
/// which service screens to open, and whether the desktop draws toasts itself (scenes without the
/// game's own toast presenter).
/// </summary>
public sealed record SceneEntry(
    Action<GameHost> Build,
    Action<UiPainter, GameHost>? Overlay = null,
    Action<CameraRig>? Camera = null,
    Action<GameHost>? Services = null,
    bool DrawToasts = false);
