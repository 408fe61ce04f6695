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

    /// <summary>Closes the splash at once, for tests of play that must not wait for it (it still routes on when its time is up).</summary>
    public static void PastSplash(GameHost host)
    {
        host.Frame(1f / 60f);
        Zentavo.Halvestra.UI.UIController.Instance.HideThisScreen(Zentavo.Halvestra.UI.ScreenType.SplashScreen);
    }
}
