using HarfBuzzSharp;
using StbTrueTypeSharp;

namespace Halvestra.Desktop.Ui;

/// <summary>
/// One font file: shaped with HarfBuzz, rasterised with stb_truetype from the same bytes. Sizes are
/// em sizes in pixels; shaping works in font units and is scaled at layout time.
/// </summary>
public sealed class FontFace : IDisposable
{
    private readonly Blob _blob;
    private readonly Face _face;
    private readonly HarfBuzzSharp.Font _font;
    private readonly StbTrueType.stbtt_fontinfo _stb;
    private readonly System.Runtime.InteropServices.GCHandle _pin;

    public string Name { get; }
    public int UnitsPerEm { get; }
    /// <summary>Ascent, descent (negative) and line gap in font units.</summary>
    public int Ascent { get; }
    public int Descent { get; }
    public int LineGap { get; }

    /// <summary>Loads <paramref name="relativePath"/> from content/; a missing or broken file stops start-up naming it.</summary>
    public static FontFace Load(string relativePath, string? root = null)
    {
        var bytes = ContentFiles.ReadBytes(relativePath, root);
        try
        {
            return new FontFace(relativePath, bytes);
        }
        catch (Exception e) when (e is not StartupException)
        {
            throw new StartupException($"Cannot read font {Path.Combine(root ?? ContentFiles.Root, relativePath)}: {e.Message}");
        }
    }

    public unsafe FontFace(string name, byte[] bytes)
    {
        Name = name;
        _pin = System.Runtime.InteropServices.GCHandle.Alloc(bytes, System.Runtime.InteropServices.GCHandleType.Pinned);
        _blob = new Blob(_pin.AddrOfPinnedObject(), bytes.Length, MemoryMode.ReadOnly);
        _face = new Face(_blob, 0);
        UnitsPerEm = _face.UnitsPerEm;
        if (UnitsPerEm <= 0 || _face.GlyphCount <= 1) throw new InvalidDataException("not a usable TrueType/OpenType font");
        _font = new HarfBuzzSharp.Font(_face);
        _font.SetScale(UnitsPerEm, UnitsPerEm);
        _stb = StbTrueType.CreateFont(bytes, 0) ?? throw new InvalidDataException("stb_truetype cannot parse the font");
        int a, d, g;
        StbTrueType.stbtt_GetFontVMetrics(_stb, &a, &d, &g);
        Ascent = a; Descent = d; LineGap = g;
    }

    /// <summary>True when the font maps <paramref name="codepoint"/> to a real glyph.</summary>
    public bool Has(int codepoint) => _font.TryGetGlyph(codepoint, out var g) && g != 0;

    /// <summary>Shapes <paramref name="text"/> (one script run) into glyphs with advances in font units.</summary>
    public ShapedGlyph[] Shape(string text, int start, int length)
    {
        using var buffer = new HarfBuzzSharp.Buffer();
        buffer.AddUtf16(text, start, length);
        buffer.GuessSegmentProperties();
        _font.Shape(buffer);
        var infos = buffer.GlyphInfos;
        var pos = buffer.GlyphPositions;
        var result = new ShapedGlyph[infos.Length];
        for (var i = 0; i < infos.Length; i++)
            result[i] = new ShapedGlyph((int)infos[i].Codepoint, (int)infos[i].Cluster, pos[i].XAdvance, pos[i].XOffset, pos[i].YOffset);
        return result;
    }

    /// <summary>Scale from font units to pixels for an em of <paramref name="pixels"/>.</summary>
    public float Scale(float pixels) => pixels / UnitsPerEm;

    /// <summary>Rasterises one glyph at an em of <paramref name="pixels"/>: coverage bytes, size and the box's offset from the pen.</summary>
    public unsafe (byte[] Coverage, int W, int H, int X0, int Y0) Rasterise(int glyph, float pixels)
    {
        var s = StbTrueType.stbtt_ScaleForMappingEmToPixels(_stb, pixels);
        int x0, y0, x1, y1;
        StbTrueType.stbtt_GetGlyphBitmapBox(_stb, glyph, s, s, &x0, &y0, &x1, &y1);
        var w = Math.Max(0, x1 - x0);
        var h = Math.Max(0, y1 - y0);
        var bytes = new byte[Math.Max(1, w * h)];
        if (w > 0 && h > 0)
            fixed (byte* p = bytes) StbTrueType.stbtt_MakeGlyphBitmap(_stb, p, w, h, w, s, s, glyph);
        return (bytes, w, h, x0, y0);
    }

    public void Dispose()
    {
        _font.Dispose();
        _face.Dispose();
        _blob.Dispose();
        if (_pin.IsAllocated) _pin.Free();
    }
}
