namespace Halvestra.Engine;

/// <summary>An 8-bit colour with alpha; the one colour type of visual descriptions.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Grass = new(126, 200, 80);
    public static readonly Rgba Sand = new(238, 214, 160);
    public static readonly Rgba Water = new(80, 170, 230);
    public static readonly Rgba Path = new(222, 190, 140);
    public static readonly Rgba Wood = new(168, 112, 62);
    public static readonly Rgba Stone = new(150, 152, 160);
    public static readonly Rgba Soil = new(132, 86, 52);
    public static readonly Rgba Brick = new(196, 78, 56);
    public static readonly Rgba Gold = new(250, 196, 60);
    public static readonly Rgba Leaf = new(70, 160, 72);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa"; false for anything else.</summary>
    public static bool TryParse(string? text, out Rgba colour)
    {
        colour = White;
        if (text == null) return false;
        var s = text.StartsWith('#') ? text[1..] : text;
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out var v)) return false;
        if (s.Length == 6) v = (v << 8) | 0xFF;
        colour = new Rgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>This colour with another alpha.</summary>
    public Rgba WithAlpha(byte a) => this with { A = a };

    /// <summary>Lighter (t &gt; 0, towards white) or darker (t &lt; 0, towards black).</summary>
    public Rgba Shade(float t)
    {
        static byte Mix(byte c, float t) => (byte)Math.Clamp(t >= 0 ? c + (255 - c) * t : c * (1 + t), 0, 255);
        return new Rgba(Mix(R, t), Mix(G, t), Mix(B, t), A);
    }
}
