using Halvestra.Desktop.Platform;
using Halvestra.Desktop.Rendering;
using Halvestra.Desktop.Ui;
using Halvestra.Engine;

namespace Halvestra.Desktop.Scenes;

/// <summary>A scene the desktop can show: how to build it, what to draw over it, where the camera starts.</summary>
public sealed record SceneEntry(
    Action<GameHost> Build,
    Action<UiPainter, GameHost>? Overlay = null,
    Action<CameraRig>? Camera = null,
    Action<ServiceScreens>? Services = null);
