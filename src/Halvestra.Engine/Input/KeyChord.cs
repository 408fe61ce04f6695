namespace Halvestra.Engine;

/// <summary>A key, alone or with Alt held (Alt+Enter): what one key slot of an action holds.</summary>
public readonly record struct KeyChord(Key Key, bool Alt = false)
{
    private const string AltPrefix = "Alt+";

    public bool IsNone => Key == Key.None;

    /// <summary>Alt itself only ever modifies another key.</summary>
    public static bool IsModifierOnly(Key key) => key is Key.LeftAlt or Key.RightAlt;

    /// <summary>The stored form: the key's name, after "Alt+" when Alt is part of it.</summary>
    public override string ToString() => IsNone ? "" : Alt ? AltPrefix + Key : Key.ToString();

    /// <summary>Reads the stored form; false for an unknown key, a number, or Alt alone.</summary>
    public static bool TryParse(string text, out KeyChord chord)
    {
        chord = default;
        var alt = text.StartsWith(AltPrefix, StringComparison.Ordinal);
        var name = alt ? text[AltPrefix.Length..] : text;
        if (!InputBindings.TryName<Key>(name, out var key) || key == Key.None || IsModifierOnly(key)) return false;
        chord = new KeyChord(key, alt);
        return true;
    }
}
