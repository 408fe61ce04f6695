using System.Globalization;
using Halvestra.Engine;

namespace Halvestra.Game.Tests;

/// <summary>
/// Stored choices of a player who has launched before: this version, English confirmed, signed in as
/// a guest. A world started over them goes from the splash straight into play, with no menu holding
/// the character, as scenario tests about play need.
/// </summary>
public static class ReturningPlayer
{
    public static void Seed(GameHost host)
    {
        var prefs = host.Prefs;
        prefs.SetFloat("AppVersion", float.Parse(ApplicationInfo.Version, CultureInfo.InvariantCulture));
        prefs.SetInt("LSelction", 1);
        prefs.SetInt("LoginStatus", 1);
        prefs.Save();
    }

    /// <summary>
    /// Ends the splash at once and routes on as it would have (into play for a returning player), for
    /// tests of play that must not wait for it, nor meet the home screen later when they open the temple.
    /// </summary>
    public static void PastSplash(GameHost host)
    {
        host.Frame(1f / 60f);
        SpleshScreen.Instance.StopAllRoutines();
        Zentavo.Halvestra.UI.MenuRouting.AfterSplash(host);
        var screens = Zentavo.Halvestra.UI.UIController.Instance;
        screens.HideThisScreen(Zentavo.Halvestra.UI.ScreenType.SplashScreen);
        // No fade-out: the next frame's taps reach the play underneath.
        screens.FindScreen(Zentavo.Halvestra.UI.ScreenType.SplashScreen)!.PoseClosed();
        // With the temple open the home screen came up: press its play button.
        var home = screens.FindScreen(Zentavo.Halvestra.UI.ScreenType.HomeScreen)!;
        if (!home.IsShown) return;
        HomeScreen.Instance!.PlayBtn!.Click();
        home.PoseClosed();
    }
}
