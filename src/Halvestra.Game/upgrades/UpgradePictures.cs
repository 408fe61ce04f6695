using System.Globalization;

namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>
/// The names of the upgrade screen's pictures. The desktop draws each from the same code-made
/// model as the world ("picture:shelf:6" is a shelf with six places filled, "picture:kiln:3" the
/// kiln at speed 3), so no picture is a blank box and none is a file to keep in step.
/// </summary>
public static class UpgradePictures
{
    public const string Prefix = "picture:";
    public const string ShelfKind = "shelf";
    public const string KilnKind = "kiln";

    public static string Shelf(int places) => Prefix + ShelfKind + ":" + places.ToString(CultureInfo.InvariantCulture);

    public static string Kiln(int speedLevel) => Prefix + KilnKind + ":" + speedLevel.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a picture name back: its kind and number; false for any other sprite key.</summary>
    public static bool TryParse(string key, out string kind, out int number)
    {
        kind = "";
        number = 0;
        if (!key.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        var rest = key.AsSpan(Prefix.Length);
        var colon = rest.IndexOf(':');
        if (colon <= 0 || !int.TryParse(rest[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out number)) return false;
        kind = rest[..colon].ToString();
        return true;
    }
}
