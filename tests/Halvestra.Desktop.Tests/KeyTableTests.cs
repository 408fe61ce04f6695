using Halvestra.Desktop.Input;
using Halvestra.Engine;

namespace Halvestra.Desktop.Tests;

/// <summary>A key the window does not feed could be bound but would never act (and the fullscreen key would not be found).</summary>
public class KeyTableTests
{
    [Fact]
    public void The_window_feeds_every_key_and_button_a_player_can_bind()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None && !EngineInputBridge.ToRaylib.ContainsKey(k)).ToList();
        var buttons = Enum.GetValues<PadButton>().Where(b => b != PadButton.None && !EngineInputBridge.PadMap.Any(m => m.Button == b)).ToList();
        Assert.True(keys.Count == 0 && buttons.Count == 0, "not fed: " + string.Join(", ", keys.Select(k => k.ToString()).Concat(buttons.Select(b => b.ToString()))));
    }
}
