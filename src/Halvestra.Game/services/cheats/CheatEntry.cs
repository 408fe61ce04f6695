using Halvestra.Engine;
using Halvestra.Engine.UI;

namespace Zentavo.Halvestra;

/// <summary>A number entry of the cheat panel: clicked, it takes the digit keys and Backspace until another entry is clicked.</summary>
public sealed class CheatEntry : Component
{
    public const int MaxDigits = 7;

    public UiText? text;
    public UiButton? button;
    public SceneObject? caret;

    /// <summary>What was typed.</summary>
    public string Value
    {
        get => text?.Text ?? "";
        set
        {
            if (text != null) text.Text = value;
        }
    }

    public void SetSelected(bool selected) => caret?.SetActive(selected);

    /// <summary>Takes this frame's digit keys and Backspace.</summary>
    public void Type(KeyboardDevice keys)
    {
        if (keys.WasPressedThisFrame(Key.Backspace) && Value.Length > 0) Value = Value[..^1];
        for (var d = 0; d <= 9; d++)
            if (keys.WasPressedThisFrame(Key.Digit0 + d) && Value.Length < MaxDigits) Value += (char)('0' + d);
    }
}
