using Halvestra.Engine;
using Zentavo.Halvestra.Localization;

namespace Zentavo.Halvestra.UI;

/// <summary>
/// How keys and gamepad buttons read on screen, in the chosen language: letters, digits and
/// function keys as printed on the key, the rest from the string table.
/// </summary>
public static class KeyNames
{
    /// <summary>A key, "Alt+" first when Alt is part of it.</summary>
    public static string Of(KeyChord chord, LocalizationSettings texts)
    {
        if (chord.IsNone) return "";
        var key = Of(chord.Key, texts);
        return chord.Alt ? texts.Format("key.alt_with", key) : key;
    }

    public static string Of(Key key, LocalizationSettings texts) => key switch
    {
        >= Key.F1 and <= Key.F12 => "F" + (key - Key.F1 + 1),
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.Up => texts.Get("key.up"),
        Key.Down => texts.Get("key.down"),
        Key.Left => texts.Get("key.left"),
        Key.Right => texts.Get("key.right"),
        Key.Space => texts.Get("key.space"),
        Key.Enter => texts.Get("key.enter"),
        Key.Escape => texts.Get("key.escape"),
        Key.Tab => texts.Get("key.tab"),
        Key.Backspace => texts.Get("key.backspace"),
        Key.LeftShift => texts.Get("key.left_shift"),
        Key.RightShift => texts.Get("key.right_shift"),
        Key.LeftControl => texts.Get("key.left_control"),
        Key.RightControl => texts.Get("key.right_control"),
        Key.LeftAlt or Key.RightAlt => texts.Get("key.alt"),
        Key.Insert => texts.Get("key.insert"),
        Key.Delete => texts.Get("key.delete"),
        Key.Home => texts.Get("key.home"),
        Key.End => texts.Get("key.end"),
        Key.PageUp => texts.Get("key.page_up"),
        Key.PageDown => texts.Get("key.page_down"),
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Grave => "`",
        Key.None => "",
        // The letters: their names are the letter itself.
        _ => key.ToString(),
    };

    public static string Of(PadButton button, LocalizationSettings texts) => button switch
    {
        PadButton.South => texts.Get("pad.south"),
        PadButton.East => texts.Get("pad.east"),
        PadButton.North => texts.Get("pad.north"),
        PadButton.West => texts.Get("pad.west"),
        PadButton.Start => texts.Get("pad.start"),
        PadButton.Select => texts.Get("pad.select"),
        PadButton.LeftShoulder => texts.Get("pad.left_shoulder"),
        PadButton.RightShoulder => texts.Get("pad.right_shoulder"),
        PadButton.DPadUp => texts.Get("pad.dpad_up"),
        PadButton.DPadDown => texts.Get("pad.dpad_down"),
        PadButton.DPadLeft => texts.Get("pad.dpad_left"),
        PadButton.DPadRight => texts.Get("pad.dpad_right"),
        _ => "",
    };

    /// <summary>An action's name as the controls list shows it.</summary>
    public static string Of(BoundAction action, LocalizationSettings texts) => texts.Get(CaptionKey(action));

    /// <summary>The string-table row of an action's name.</summary>
    public static string CaptionKey(BoundAction action) => action switch
    {
        BoundAction.WalkUp => "controls.walk_up",
        BoundAction.WalkDown => "controls.walk_down",
        BoundAction.WalkLeft => "controls.walk_left",
        BoundAction.WalkRight => "controls.walk_right",
        BoundAction.OpenSettings => "controls.open_settings",
        BoundAction.Confirm => "controls.confirm",
        BoundAction.Back => "controls.back",
        _ => "controls.fullscreen",
    };

    /// <summary>The first key of <paramref name="action"/>: the one a prompt names.</summary>
    public static string FirstKey(InputBindings bindings, BoundAction action, LocalizationSettings texts) => Of(bindings.KeyOf(action, 0), texts);
}
