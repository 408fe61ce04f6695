using System.Globalization;

namespace Zentavo.Halvestra.UI;

/// <summary>
/// Adds up gain texts ("+1 &lt;sprite name=Wood&gt;"): a pile picked up item by item reads as one
/// "+12" rather than twelve "+1" stacked on each other. Texts made once per amount and kind are
/// kept, so merging while gathering does not allocate after the first time.
/// </summary>
public sealed class GainText
{
    private readonly Dictionary<(string Kind, int Amount), string> _made = new();

    /// <summary>
    /// When <paramref name="shown"/> and <paramref name="added"/> are gains of the same kind, their
    /// sum as a text in <paramref name="merged"/>; false for anything else.
    /// </summary>
    public bool TryAdd(string shown, string added, out string merged)
    {
        merged = shown;
        if (!TryParse(shown, out var a, out var kind) || !TryParse(added, out var b, out var addedKind)
            || !kind.Equals(addedKind, StringComparison.Ordinal)) return false;
        var key = (kind.ToString(), a + b);
        if (!_made.TryGetValue(key, out var text))
            _made[key] = text = "+" + key.Item2.ToString(CultureInfo.InvariantCulture) + key.Item1;
        merged = text;
        return true;
    }

    // "+N" followed by what the gain is of (its icon); N positive.
    private static bool TryParse(string text, out int amount, out ReadOnlySpan<char> kind)
    {
        amount = 0;
        kind = default;
        if (text.Length < 2 || text[0] != '+') return false;
        var end = 1;
        while (end < text.Length && char.IsAsciiDigit(text[end])) end++;
        if (end == 1 || !int.TryParse(text.AsSpan(1, end - 1), NumberStyles.None, CultureInfo.InvariantCulture, out amount)) return false;
        kind = text.AsSpan(end);
        return true;
    }
}
