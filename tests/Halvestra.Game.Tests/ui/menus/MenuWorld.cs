using Halvestra.Engine;
using Zentavo.Halvestra.UI;
using Zentavo.Halvestra.World;

namespace Halvestra.Game.Tests.UI.Menus;

/// <summary>The shipped world from launch, with the keys a player presses on its menus.</summary>
public sealed class MenuWorld : IDisposable
{
    /// <summary>Splash, bar and the two half-second pauses, with a little to spare.</summary>
    public const float SplashSeconds = 4.5f;

    public MenuWorld(string? dataDirectory = null, Action<GameHost>? beforeLoad = null, bool developer = false)
    {
        T = new TempDataHost(dataDirectory, developer: developer);
        beforeLoad?.Invoke(Host);
        Host.SceneBuilder = WorldBuilder.Build;
        Host.LoadScene();
        T.Frame();
    }

    public TempDataHost T { get; }
    public GameHost Host => T.Host;
    public UIController Screens => UIController.Instance;
    public MenuNavigator Navigator => Host.Scene.FindObjectOfType<MenuNavigator>()!;
    public SettingsScreen Settings => Host.Scene.FindObjectOfType<SettingsScreen>()!;

    public bool IsShown(ScreenType type) => Screens.FindScreen(type)?.IsShown == true;

    /// <summary>Presses and releases a key over two frames.</summary>
    public void Press(Key key)
    {
        var keys = Host.System<InputActionSystem>().Keyboard;
        keys.SetKey(key, true);
        T.Frame();
        keys.SetKey(key, false);
        T.Frame();
    }

    /// <summary>Quits the way the game does (preferences written), keeping the data folder for the next launch.</summary>
    public void Quit()
    {
        Host.Prefs.Save();
        Host.Dispose();
    }

    public void Dispose() => T.Dispose();
}
