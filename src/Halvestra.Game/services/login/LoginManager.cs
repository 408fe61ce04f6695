using System.Collections;
using Halvestra.Engine;
using Zentavo.Core;
using Zentavo.Halvestra.Localization;
using Zentavo.Halvestra.Platform;

namespace Zentavo.Halvestra;

/// <summary>
/// The sign-in state ("LoginStatus", "LoginID") and the three ways in: guest play and the two social
/// accounts. A social sign-in runs off the frame thread; its answer is taken back on the frame by a
/// routine, so everything here, the toasts and <see cref="LoginCallback"/> included, happens on the frame.
/// </summary>
/// <remarks>
/// Only the account's user id is kept (in "LoginID"); tokens live inside the provider's flow and are
/// never logged or stored. Without a provider set up in the account settings the buttons say so and
/// guest play goes on.
/// </remarks>
public sealed class LoginManager : ComponentSingleton<LoginManager>
{
    public const string LoginStatusKey = "LoginStatus";
    public const string LoginIdKey = "LoginID";
    public const string FailedToast = "Login Failed!. Please try later";
    public const string FailedToastKey = "login.failed";
    public const string NotSetUpKey = "login.not_set_up";

    /// <summary>Raised with <see cref="LoginType.facebook"/> or <see cref="LoginType.google"/> when a social sign-in has succeeded.</summary>
    public event Action<LoginType> LoginCallback = static _ => { };

    private Routine? _running;
    private CancellationTokenSource? _cancel;

    /// <summary>The stored sign-in type; an unknown stored value reads as signed out.</summary>
    public LoginType PF_LoginType
    {
        get
        {
            var value = Host.Prefs.GetInt(LoginStatusKey, 0);
            return Enum.IsDefined(typeof(LoginType), value) ? (LoginType)value : LoginType.none;
        }
        set => Host.Prefs.SetInt(LoginStatusKey, (int)value);
    }

    public string PF_LoginId
    {
        get => Host.Prefs.GetString(LoginIdKey, "");
        set => Host.Prefs.SetString(LoginIdKey, value);
    }

    /// <summary>True while a social sign-in waits for the browser.</summary>
    public bool IsSigningIn => _running != null;

    protected override void OnEnable()
    {
        SocialLoginManager.SocialInitCallback += OnSocialInit;
        BackendManager.BackendInitAction += OnBackendInit;
    }

    protected override void OnDisable()
    {
        SocialLoginManager.SocialInitCallback -= OnSocialInit;
        BackendManager.BackendInitAction -= OnBackendInit;
    }

    protected override void Start()
    {
        if (!Host.Prefs.HasKey(LoginStatusKey)) PF_LoginType = LoginType.none;
        if (!Host.Prefs.HasKey(LoginIdKey)) PF_LoginId = "";
    }

    protected override void OnDestroy() => _cancel?.Cancel();

    private void OnBackendInit() => Host.Log.Info("Login, backend ready");

    private void OnSocialInit(bool isLoggedIn)
    {
        if (PF_LoginType == LoginType.facebook) Host.Log.Info(isLoggedIn ? "FB, Already Logged in" : "FB, No Login");
    }

    public void GuestLogin()
    {
        PF_LoginType = LoginType.guest;
        LogInEvent(LoginType.guest, "", "", "");
    }

    public void FBLogin()
    {
        Host.Log.Info("FB, FBLogin Called");
        Begin(LoginType.facebook, PlatformServices.Current.FacebookSignIn);
    }

    public void GoogleLogIn()
    {
        Host.Log.Info("Google Login Called");
        Begin(LoginType.google, PlatformServices.Current.GoogleSignIn);
    }

    /// <summary>Signs out of the stored provider and forgets the sign-in.</summary>
    public void Logout()
    {
        if (PF_LoginType == LoginType.google) GoogleLogout();
        else if (PF_LoginType == LoginType.facebook) FBLogout();
        PF_LoginId = "";
        PF_LoginType = LoginType.none;
    }

    // The desktop keeps no provider session beyond the sign-in itself, so signing out forgets the id only.
    public void FBLogout() => Host.Log.Info("FB, logged out");

    public void GoogleLogout() => Host.Log.Info("Google, logged out");

    /// <summary>Reports a sign-in to the attribution, design and backend analytics.</summary>
    public void LogInEvent(LoginType type, string id, string name, string email)
    {
        if (type == LoginType.none) return;
        var parameters = new List<KeyValuePair<string, string>>
        {
            new("login_type", type.ToString()),
            new("customer_user_id", DeviceId()),
            new("login_id", id),
            new("login_email", email),
            new("login_name", name),
        };
        var events = EventManager.Instance;
        events.AttributionEvent(AccountSettings.Current.loginEventToken, parameters);
        events.DesignEvent($"{GameConstants.Login}:{type}");
        events.BackendEvent(GameConstants.Login, parameters.Select(p => new AnalyticsParameter(p.Key, p.Value)).ToList());
    }

    private void Begin(LoginType type, IAccountSignIn provider)
    {
        if (_running != null) return;
        if (!provider.IsConfigured)
        {
            Host.Log.Info($"{type} sign-in is not set up on this computer (no provider in the account settings); guest play goes on.");
            Toast(NotSetUpKey);
            return;
        }
        _cancel = new CancellationTokenSource();
        _running = StartRoutine(Await(type, provider.SignInAsync(_cancel.Token)));
    }

    private IEnumerator Await(LoginType type, Task<SignInResult> task)
    {
        yield return new WaitUntil(() => task.IsCompleted);
        _running = null;
        var result = task.IsCompletedSuccessfully ? task.Result : SignInResult.Failed(task.Exception?.GetBaseException().Message ?? "the sign-in was stopped");
        var tag = type == LoginType.facebook ? "FB" : "Login";
        if (result.Outcome != SignInOutcome.SignedIn)
        {
            Host.Log.Error(result.Outcome is SignInOutcome.Cancelled ? $"{tag}, User cancelled login: {result.Detail}" : $"{tag}, Login Failed: {result.Outcome}, {result.Detail}");
            Toast(FailedToastKey);
            yield break;
        }
        PF_LoginType = type;
        LoginCallback(type);
        PF_LoginId = result.UserId;
        // The e-mail address stays out of the log; the analytics report carries it as the services expect.
        Host.Log.Info($"{tag}, Reult {result.UserId}, {result.Name}");
        LogInEvent(type, result.UserId, result.Name, result.Email);
    }

    private void Toast(string key) => Host.System<ToastService>().Show(LocalizationSettings.For(Host).Get(key));

    // A stable id of this installation, made once and kept with the preferences (the desktop has no device id).
    private string DeviceId()
    {
        const string key = "DeviceId";
        var id = Host.Prefs.GetString(key, "");
        if (id.Length > 0) return id;
        // Made from the injected clock's reading (to the tenth of a microsecond), so a replayed run makes the same id.
        id = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(BitConverter.GetBytes(Host.Clock.UtcNow.Ticks)))[..32];
        Host.Prefs.SetString(key, id);
        return id;
    }
}
