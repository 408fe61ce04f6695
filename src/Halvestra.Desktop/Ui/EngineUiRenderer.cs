using RectangleF = System.Drawing.RectangleF;
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Raylib_cs;

namespace Halvestra.Desktop.Ui;

/// <summary>
/// Draws the engine's UI tree (every canvas, back to front) with the desktop's text and icons.
/// Images draw by sprite key: a resource name or icon name ("Wood", "lock", "timer", "ad", "arrow",
/// "upgrade", "hand", "magnify") draws that icon, "rounded" a rounded panel, "circle" a disc, anything else a plain
/// rectangle in the image's colour. Fills (bars, radial timers) and rotated elements draw as polygons;
/// masks clip with the scissor. The screen rectangles of the panels it drew are kept in
/// <see cref="Panels"/> so world labels can keep out from under the HUD.
/// </summary>
public sealed class EngineUiRenderer : IUiVisitor
{
    private readonly List<Vector2> _poly = new();
    private UiPainter _ui = null!;
    private UiRectangle? _clip;
    // For the --text-boxes diagnostic: the screen rectangles of this frame's panels (drawn before what they hold).
    private readonly Dictionary<SceneObject, RectangleF> _panelBounds = new();

    /// <summary>Graphics at or below this opacity are not drawn at all.</summary>
    public const float Invisible = 0.003f;

    public int Drawn { get; private set; }

    /// <summary>This frame's dimmers taken into what lies under them: the walk skips them instead of drawing them.</summary>
    public BackdropFold? Fold { get; set; }

    /// <summary>The upgrade screen's pictures, drawn from the game's models.</summary>
    public UpgradePictureRenderer Pictures { get; } = new();

    /// <summary>Screen rectangles of the solid-looking panels drawn by the last <see cref="Draw"/>: HUD bars and windows, not icons, text or full-screen shades.</summary>
    public List<RectangleF> Panels { get; } = new();

    public void Draw(GameHost host, UiPainter ui)
    {
        Panels.Clear();
        _panelBounds.Clear();
        var system = host.FindSystem<UiSystem>();
        if (system == null) return;
        _ui = ui;
        _clip = null;
        Drawn = 0;
        try
        {
            UiTree.WalkAll(system, this);
        }
        finally
        {
            if (_clip != null) Raylib.EndScissorMode();
            _clip = null;
        }
    }

    public void Visit(in UiDrawItem item)
    {
        if (item.Color.A <= Invisible || Fold?.Pass(item.Graphic) == true) return;
        if (Fold is { HidesAhead: true })
        {
            // Hidden under an opaque screen, but the world labels still keep clear of the HUD's panels.
            if (item.Graphic is UiImage hidden) NotePanel(hidden, item, item.ScreenBounds, hidden.SpriteKey ?? "");
            return;
        }
        SetClip(item.Clip);
        Drawn++;
        switch (item.Graphic)
        {
            case UiImage image: Image(image, item); break;
            case UiText text: Text(text, item); break;
        }
    }

    private void SetClip(UiRectangle? clip)
    {
        if (clip == _clip) return;
        if (_clip != null) Raylib.EndScissorMode();
        _clip = clip;
        if (clip is { } c) Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
    }

    private static Rgba ToRgba(UiColor c) => c.ToRgba();

    private void Image(UiImage image, in UiDrawItem item)
    {
        var colour = Colours.ToRaylib(ToRgba(item.Color));
        var b = item.ScreenBounds;
        var rect = new Rectangle(b.X, b.Y, b.Width, b.Height);
        var key = image.SpriteKey ?? "";
        var rotated = MathF.Abs(item.ScreenRotationDegrees) > 0.01f;
        NotePanel(image, item, b, key);
        if (_ui.Boxes != null && IsPanel(image, item, b, key)) _panelBounds[image.SceneObject] = new RectangleF(b.X, b.Y, b.Width, b.Height);
        if (key == "circle" && image.FillMethod == UiFillMethod.Radial360 && !rotated)
        {
            // A round timer: a pie sweep from the fill origin (bottom, right, top, left).
            var start = (image.FillOrigin & 3) switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
            var sweep = 360f * Math.Clamp(image.FillAmount, 0, 1);
            var (from, to) = image.FillClockwise ? (start - sweep, start) : (start, start + sweep);
            Raylib.DrawCircleSector(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2), MathF.Min(rect.Width, rect.Height) / 2, from, to, 36, colour);
            return;
        }
        if (image.FillMethod != UiFillMethod.None || (rotated && key.Length == 0))
        {
            _poly.Clear();
            if (image.FillMethod != UiFillMethod.None) image.GetFillPolygon(_poly);
            else
            {
                var r = item.LocalRect;
                _poly.Add(new Vector2(r.X, r.Y)); _poly.Add(new Vector2(r.XMax, r.Y)); _poly.Add(new Vector2(r.XMax, r.YMax)); _poly.Add(new Vector2(r.X, r.YMax));
            }
            Polygon(item, colour);
            return;
        }
        if (Icons.Has(key))
        {
            Icons.Draw(key, rect, item.Color.A);
            return;
        }
        if (UpgradePictureRenderer.IsPicture(key))
        {
            Pictures.Draw(key, rect, item.Color.A);
            return;
        }
        switch (key)
        {
            case "rounded": Raylib.DrawRectangleRounded(rect, 0.3f, UiPainter.CornerSegments, colour); break;
            case "video": VideoClipPainter.Draw(image.GetComponent<VideoPlayer>(), rect); break;
            case "circle": QuadShapes.Ellipse((int)(rect.X + rect.Width / 2), (int)(rect.Y + rect.Height / 2), rect.Width / 2, rect.Height / 2, colour); break;
            default: Raylib.DrawRectangleRec(rect, colour); break;
        }
    }

    private void NotePanel(UiImage image, in UiDrawItem item, UiRectangle b, string key)
    {
        // Faint tints and screen-wide shades (dimmers, fades) do not hide what is under them the way a bar does.
        if (item.Color.A < 0.3f || item.Canvas.Mode != UiCanvasMode.ScreenSpace || image.FillMethod != UiFillMethod.None) return;
        if (b.Width * b.Height > 0.35f * _ui.Width * _ui.Height || b.Width < 2 || b.Height < 2) return;
        if (Icons.Has(key)) return;
        if (item.Clip is { } c)
        {
            var clipped = RectangleF.Intersect(new RectangleF(b.X, b.Y, b.Width, b.Height), new RectangleF(c.X, c.Y, c.Width, c.Height));
            if (clipped.Width > 0 && clipped.Height > 0) Panels.Add(clipped);
            return;
        }
        Panels.Add(new RectangleF(b.X, b.Y, b.Width, b.Height));
    }

    private void Polygon(in UiDrawItem item, Color colour)
    {
        if (_poly.Count < 3) return;
        // Fill polygons are convex fans from their first point; wind each triangle as raylib wants.
        var a = item.ToScreen(_poly[0]);
        for (var i = 1; i + 1 < _poly.Count; i++)
        {
            var p = item.ToScreen(_poly[i]);
            var q = item.ToScreen(_poly[i + 1]);
            var cross = (p.X - a.X) * (q.Y - a.Y) - (p.Y - a.Y) * (q.X - a.X);
            if (MathF.Abs(cross) < 1e-6f) continue;
            if (cross < 0) Raylib.DrawTriangle(a, p, q, colour);
            else Raylib.DrawTriangle(a, q, p, colour);
        }
    }

    private void Text(UiText text, in UiDrawItem item)
    {
        var content = text.RichText ? text.Text : text.Text.Replace("<", "<\u200B", StringComparison.Ordinal);
        if (string.IsNullOrEmpty(content)) return;
        var b = item.ScreenBounds;
        var scale = item.PixelScale;
        var px = MathF.Max(1, text.FontSize * scale * _ui.TextScale);
        var bold = text.FontKey.Contains("bold", StringComparison.OrdinalIgnoreCase) || text.FontKey.Contains("outline", StringComparison.OrdinalIgnoreCase);
        // An auto-sized text shrinks to its box down to its smallest size; any other text shrinks back
        // at most to its designed size, so a larger text size never makes it overrun a box it fitted.
        var smallest = text.AutoSize ? MathF.Max(1, text.MinFontSize * scale) : MathF.Max(1, text.FontSize * scale);
        var layout = _ui.FitLayout(content, px, bold, new Vector2(b.Width, b.Height), text.WordWrap, smallest);
        var col = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        var x = col switch { 0 => b.X, 1 => b.X + (b.Width - layout.Width) / 2, _ => b.XMax - layout.Width };
        var y = row switch { 0 => b.Y, 1 => b.Y + (b.Height - layout.Height) / 2, _ => b.YMax - layout.Height };
        var style = text.Outline
            ? TextStyle.Outlined(ToRgba(item.Color), ToRgba(text.OutlineColor.WithAlpha(text.OutlineColor.A * item.InheritedAlpha)), MathF.Max(1, text.OutlineWidth * scale))
            : new TextStyle(ToRgba(item.Color));
        _ui.Text.Draw(layout, new Vector2(x, y), style);
        if (_ui.Boxes != null) NoteText(content, layout, new Vector2(x, y), b, item);
    }

    private void NoteText(string content, TextLayout layout, Vector2 at, UiRectangle b, in UiDrawItem item)
    {
        var drawn = new RectangleF(MathF.Round(at.X), MathF.Round(at.Y), layout.Width, layout.Height);
        var box = new RectangleF(b.X, b.Y, b.Width, b.Height);
        if (item.Clip is { } c)
        {
            // Under a mask only what shows counts: a row scrolled partly out of its list is cut by the
            // list, not by its layout, and one scrolled out entirely is not on screen at all.
            var mask = new RectangleF(c.X, c.Y, c.Width, c.Height);
            var shown = RectangleF.Intersect(drawn, mask);
            if (shown.Width <= 0 || shown.Height <= 0) return;
            if (shown != drawn)
            {
                _ui.Boxes!.Add(Source(item), content, shown, RectangleF.Intersect(box, mask));
                return;
            }
        }
        // A text belongs inside its own box and inside every panel it sits on (a button on a window, the window itself).
        for (var t = item.Graphic.SceneObject.Transform.Parent; t != null; t = t.Parent)
            if (_panelBounds.TryGetValue(t.SceneObject, out var panel)) box = RectangleF.Intersect(box, panel);
        _ui.Boxes!.Add(Source(item), content, drawn, box);
    }

    private static string Source(in UiDrawItem item) => item.Canvas.Mode == UiCanvasMode.WorldSpace ? "ui-world" : "ui";

    // A solid shape that holds other elements: not an icon, a bar's fill, a faint tint or a screen-wide shade.
    private bool IsPanel(UiImage image, in UiDrawItem item, UiRectangle b, string key) =>
        item.Color.A >= 0.3f && image.FillMethod == UiFillMethod.None && key is "" or "rounded"
        && (b.Width < 0.95f * _ui.Width || b.Height < 0.95f * _ui.Height);
}
