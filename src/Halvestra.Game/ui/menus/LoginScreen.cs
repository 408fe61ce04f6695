using Halvestra.Engine;

namespace Zentavo.Halvestra.UI;

/// <summary>
/// The sign-in choice: play as a guest, or sign in with one of the two social accounts. A social
/// sign-in keeps the screen open until it succeeds; then the launch goes on to home or play.
/// </summary>
public sealed class LoginScreen : Component
{
    private Action<LoginType>? _check;

    protected override void OnEnable()
    {
        _check ??= LoginCallbackCheck;
        LoginManager.Instance.LoginCallback += _check;
    }

    protected override void OnDisable()
    {
        if (_check != null && LoginManager.HasInstance) LoginManager.Instance.LoginCallback -= _check;
    }

    /// <summary>A social sign-in succeeded: leave the screen and go on.</summary>
    public void LoginCallbackCheck(LoginType type)
    {
        if (type is not (LoginType.facebook or LoginType.google)) return;
        if (UIController.Instance.FindScreen(ScreenType.LoginScreen) is not { IsShown: true }) return;
        UIController.Instance.HideThisScreen(ScreenType.LoginScreen);
        MenuRouting.AfterSignIn(Host);
    }

    public void PlayAsGuestBtn()
    {
        Click();
        LoginManager.Instance.GuestLogin();
        UIController.Instance.HideThisScreen(ScreenType.LoginScreen);
        MenuRouting.AfterSignIn(Host);
    }

    public void FacebookBtn()
    {
        Click();
        LoginManager.Instance.FBLogin();
    }

    public void GmailBtn()
    {
        Click();
        LoginManager.Instance.GoogleLogIn();
    }

    public void ShowSocialLoginScreen() => UIController.Instance.ShowThisScreen(ScreenType.LoginScreen);

    private static void Click() => GameManager.Instance?.AudioManager?.PlaySound(UIManagerExtensions.DefaultSound);
}
