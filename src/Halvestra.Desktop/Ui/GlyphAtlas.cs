using Raylib_cs;

namespace Halvestra.Desktop.Ui;

/// <summary>
/// One texture holding every rasterised glyph (white with coverage in alpha) and a white block that
/// raylib's shape functions also draw from, so all screen UI stays in one texture and one batch.
/// A glyph's outline is rasterised once as a glyph of its own (the glyph's coverage spread over a
/// ring of the outline's width), so outlined text costs two quads a glyph instead of nine.
/// Glyphs are packed in shelves; when the page fills up it is cleared and refilled on demand.
/// Every glyph is drawn at its own size on whole pixels, so the texture is sampled without
/// filtering: the same picture, and cheaper to fill on software GL.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    public readonly record struct Entry(Rectangle Source, int X0, int Y0);

    private readonly record struct Key(FontFace Face, int Glyph, int Pixels, int OutlineSteps);

    /// <summary>Outline widths are kept in steps of a quarter pixel, so world labels that grow with the camera's distance reuse their glyphs.</summary>
    public const float OutlineStep = 0.25f;

    private const int Pad = 1;
    private readonly Dictionary<Key, Entry> _entries = new();
    private int _shelfX, _shelfY, _shelfH;

    public GlyphAtlas(int size = 2048)
    {
        Size = size;
        var image = Raylib.GenImageColor(size, size, new Color(255, 255, 255, 0));
        Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(Texture, TextureFilter.Point);
        Reset();
    }

    public int Size { get; }
    public Texture2D Texture { get; }
    /// <summary>The inside of the white block (shape functions sample here).</summary>
    public Rectangle White => new(2, 2, 4, 4);
    public int Glyphs => _entries.Count;

    /// <summary>Moves on each time the page fills up and starts over, so entries kept from before know they are stale.</summary>
    public int Generation { get; private set; }

    /// <summary>An outline width in the atlas's steps; 0 for the glyph itself.</summary>
    public static int OutlineSteps(float outline) => outline > 0 ? Math.Max(1, (int)MathF.Round(outline / OutlineStep)) : 0;

    private void Reset()
    {
        _entries.Clear();
        Generation++;
        var white = new Color[8 * 8];
        Array.Fill(white, new Color(255, 255, 255, 255));
        fixed (Color* p = white) Raylib.UpdateTextureRec(Texture, new Rectangle(0, 0, 8, 8), p);
        _shelfX = 8 + Pad; _shelfY = 0; _shelfH = 8;
    }

    /// <summary>
    /// The atlas entry of a glyph, rasterising and uploading it on first use; with an
    /// <paramref name="outline"/> width above 0, the entry of its outline of that width.
    /// </summary>
    public Entry Get(FontFace face, int glyph, int pixels, float outline = 0)
    {
        var steps = OutlineSteps(outline);
        var key = new Key(face, glyph, pixels, steps);
        if (_entries.TryGetValue(key, out var e)) return e;
        var (coverage, w, h, x0, y0) = face.Rasterise(glyph, pixels);
        if (steps > 0 && w > 0 && h > 0) (coverage, w, h, x0, y0) = OutlineCoverage.Spread(coverage, w, h, x0, y0, steps * OutlineStep);
        if (w == 0 || h == 0)
        {
            e = new Entry(new Rectangle(0, 0, 0, 0), x0, y0);
            _entries[key] = e;
            return e;
        }
        if (w + Pad > Size || h + Pad > Size) return new Entry(new Rectangle(0, 0, 0, 0), 0, 0);
        if (_shelfX + w + Pad > Size) { _shelfY += _shelfH + Pad; _shelfX = 0; _shelfH = 0; }
        if (_shelfY + h + Pad > Size)
        {
            // Full: start over. Glyphs in use come back on the next call.
            Reset();
            return Get(face, glyph, pixels, outline);
        }
        var pixelsRgba = new Color[w * h];
        for (var i = 0; i < coverage.Length && i < pixelsRgba.Length; i++) pixelsRgba[i] = new Color((byte)255, (byte)255, (byte)255, coverage[i]);
        var rect = new Rectangle(_shelfX, _shelfY, w, h);
        fixed (Color* p = pixelsRgba) Raylib.UpdateTextureRec(Texture, rect, p);
        _shelfX += w + Pad;
        _shelfH = Math.Max(_shelfH, h);
        e = new Entry(rect, x0, y0);
        _entries[key] = e;
        return e;
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
