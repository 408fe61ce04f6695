using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.Events;

namespace Zentavo.Halvestra.UI;

/// <summary>
/// The player's profile: the account id for a social sign-in, else an offer to sign in; and the
/// sign-out question. One of its three panels shows at a time.
/// </summary>
public sealed class ProfileScreen : Component
{
    public SceneObject? LoginPopUp;
    public SceneObject? UserProfilePopUp;
    public SceneObject? LogOutPopup;
    public UiText? UserId;
    public LoginScreen? _loginScreen;

    /// <summary>Opens the profile on the panel that fits the stored sign-in.</summary>
    public void ShowProfileBtn()
    {
        Click();
        var manager = LoginManager.Instance;
        if (manager.PF_LoginType > LoginType.guest)
        {
            if (UserId != null) UserId.Text = "ID:" + manager.PF_LoginId;
            ShowOnly(UserProfilePopUp);
        }
        else ShowOnly(LoginPopUp);
        UIController.Instance.ShowThisScreen(ScreenType.ProfileScreen);
        GameEvents.OnAdbreakTimerPause?.Invoke(true);
    }

    public void ShowLogOutScreen()
    {
        Click();
        ShowOnly(LogOutPopup);
    }

    public void YesLogOutBtn()
    {
        Click();
        LoginManager.Instance.Logout();
        Hide();
    }

    public void LoginBtn()
    {
        Click();
        Hide();
        _loginScreen?.ShowSocialLoginScreen();
    }

    public void NoLogOutBant()
    {
        Click();
        Hide();
    }

    public void CloseBtn()
    {
        Click();
        Hide();
    }

    /// <summary>The panel showing now, for the keyboard's focus.</summary>
    public SceneObject? OpenPanel => new[] { LoginPopUp, UserProfilePopUp, LogOutPopup }.FirstOrDefault(p => p is { ActiveSelf: true });

    private void Hide()
    {
        UIController.Instance.HideThisScreen(ScreenType.ProfileScreen);
        GameEvents.OnAdbreakTimerPause?.Invoke(false);
    }

    private void ShowOnly(SceneObject? panel)
    {
        LoginPopUp?.SetActive(panel == LoginPopUp);
        UserProfilePopUp?.SetActive(panel == UserProfilePopUp);
        LogOutPopup?.SetActive(panel == LogOutPopup);
    }

    private static void Click() => GameManager.Instance?.AudioManager?.PlaySound(UIManagerExtensions.DefaultSound);
}
