namespace Halvestra.Desktop.Ui;

/// <summary>The game's fonts: Noto Sans for Latin text, Noto Sans Devanagari for Hindi, each regular and bold.</summary>
public sealed class FontSet : IDisposable
{
    public FontFace Latin { get; }
    public FontFace LatinBold { get; }
    public FontFace Devanagari { get; }
    public FontFace DevanagariBold { get; }

    public const string LatinFile = "fonts/NotoSans-Regular.ttf";
    public const string LatinBoldFile = "fonts/NotoSans-Bold.ttf";
    public const string DevanagariFile = "fonts/NotoSansDevanagari-Regular.ttf";
    public const string DevanagariBoldFile = "fonts/NotoSansDevanagari-Bold.ttf";

    public FontSet()
    {
        Latin = FontFace.Load(LatinFile);
        LatinBold = FontFace.Load(LatinBoldFile);
        Devanagari = FontFace.Load(DevanagariFile);
        DevanagariBold = FontFace.Load(DevanagariBoldFile);
    }

    /// <summary>The face for a script run.</summary>
    public FontFace For(bool devanagari, bool bold) => devanagari ? (bold ? DevanagariBold : Devanagari) : (bold ? LatinBold : Latin);

    /// <summary>Devanagari letters, signs and the joiners that shape with them.</summary>
    public static bool IsDevanagari(char c) => c is >= '\u0900' and <= '\u097F' or >= '\uA8E0' and <= '\uA8FF' or >= '\u1CD0' and <= '\u1CFF';

    public static bool IsNeutral(char c) => c is ' ' or '\u200C' or '\u200D' or '\u00A0' || char.IsPunctuation(c) || char.IsDigit(c);

    public void Dispose()
    {
        Latin.Dispose();
        LatinBold.Dispose();
        Devanagari.Dispose();
        DevanagariBold.Dispose();
    }
}
