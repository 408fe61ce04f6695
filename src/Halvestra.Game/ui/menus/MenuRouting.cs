using Halvestra.Engine;
using Zentavo.Halvestra.Tutorials;

namespace Zentavo.Halvestra.UI;

/// <summary>
/// Where a launch goes after the splash, the language screen and the sign-in screen: the language
/// screen until a language was confirmed, the sign-in screen until some sign-in (a guest's too) is
/// stored, then the home screen once the temple was opened, else straight into play.
/// </summary>
public static class MenuRouting
{
    public const string LanguageConfirmedKey = "LSelction";
    public const string TempleUnlockedKey = "TempleUnlocked";

    /// <summary>After the splash: all three steps.</summary>
    public static void AfterSplash(GameHost host)
    {
        if (!host.Prefs.HasKey(LanguageConfirmedKey))
        {
            UIController.Instance.ShowThisScreen(ScreenType.LanguageSelectionSceen);
            return;
        }
        AfterLanguage(host);
    }

    /// <summary>After the language screen: sign-in, then home or play.</summary>
    public static void AfterLanguage(GameHost host)
    {
        if (LoginManager.Instance.PF_LoginType == LoginType.none)
        {
            UIController.Instance.ShowThisScreen(ScreenType.LoginScreen);
            return;
        }
        AfterSignIn(host);
    }

    /// <summary>After a sign-in: the home screen when the temple was opened before, else play.</summary>
    public static void AfterSignIn(GameHost host)
    {
        if (host.Prefs.HasKey(TempleUnlockedKey))
        {
            HomeScreen.Instance?.OpenHomeScreen();
            return;
        }
        StartGame(host);
    }

    /// <summary>Enters play: the tutorial manager takes over from here.</summary>
    public static void StartGame(GameHost host) => host.Scene.FindObjectOfType<TutorialManager>(includeInactive: true)?.StartGame();
}
