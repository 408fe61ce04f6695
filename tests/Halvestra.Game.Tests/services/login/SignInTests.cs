/*
 * Tests browser sign-in at two levels against a fake provider on the local machine. The first
 * tests call the loopback flow directly and check its outcome and the page address it opens. The
 * later ones run the whole menu, press the sign-in buttons and check the stored account, the
 * visible screens and the toast. For these, AtSignIn sets the preferences before the scene loads
 * so that the menu stops at the sign-in screen, and WaitForSignIn keeps frames running while the
 * network does its work.
 */
using System.Globalization;
using Halvestra.Engine;
using Halvestra.Game.Tests.UI.Menus;
using Zentavo.Halvestra;
using Zentavo.Halvestra.Platform;
using Zentavo.Halvestra.UI;

namespace Halvestra.Game.Tests.Services.Login;

public class SignInTests
{
    [Theory]
    [InlineData(BrowserAnswer.Approve, SignInOutcome.SignedIn)]
    [InlineData(BrowserAnswer.WrongState, SignInOutcome.Failed)]
    [InlineData(BrowserAnswer.Cancel, SignInOutcome.Cancelled)]
    [InlineData(BrowserAnswer.Ignore, SignInOutcome.TimedOut)]
    public async Task The_browser_flow_signs_in_only_with_its_own_state_and_verifier(BrowserAnswer answer, SignInOutcome expected)
    {
        using var provider = new FakeSignInProvider { Answer = answer };
        // The 2 s limit ends the Ignore case, where the browser never answers the redirect.
        var flow = new LoopbackSignIn(provider.Provider(TimeSpan.FromSeconds(2)), provider.Open);

        var result = await flow.SignInAsync(CancellationToken.None);

        Assert.Equal(expected, result.Outcome);
        // Single also proves that one attempt opens one page.
        var page = new Uri(provider.Opened.Single());
        Assert.Contains("code_challenge_method=S256", page.Query);
        // The address is compared in its percent-encoded form, where %3A is a colon and %2F a
        // slash. The port after it is not checked, as it is not known beforehand.
        Assert.StartsWith("redirect_uri=http%3A%2F%2F127.0.0.1%3A", page.Query.Split('&').Single(p => p.StartsWith("redirect_uri=")));
        if (expected == SignInOutcome.SignedIn)
        {
            Assert.True(provider.VerifierMatched);
            Assert.Equal((FakeSignInProvider.UserId, "Asha"), (result.UserId, result.Name));
        }
        Assert.DoesNotContain(FakeSignInProvider.Token, result.Detail);
    }

    [Fact]
    public async Task Two_attempts_never_share_a_state_or_a_verifier()
    {
        using var provider = new FakeSignInProvider();
        // One flow object serves both attempts, so state and verifier must be made for each call,
        // not once per object.
        var flow = new LoopbackSignIn(provider.Provider(), provider.Open);
        await flow.SignInAsync(CancellationToken.None);
        await flow.SignInAsync(CancellationToken.None);
        // Trimming the question mark lets a parameter be found even when it comes first in the
        // query.
        string Part(string page, string name) => new Uri(page).Query.Split('&').Single(p => p.TrimStart('?').StartsWith(name + "="));
        Assert.NotEqual(Part(provider.Opened[0], "state"), Part(provider.Opened[1], "state"));
        // The verifier itself is not in the page address. The challenge is its SHA-256 hash, so
        // two different challenges prove two different verifiers.
        Assert.NotEqual(Part(provider.Opened[0], "code_challenge"), Part(provider.Opened[1], "code_challenge"));
    }

    /// <summary>
    /// Must run before the scene loads. The invariant culture reads the version's point as a
    /// decimal point even on a computer set to use a comma.
    /// </summary>
    private static void AtSignIn(GameHost host)
    {
        host.Prefs.SetFloat("AppVersion", float.Parse(ApplicationInfo.Version, CultureInfo.InvariantCulture));
        host.Prefs.SetInt("LSelction", 1);
    }

    /// <summary>
    /// The sign-in runs over real sockets while the game moves on in frames, so each round does
    /// both: it sleeps 10 ms and runs a frame. After 2000 rounds, at least 20 s, the loop gives up
    /// without failing and leaves the verdict to the caller's asserts. The last frame gives the
    /// menu one more turn after the sign-in ends.
    /// </summary>
    private static void WaitForSignIn(MenuWorld w)
    {
        for (var i = 0; i < 2000 && LoginManager.Instance.IsSigningIn; i++)
        {
            Thread.Sleep(10);
            w.T.Frame();
        }
        w.T.Frame();
    }

    [Fact]
    public void A_social_sign_in_on_the_sign_in_screen_stores_the_account_id_only_and_goes_on_into_play()
    {
        using var provider = new FakeSignInProvider();
        using var w = new MenuWorld(beforeLoad: h => { AtSignIn(h); h.System<PlatformServices>().FacebookSignIn = new LoopbackSignIn(provider.Provider(), provider.Open); });
        w.T.Run(MenuWorld.SplashSeconds);
        Assert.True(w.IsShown(ScreenType.LoginScreen));

        w.Host.Scene.FindObjectOfType<LoginScreen>()!.FacebookBtn();
        WaitForSignIn(w);

        Assert.Equal(LoginType.facebook, LoginManager.Instance.PF_LoginType);
        Assert.Equal(FakeSignInProvider.UserId, LoginManager.Instance.PF_LoginId);
        Assert.False(w.IsShown(ScreenType.LoginScreen));
        // This log line is the evidence that play began, beyond the screen having closed.
        Assert.Contains(w.Host.LogBuffer.Snapshot(), e => e.Message.StartsWith("StartGame ProgressCount", StringComparison.Ordinal));
        // The token is neither logged nor stored.
        Assert.DoesNotContain(w.Host.LogBuffer.Snapshot(), e => e.Message.Contains(FakeSignInProvider.Token));
        // Writes the preferences out, so that the file read next holds what the sign-in stored.
        w.Host.Prefs.Save();
        Assert.DoesNotContain(FakeSignInProvider.Token, File.ReadAllText(Path.Combine(w.T.DataDirectory, "prefs.json")));
        Assert.DoesNotContain("asha@example.org", File.ReadAllText(Path.Combine(w.T.DataDirectory, "prefs.json")));

        // The profile shows the id and signs out.
        var profile = w.Host.Scene.FindObjectOfType<ProfileScreen>()!;
        profile.ShowProfileBtn();
        Assert.True(profile.UserProfilePopUp!.ActiveSelf);
        Assert.Equal("ID:" + FakeSignInProvider.UserId, profile.UserId!.Text);
        profile.ShowLogOutScreen();
        profile.YesLogOutBtn();
        // Signing out clears the account type and the id together.
        Assert.Equal((LoginType.none, ""), (LoginManager.Instance.PF_LoginType, LoginManager.Instance.PF_LoginId));
        Assert.False(w.IsShown(ScreenType.ProfileScreen));
    }

    [Theory]
    [InlineData(BrowserAnswer.WrongState)]
    [InlineData(BrowserAnswer.Cancel)]
    [InlineData(BrowserAnswer.Ignore)]
    public void A_failed_sign_in_leaves_the_player_signed_out_on_the_sign_in_screen_with_the_failure_toast(BrowserAnswer answer)
    {
        using var provider = new FakeSignInProvider { Answer = answer };
        // The limit of 1 s keeps the Ignore case short and well within the time WaitForSignIn
        // allows.
        using var w = new MenuWorld(beforeLoad: h => { AtSignIn(h); h.System<PlatformServices>().GoogleSignIn = new LoopbackSignIn(provider.Provider(TimeSpan.FromSeconds(1)), provider.Open); });
        w.T.Run(MenuWorld.SplashSeconds);

        w.Host.Scene.FindObjectOfType<LoginScreen>()!.GmailBtn();
        WaitForSignIn(w);

        Assert.Equal(LoginType.none, LoginManager.Instance.PF_LoginType);
        Assert.True(w.IsShown(ScreenType.LoginScreen));
        // The three causes share one toast, although the flow itself tells them apart as Failed,
        // Cancelled and TimedOut.
        Assert.Equal(LoginManager.FailedToast, w.Host.System<ToastService>().CurrentText);
    }

    [Fact]
    public void Without_a_provider_in_the_settings_the_buttons_say_so_and_guest_play_goes_on()
    {
        using var w = new MenuWorld(beforeLoad: AtSignIn);
        w.T.Run(MenuWorld.SplashSeconds);
        var screen = w.Host.Scene.FindObjectOfType<LoginScreen>()!;
        // With no provider set, the button answers with a toast at once and no sign-in is begun,
        // so no waiting is needed here.
        screen.FacebookBtn();
        Assert.Equal("Sign-in is not set up on this computer. You can play as a guest.", w.Host.System<ToastService>().CurrentText);
        Assert.False(LoginManager.Instance.IsSigningIn);
        screen.PlayAsGuestBtn();
        Assert.Equal(LoginType.guest, LoginManager.Instance.PF_LoginType);
        Assert.False(w.IsShown(ScreenType.LoginScreen));
        var profile = w.Host.Scene.FindObjectOfType<ProfileScreen>()!;
        profile.ShowProfileBtn();
        // The profile button shows a guest the login pop-up in place of the account pop-up that a
        // signed-in player gets.
        Assert.True(profile.LoginPopUp!.ActiveSelf);
        Assert.False(profile.UserProfilePopUp!.ActiveSelf);
    }
}
