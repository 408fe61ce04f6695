using System.Numerics;
using Halvestra.Engine;
using Raylib_cs;

namespace Halvestra.Desktop.Ui;

/// <summary>
/// The screen-space drawing kit shared by the HUD, world panels and service overlays: rounded
/// panels with a soft drop shadow, candy buttons, bars, rings, text and icons. Every call draws from
/// the glyph atlas texture, so a whole UI frame stays in one batch.
/// </summary>
public sealed class UiPainter
{
    public UiPainter(TextRenderer text)
    {
        Text = text;
        text.SpritePainter = (name, r, _) => Icons.Draw(name, r);
        Raylib.SetShapesTexture(text.Atlas.Texture, text.Atlas.White);
    }

    public TextRenderer Text { get; }

    /// <summary>UI scale for the current window: 1 at 720 pixels on the short side.</summary>
    public float Scale { get; private set; } = 1;
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The player's text size (1 to 1.5), multiplied into every text drawn this frame.</summary>
    public float TextScale { get; private set; } = 1;

    /// <summary>When set, every text drawn is noted with the box it had to stay inside (the --text-boxes diagnostic).</summary>
    public TextBoxLog? Boxes { get; set; }

    /// <summary>Call once per frame before drawing UI.</summary>
    public void BeginFrame(int width, int height, float textScale = 1)
    {
        Width = width;
        Height = height;
        TextScale = textScale;
        Scale = Math.Clamp(Math.Min(width, height) / 720f, 0.5f, 3f);
        Raylib.SetShapesTexture(Text.Atlas.Texture, Text.Atlas.White);
    }

    public static Color C(Rgba c, float a = 1) => Colours.ToRaylib(c, a);

    /// <summary>
    /// Segments per rounded corner: none given, so raylib picks by the radius the fewest that keep the
    /// corner within half a pixel of its arc. A fixed eight made a small card's corner of six pixels out
    /// of four quads, and every quad costs the frame on a software rasteriser.
    /// </summary>
    public const int CornerSegments = 0;

    public void Panel(Rectangle r, Rgba fill, float radius = 0.25f, float alpha = 1, bool shadow = true)
    {
        if (shadow) Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y + 4 * Scale, r.Width, r.Height), radius, CornerSegments, C(new Rgba(0, 0, 0, 70), alpha));
        Raylib.DrawRectangleRounded(r, radius, CornerSegments, C(fill, alpha));
    }

    /// <summary>A raised button with a darker lip; returns true when it was clicked this frame.</summary>
    public bool Button(Rectangle r, string label, Rgba fill, float alpha = 1, string? icon = null, bool interactive = true)
    {
        var mouse = Raylib.GetMousePosition();
        var over = interactive && Raylib.CheckCollisionPointRec(mouse, r);
        var down = over && Raylib.IsMouseButtonDown(MouseButton.Left);
        var lip = 5 * Scale;
        var face = down ? new Rectangle(r.X, r.Y + lip * 0.6f, r.Width, r.Height - lip * 0.6f) : new Rectangle(r.X, r.Y, r.Width, r.Height - lip);
        Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y + 3 * Scale, r.Width, r.Height), 0.35f, CornerSegments, C(new Rgba(0, 0, 0, 60), alpha));
        Raylib.DrawRectangleRounded(r, 0.35f, CornerSegments, C(fill.Shade(-0.3f), alpha));
        Raylib.DrawRectangleRounded(face, 0.35f, CornerSegments, C(over ? fill.Shade(0.1f) : fill, alpha));
        // The icon keeps the button's size; only the caption follows the text size, shrinking to the face when it would overrun it.
        var iconSize = icon != null ? face.Height * 0.55f : 0;
        var gap = icon != null ? face.Height * 0.13f : 0;
        var room = new Vector2(face.Width - iconSize - gap - face.Height * 0.3f, face.Height);
        var lay = FitLayout(label, face.Height * 0.42f * TextScale, true, room);
        var total = lay.Width + iconSize + gap;
        var x = face.X + (face.Width - total) / 2;
        if (icon != null)
        {
            Icons.Draw(icon, new Rectangle(x, face.Y + (face.Height - iconSize) / 2, iconSize, iconSize), alpha);
            x += iconSize + gap;
        }
        var at = new Vector2(x, face.Y + (face.Height - lay.Height) / 2);
        Text.Draw(lay, at, TextStyle.Outlined(Rgba.White, fill.Shade(-0.45f), Math.Max(1, 1.6f * Scale)), alpha);
        Note("button", label, lay, at, face);
        return over && Raylib.IsMouseButtonReleased(MouseButton.Left);
    }

    public void Bar(Rectangle r, float fill, Rgba colour, float alpha = 1)
    {
        Raylib.DrawRectangleRounded(r, 0.5f, CornerSegments, C(new Rgba(30, 36, 50, 200), alpha));
        var inner = new Rectangle(r.X + 2, r.Y + 2, Math.Max(0, (r.Width - 4) * Math.Clamp(fill, 0, 1)), r.Height - 4);
        if (inner.Width > 1) Raylib.DrawRectangleRounded(inner, 0.5f, CornerSegments, C(colour, alpha));
    }

    public void Ring(Vector2 centre, float radius, float fill, Rgba colour, float alpha = 1)
    {
        Raylib.DrawRing(centre, radius * 0.72f, radius, 0, 360, 32, C(new Rgba(30, 36, 50, 190), alpha));
        if (fill > 0) Raylib.DrawRing(centre, radius * 0.76f, radius * 0.96f, -90, -90 + 360 * Math.Clamp(fill, 0, 1), 32, C(colour, alpha));
    }

    /// <summary>A free-standing label at the player's text size; it must stay inside the window.</summary>
    public TextLayout Label(string text, Vector2 topLeft, float px, Rgba colour, bool bold = false, float maxWidth = 0, float alpha = 1, bool outline = true)
    {
        px *= TextScale;
        var lay = Text.Draw(text, topLeft, px, LabelStyle(colour, px, outline), bold, maxWidth, alpha);
        Note("label", text, lay, topLeft, Window);
        return lay;
    }

    /// <summary>A free-standing label centred on a point, at the player's text size.</summary>
    public TextLayout LabelCentred(string text, Vector2 centre, float px, Rgba colour, bool bold = false, float maxWidth = 0, float alpha = 1, bool outline = true)
    {
        px *= TextScale;
        var lay = Text.DrawCentred(text, centre, px, LabelStyle(colour, px, outline), bold, maxWidth, alpha);
        Note("label", text, lay, centre - lay.Size / 2, Window);
        return lay;
    }

    /// <summary>The window's rectangle, the box of texts that have no panel of their own.</summary>
    public Rectangle Window => new(0, 0, Width, Height);

    /// <summary>
    /// The layout of <paramref name="text"/> at <paramref name="px"/>, made smaller step by step until it fits
    /// <paramref name="room"/> (wrapped at its width when <paramref name="wrap"/>), so a larger text size never overruns a fixed box.
    /// </summary>
    public TextLayout FitLayout(string text, float px, bool bold, Vector2 room, bool wrap = false, float minPx = 1)
    {
        var maxWidth = wrap ? room.X : 0;
        var lay = Text.Engine.Layout(text, px, bold, maxWidth);
        while ((lay.Width > room.X + 0.5f || lay.Height > room.Y + 0.5f) && px > minPx)
        {
            px = MathF.Max(minPx, px * 0.9f);
            lay = Text.Engine.Layout(text, px, bold, maxWidth);
        }
        return lay;
    }

    /// <summary>Notes a drawn text and the box it belongs in, when the diagnostic is on.</summary>
    public void Note(string source, string text, TextLayout layout, Vector2 topLeft, Rectangle box) =>
        Boxes?.Add(source, text, new System.Drawing.RectangleF(MathF.Round(topLeft.X), MathF.Round(topLeft.Y), layout.Width, layout.Height),
            new System.Drawing.RectangleF(box.X, box.Y, box.Width, box.Height));

    private static TextStyle LabelStyle(Rgba colour, float px, bool outline) =>
        outline ? TextStyle.Outlined(colour, new Rgba(30, 30, 44), Math.Max(1, px / 14)) : new TextStyle(colour);
}
