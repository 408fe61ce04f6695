using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;

namespace Zentavo.Halvestra.UI;

/// <summary>Fits a panel into the display's safe area (clear of notches) once, when it is created.</summary>
public sealed class SafeArea : Component
{
    /// <summary>The panel to fit; its own rectangle when left empty.</summary>
    public UiRect? panel;

    protected override void Awake()
    {
        panel ??= GetComponent<UiRect>();
        if (panel == null) return;
        var ui = Host.System<UiSystem>();
        var (min, max) = Anchors(ui.SafeArea, ui.ScreenSize);
        panel.AnchorMin = min;
        panel.AnchorMax = max;
    }

    /// <summary>
    /// The anchors that cover <paramref name="safe"/> (pixels, origin top left) on a screen of
    /// <paramref name="screen"/> pixels. Anchors count from the bottom left, so the rows are flipped.
    /// </summary>
    public static (Vector2 Min, Vector2 Max) Anchors(UiRectangle safe, Vector2 screen)
    {
        var bottom = screen.Y - (safe.Y + safe.Height);
        return (new Vector2(safe.X / screen.X, bottom / screen.Y),
                new Vector2((safe.X + safe.Width) / screen.X, (bottom + safe.Height) / screen.Y));
    }
}
