using System.Text;

namespace Halvestra.Engine;

/// <summary>
/// Which keys and gamepad button each <see cref="BoundAction"/> answers to: two key slots (the
/// first never empty) and one button. Two actions that can act at the same moment never share a
/// control; walking and the window's fullscreen key act everywhere, opening the settings only
/// during play, confirming and backing out only on a menu, so "open settings" and "back" may share Escape.
/// </summary>
/// <remarks>
/// Binding a control another action holds swaps the two actions' controls, so a player can exchange
/// two keys in one step; it is refused when the other action would be left without a key, or when
/// the key it would get in exchange clashes with a third action. Stored as text (<see cref="ToText"/>).
/// </remarks>
public sealed class InputBindings
{
    /// <summary>The stored form's version, its first field.</summary>
    public const int Version = 1;
    public const int KeySlots = 2;

    private static readonly BoundAction[] AllActions = Enum.GetValues<BoundAction>();
    private readonly KeyChord[,] _keys = new KeyChord[AllActions.Length, KeySlots];
    private readonly PadButton[] _pads = new PadButton[AllActions.Length];

    public InputBindings() => SetDefaults();

    /// <summary>Raised after any change (a binding, a clear, a reset, a copy).</summary>
    public event Action? Changed;

    public static IReadOnlyList<BoundAction> Actions => AllActions;

    public KeyChord KeyOf(BoundAction action, int slot) => _keys[(int)action, slot];

    public PadButton PadOf(BoundAction action) => _pads[(int)action];

    /// <summary>True when every action has its default controls.</summary>
    public bool IsDefault => ToText() == new InputBindings().ToText();

    /// <summary>Puts every action back on its default controls.</summary>
    public void Reset()
    {
        SetDefaults();
        Changed?.Invoke();
    }

    /// <summary>Makes this table hold the same controls as <paramref name="other"/>.</summary>
    public void CopyFrom(InputBindings other)
    {
        Array.Copy(other._keys, _keys, _keys.Length);
        Array.Copy(other._pads, _pads, _pads.Length);
        Changed?.Invoke();
    }

    /// <summary>Binds <paramref name="chord"/> to a key slot of <paramref name="action"/>, swapping with the action that had it.</summary>
    public BindingChange Bind(BoundAction action, int slot, KeyChord chord)
    {
        if (chord.IsNone || KeyChord.IsModifierOnly(chord.Key)) throw new ArgumentException("A binding needs a key.", nameof(chord));
        for (var s = 0; s < KeySlots; s++)
            if (_keys[(int)action, s] == chord) return new BindingChange(BindingOutcome.Unchanged);
        var old = _keys[(int)action, slot];
        if (KeyHolder(chord, action, action) is not { } holder)
        {
            _keys[(int)action, slot] = chord;
            Changed?.Invoke();
            return new BindingChange(BindingOutcome.Bound);
        }
        var (other, otherSlot) = holder;
        if ((old.IsNone && otherSlot == 0) || (!old.IsNone && KeyHolder(old, other, action) != null))
            return new BindingChange(BindingOutcome.Refused, other);
        _keys[(int)other, otherSlot] = old;
        _keys[(int)action, slot] = chord;
        Changed?.Invoke();
        return new BindingChange(BindingOutcome.Swapped, other);
    }

    /// <summary>Binds a gamepad button to <paramref name="action"/>, swapping with the action that had it.</summary>
    public BindingChange BindPad(BoundAction action, PadButton button)
    {
        if (button == PadButton.None) throw new ArgumentException("A binding needs a button.", nameof(button));
        var old = _pads[(int)action];
        if (old == button) return new BindingChange(BindingOutcome.Unchanged);
        if (PadHolder(button, action, action) is not { } other)
        {
            _pads[(int)action] = button;
            Changed?.Invoke();
            return new BindingChange(BindingOutcome.Bound);
        }
        if (old != PadButton.None && PadHolder(old, other, action) != null) return new BindingChange(BindingOutcome.Refused, other);
        _pads[(int)other] = old;
        _pads[(int)action] = button;
        Changed?.Invoke();
        return new BindingChange(BindingOutcome.Swapped, other);
    }

    /// <summary>Empties the second key slot or the button; the first key slot is never empty, so it only takes a new key.</summary>
    public bool Clear(BoundAction action, int slot, bool pad = false)
    {
        if (pad)
        {
            if (_pads[(int)action] == PadButton.None) return false;
            _pads[(int)action] = PadButton.None;
        }
        else
        {
            if (slot == 0 || _keys[(int)action, slot].IsNone) return false;
            _keys[(int)action, slot] = default;
        }
        Changed?.Invoke();
        return true;
    }

    /// <summary>Whether a control of <paramref name="action"/> is held.</summary>
    public bool IsHeld(BoundAction action, KeyboardDevice keyboard, GamepadDevice pad)
    {
        var alt = AltHeld(keyboard);
        for (var s = 0; s < KeySlots; s++)
        {
            var chord = _keys[(int)action, s];
            if (!chord.IsNone && keyboard.IsDown(chord.Key) && (!chord.Alt || alt)) return true;
        }
        return pad.IsDown(_pads[(int)action]);
    }

    /// <summary>
    /// Whether a control of <paramref name="action"/> went down this frame. A plain key does not count
    /// while Alt is held, so Alt+Enter flips the window without also confirming a menu.
    /// </summary>
    public bool WasPressed(BoundAction action, KeyboardDevice keyboard, GamepadDevice pad)
    {
        var alt = AltHeld(keyboard);
        for (var s = 0; s < KeySlots; s++)
        {
            var chord = _keys[(int)action, s];
            if (!chord.IsNone && chord.Alt == alt && keyboard.WasPressedThisFrame(chord.Key)) return true;
        }
        return pad.WasPressedThisFrame(_pads[(int)action]);
    }

    public static bool AltHeld(KeyboardDevice keyboard) => keyboard.IsDown(Key.LeftAlt) || keyboard.IsDown(Key.RightAlt);

    /// <summary>Whether two actions can act at the same moment, so must not share a control.</summary>
    public static bool CanClash(BoundAction a, BoundAction b) => a != b && (Contexts(a) & Contexts(b)) != 0;

    /// <summary>The stored form: "1|WalkUp=W,Up/DPadUp|...": version, then per action its keys and, after the slash, its button.</summary>
    public string ToText()
    {
        var text = new StringBuilder(Version.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var action in AllActions)
        {
            text.Append('|').Append(action).Append('=').Append(_keys[(int)action, 0]);
            for (var s = 1; s < KeySlots; s++)
                if (!_keys[(int)action, s].IsNone) text.Append(',').Append(_keys[(int)action, s]);
            text.Append('/');
            if (_pads[(int)action] != PadButton.None) text.Append(_pads[(int)action]);
        }
        return text.ToString();
    }

    /// <summary>Reads the stored form; on any fault (another version, an unknown name, an action missing or twice, a clash) returns null and says what.</summary>
    public static InputBindings? Parse(string text, out string problem)
    {
        var fields = text.Split('|');
        if (fields[0] != Version.ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            problem = $"version '{Shorten(fields[0])}' is not {Version}";
            return null;
        }
        var read = new InputBindings();
        var seen = new bool[AllActions.Length];
        for (var i = 1; i < fields.Length; i++)
        {
            var field = fields[i];
            var eq = field.IndexOf('=');
            var slash = field.IndexOf('/');
            if (eq < 0 || slash < eq || !TryName<BoundAction>(field[..eq], out var action))
            {
                problem = $"field '{Shorten(field)}' is not an action's controls";
                return null;
            }
            if (seen[(int)action])
            {
                problem = $"{action} is listed twice";
                return null;
            }
            seen[(int)action] = true;
            var keys = field[(eq + 1)..slash].Split(',');
            if (keys.Length > KeySlots)
            {
                problem = $"{action} has more than {KeySlots} keys";
                return null;
            }
            for (var s = 0; s < KeySlots; s++)
            {
                var chord = default(KeyChord);
                if (s < keys.Length && !KeyChord.TryParse(keys[s], out chord))
                {
                    problem = $"{action}: '{Shorten(keys[s])}' is not a key";
                    return null;
                }
                read._keys[(int)action, s] = chord;
            }
            var pad = field[(slash + 1)..];
            var button = PadButton.None;
            if (pad.Length > 0 && (!TryName(pad, out button) || button == PadButton.None))
            {
                problem = $"{action}: '{Shorten(pad)}' is not a gamepad button";
                return null;
            }
            read._pads[(int)action] = button;
        }
        var missing = Array.IndexOf(seen, false);
        if (missing >= 0)
        {
            problem = $"{AllActions[missing]} is missing";
            return null;
        }
        problem = read.FirstClash() ?? "";
        return problem.Length == 0 ? read : null;
    }

    // A stored value can have been edited by hand: two actions on one control would fight.
    private string? FirstClash()
    {
        foreach (var a in AllActions)
        {
            if (_keys[(int)a, 0] == _keys[(int)a, 1]) return $"{a} has {_keys[(int)a, 0]} twice";
            for (var s = 0; s < KeySlots; s++)
                if (!_keys[(int)a, s].IsNone && KeyHolder(_keys[(int)a, s], a, a) is { } h)
                    return $"{a} and {h.Action} both use {_keys[(int)a, s]}";
            if (_pads[(int)a] != PadButton.None && PadHolder(_pads[(int)a], a, a) is { } p)
                return $"{a} and {p} both use {_pads[(int)a]}";
        }
        return null;
    }

    // The action (other than the two given) that holds the key and could act together with `against`.
    private (BoundAction Action, int Slot)? KeyHolder(KeyChord chord, BoundAction against, BoundAction except)
    {
        foreach (var b in AllActions)
        {
            if (b == except || b == against || !CanClash(against, b)) continue;
            for (var s = 0; s < KeySlots; s++)
                if (_keys[(int)b, s] == chord) return (b, s);
        }
        return null;
    }

    private BoundAction? PadHolder(PadButton button, BoundAction against, BoundAction except)
    {
        foreach (var b in AllActions)
            if (b != except && b != against && CanClash(against, b) && _pads[(int)b] == button) return b;
        return null;
    }

    private void SetDefaults()
    {
        Array.Clear(_keys);
        Set(BoundAction.WalkUp, Key.W, Key.Up, PadButton.DPadUp);
        Set(BoundAction.WalkDown, Key.S, Key.Down, PadButton.DPadDown);
        Set(BoundAction.WalkLeft, Key.A, Key.Left, PadButton.DPadLeft);
        Set(BoundAction.WalkRight, Key.D, Key.Right, PadButton.DPadRight);
        Set(BoundAction.OpenSettings, Key.Escape, Key.None, PadButton.Start);
        Set(BoundAction.Confirm, Key.Enter, Key.Space, PadButton.South);
        Set(BoundAction.Back, Key.Escape, Key.None, PadButton.East);
        Set(BoundAction.Fullscreen, Key.F11, Key.None, PadButton.None);
        _keys[(int)BoundAction.Fullscreen, 1] = new KeyChord(Key.Enter, Alt: true);
    }

    private void Set(BoundAction action, Key first, Key second, PadButton pad)
    {
        _keys[(int)action, 0] = new KeyChord(first);
        _keys[(int)action, 1] = new KeyChord(second);
        _pads[(int)action] = pad;
    }

    [Flags]
    private enum Context { Play = 1, Menu = 2 }

    private static Context Contexts(BoundAction action) => action switch
    {
        BoundAction.OpenSettings => Context.Play,
        BoundAction.Confirm or BoundAction.Back => Context.Menu,
        _ => Context.Play | Context.Menu,
    };

    /// <summary>Only a name counts: Enum.TryParse would also take "3" or "1,2".</summary>
    internal static bool TryName<T>(string name, out T value) where T : struct, Enum
    {
        foreach (var v in Enum.GetValues<T>())
            if (v.ToString() == name)
            {
                value = v;
                return true;
            }
        value = default;
        return false;
    }

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "...";
}
