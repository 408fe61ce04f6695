using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.Localization;

namespace Zentavo.Halvestra.UI;

/// <summary>
/// The controls list, reached from the settings: one row per action with its two keys and its
/// gamepad button. Choosing a cell listens for the next key (or button) and binds it; Escape stops
/// listening, Backspace empties a second key or a button. A key another action holds is swapped
/// with it, or refused when the swap cannot be made, and the line under the list names that action.
/// The bindings are loaded from the preferences at every launch and stored on every change.
/// </summary>
/// <remarks>
/// Pitfalls: the press that chose a cell must not be taken as the key to bind, so listening starts
/// on the next frame; and the Escape that stops listening must not also close the screen, so
/// <see cref="TakesKeys"/> holds the menu keys back on the frame listening ends too.
/// </remarks>
public sealed class ControlsScreen : Component
{
    /// <summary>The preference holding the bindings' stored form; absent while every action has its default controls.</summary>
    public const string BindingsKey = "KeyBindings";
    /// <summary>Cells per row: first key, second key, gamepad button.</summary>
    public const int Columns = 3;
    public const int PadColumn = 2;

    /// <summary>The row cells, <c>(int)action * Columns + column</c>.</summary>
    public UiButton?[] Cells = new UiButton?[InputBindings.Actions.Count * Columns];
    public UiText?[] CellTexts = new UiText?[InputBindings.Actions.Count * Columns];
    public UiText? Message;
    public UiButton? ResetBtn;
    public UiButton? CloseBtn;

    private (BoundAction Action, int Column)? _listening;
    private int _listenFrom;
    private int _listenEnded = -1;
    private Action? _changed;
    private Action<Locale>? _localeChanged;

    /// <summary>The player's bindings (the host input system's).</summary>
    public InputBindings Bindings => Host.System<InputActionSystem>().Bindings;

    /// <summary>The cell waiting for a key, if any.</summary>
    public (BoundAction Action, int Column)? Listening => _listening;

    /// <summary>While listening (and on the frame listening ended) every key is this screen's, not the menus'.</summary>
    public bool TakesKeys => _listening != null || _listenEnded == Host.Time.FrameCount;

    protected override void Start()
    {
        Load();
        _changed = OnBindingsChanged;
        Bindings.Changed += _changed;
        _localeChanged = _ => Show();
        LocalizationSettings.For(Host).SelectedLocaleChanged += _localeChanged;
        for (var i = 0; i < Cells.Length; i++)
        {
            var action = InputBindings.Actions[i / Columns];
            var column = i % Columns;
            Cells[i]?.SetOnClick(() => Listen(action, column));
        }
        ResetBtn?.SetOnClick(ResetToDefaults);
        CloseBtn?.SetOnClick(CloseControls);
        Show();
    }

    protected override void OnDestroy()
    {
        if (_changed != null) Bindings.Changed -= _changed;
        if (_localeChanged != null) LocalizationSettings.For(Host).SelectedLocaleChanged -= _localeChanged;
    }

    /// <summary>Shows the controls in place of the settings.</summary>
    public void OpenControls()
    {
        SetMessage(LocalizationSettings.For(Host).Get("controls.hint"));
        Show();
        UIController.Instance.HideThisScreen(ScreenType.SettingsScreen);
        UIController.Instance.ShowThisScreen(ScreenType.ControlsScreen);
    }

    /// <summary>Back to the settings (listening stops).</summary>
    public void CloseControls()
    {
        StopListening();
        UIController.Instance.HideThisScreen(ScreenType.ControlsScreen);
        UIController.Instance.ShowThisScreen(ScreenType.SettingsScreen);
    }

    /// <summary>Waits for the next key (column 0 or 1) or gamepad button (<see cref="PadColumn"/>) for <paramref name="action"/>.</summary>
    public void Listen(BoundAction action, int column)
    {
        _listening = (action, column);
        _listenFrom = Host.Time.FrameCount + 1;
        var texts = LocalizationSettings.For(Host);
        SetMessage(texts.Format(column == PadColumn ? "controls.press_button" : "controls.press_key", KeyNames.Of(action, texts)));
        Show();
    }

    public void ResetToDefaults()
    {
        StopListening();
        Bindings.Reset();
        SetMessage(LocalizationSettings.For(Host).Get("controls.reset_done"));
    }

    protected override void Update()
    {
        if (_listening is not { } cell || Host.Time.FrameCount < _listenFrom) return;
        var input = Host.System<InputActionSystem>();
        var keys = input.Keyboard;
        var texts = LocalizationSettings.For(Host);
        var name = KeyNames.Of(cell.Action, texts);
        if (keys.WasPressedThisFrame(Key.Escape))
        {
            StopListening();
            SetMessage(texts.Get("controls.cancelled"));
            return;
        }
        if (keys.WasPressedThisFrame(Key.Backspace))
        {
            StopListening();
            var slot = cell.Column == PadColumn ? 0 : cell.Column;
            if (Bindings.Clear(cell.Action, slot, pad: cell.Column == PadColumn)) SetMessage(texts.Format("controls.cleared", name));
            else if (cell.Column == 0) SetMessage(texts.Format("controls.first_key_needed", name));
            else SetMessage("");
            return;
        }
        if (cell.Column == PadColumn)
        {
            if (PressedButton(input.Gamepad) is not { } button) return;
            StopListening();
            // A swap can leave the other action with no button at all: the line says so rather than naming nothing.
            Report(cell.Action, Bindings.BindPad(cell.Action, button), KeyNames.Of(button, texts),
                other => Bindings.PadOf(other) == PadButton.None ? texts.Get("controls.no_button") : KeyNames.Of(Bindings.PadOf(other), texts));
            return;
        }
        if (PressedKey(keys) is not { } key) return;
        StopListening();
        var chord = new KeyChord(key, InputBindings.AltHeld(keys));
        Report(cell.Action, Bindings.Bind(cell.Action, cell.Column, chord), KeyNames.Of(chord, texts), other => OtherKeys(other, texts));
    }

    private void Report(BoundAction action, BindingChange change, string control, Func<BoundAction, string> otherNow)
    {
        var texts = LocalizationSettings.For(Host);
        var name = KeyNames.Of(action, texts);
        var other = KeyNames.Of(change.Other, texts);
        var line = change.Outcome switch
        {
            BindingOutcome.Bound => texts.Format("controls.bound", name, control),
            BindingOutcome.Unchanged => texts.Format("controls.unchanged", name, control),
            BindingOutcome.Swapped => texts.Format("controls.swapped", name, control, other, otherNow(change.Other)),
            _ => texts.Format("controls.refused", name, control, other),
        };
        if (change.Outcome is BindingOutcome.Swapped or BindingOutcome.Refused) Host.Log.Info($"Controls: {action} {control}: {change.Outcome} with {change.Other}.");
        SetMessage(line);
    }

    private string OtherKeys(BoundAction action, LocalizationSettings texts)
    {
        var first = KeyNames.Of(Bindings.KeyOf(action, 0), texts);
        var second = Bindings.KeyOf(action, 1);
        return second.IsNone ? first : first + ", " + KeyNames.Of(second, texts);
    }

    private void OnBindingsChanged()
    {
        if (Bindings.IsDefault) Host.Prefs.DeleteKey(BindingsKey);
        else Host.Prefs.SetString(BindingsKey, Bindings.ToText());
        Show();
    }

    // A stored value that cannot be read (damaged, hand-edited, from another version) is left as it
    // is, so a newer game can still read its own; this run uses the defaults.
    private void Load()
    {
        var prefs = Host.Prefs;
        if (!prefs.HasKey(BindingsKey)) return;
        var stored = prefs.GetString(BindingsKey);
        var read = InputBindings.Parse(stored, out var problem);
        if (read == null)
        {
            var shown = stored.Length <= 300 ? stored : stored[..300] + "...";
            Host.Log.Warning($"The key bindings in the preferences could not be read ({problem}): \"{shown}\". The default keys are used.");
            return;
        }
        Bindings.CopyFrom(read);
    }

    private void StopListening()
    {
        if (_listening == null) return;
        _listening = null;
        _listenEnded = Host.Time.FrameCount;
        Show();
    }

    private void SetMessage(string text)
    {
        if (Message != null) Message.Text = text;
    }

    // Every cell's caption from the bindings; the one listening shows that it waits.
    private void Show()
    {
        var texts = LocalizationSettings.For(Host);
        for (var i = 0; i < CellTexts.Length; i++)
        {
            if (CellTexts[i] is not { } text) continue;
            var action = InputBindings.Actions[i / Columns];
            var column = i % Columns;
            text.Text = _listening == (action, column) ? texts.Get("controls.waiting")
                : column == PadColumn ? KeyNames.Of(Bindings.PadOf(action), texts)
                : KeyNames.Of(Bindings.KeyOf(action, column), texts);
        }
    }

    private static Key? PressedKey(KeyboardDevice keys)
    {
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None && !KeyChord.IsModifierOnly(key) && keys.WasPressedThisFrame(key)) return key;
        return null;
    }

    private static PadButton? PressedButton(GamepadDevice pad)
    {
        foreach (var button in Enum.GetValues<PadButton>())
            if (pad.WasPressedThisFrame(button)) return button;
        return null;
    }
}
