using Halvestra.Engine;
using Zentavo.Halvestra.UI;

namespace Zentavo.Halvestra.TempleManagementSystem;

/// <summary>The gameplay screen's temple bar, as the temple and the statue move it.</summary>
internal static class TempleBar
{
    /// <summary>Raises the bar to <paramref name="value"/> on the scene's gameplay screen; a scene without one (a test's) has no bar to move.</summary>
    public static void Raise(GameHost host, float value)
    {
        var screen = GameplayScreen.HasInstance ? GameplayScreen.Instance : host.Scene.FindObjectOfType<GameplayScreen>(includeInactive: true);
        screen?.RaiseTempleBar(value);
    }
}
