using System.Globalization;
using System.Numerics;

namespace Halvestra.Engine.UI;

/// <summary>A colour with straight (not premultiplied) alpha, each channel 0 to 1.</summary>
public readonly record struct UiColor(float R, float G, float B, float A = 1f)
{
    public static readonly UiColor White = new(1, 1, 1);
    public static readonly UiColor Black = new(0, 0, 0);
    public static readonly UiColor Clear = new(0, 0, 0, 0);
    public static readonly UiColor Red = new(1, 0, 0);
    public static readonly UiColor Green = new(0, 1, 0);
    public static readonly UiColor Blue = new(0, 0, 1);
    public static readonly UiColor Yellow = new(1, 0.92f, 0.016f);

    /// <summary>The same colour with another alpha.</summary>
    public UiColor WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Channel-wise product, as tints and inherited alpha combine.</summary>
    public static UiColor operator *(UiColor a, UiColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>Channels as bytes 0 to 255, rounded and clamped, for renderers that want them.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>The UI colour of a visual-description colour.</summary>
    public static UiColor FromRgba(Rgba c) => FromBytes(c.R, c.G, c.B, c.A);

    /// <summary>This colour as a visual-description colour.</summary>
    public Rgba ToRgba()
    {
        var (r, g, b, a) = ToBytes();
        return new Rgba(r, g, b, a);
    }

    public static UiColor FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RGB", "#RRGGBB" or "#RRGGBBAA" (the '#' optional).</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out UiColor color)
    {
        color = White;
        if (text.Length > 0 && text[0] == '#') text = text[1..];
        if (text.Length == 3)
        {
            if (!TryHex(text[0..1], out var r) || !TryHex(text[1..2], out var g) || !TryHex(text[2..3], out var b)) return false;
            color = FromBytes((byte)(r * 17), (byte)(g * 17), (byte)(b * 17));
            return true;
        }
        if (text.Length is not (6 or 8)) return false;
        if (!TryHex(text[0..2], out var rr) || !TryHex(text[2..4], out var gg) || !TryHex(text[4..6], out var bb)) return false;
        var aa = 255;
        if (text.Length == 8 && !TryHex(text[6..8], out aa)) return false;
        color = FromBytes((byte)rr, (byte)gg, (byte)bb, (byte)aa);
        return true;
    }

    /// <summary>"#RRGGBBAA".</summary>
    public string ToHex()
    {
        var (r, g, b, a) = ToBytes();
        return $"#{r:X2}{g:X2}{b:X2}{a:X2}";
    }

    private static bool TryHex(ReadOnlySpan<char> s, out int value) =>
        int.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out value);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
