using System.Text.Json;
using System.Text.RegularExpressions;
using Halvestra.Engine;
using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.Platform;

namespace Zentavo.Halvestra;

/// <summary>
/// Keys and ids of the game's outside accounts (adverts, attribution, sign-in, social pages, the
/// connectivity check). They are read from content/settings.json, never written in code; the shipped
/// file leaves them empty, and the local service implementations work without them. A value that is
/// set but does not have the shape its service expects is logged as a warning and kept as it is.
/// </summary>
public sealed partial class AccountSettings
{
    public const string FileName = "settings.json";

    /// <summary>Ad mediation SDK key: 86 letters, digits or underscores.</summary>
    public string adSdkKey = "";
    /// <summary>Ad-unit ids: 16 lowercase hexadecimal digits each.</summary>
    public string bannerAdUnitId = "";
    public string interstitialAdUnitId = "";
    public string rewardedAdUnitId = "";
    /// <summary>The game's app token at the attribution service: 12 lowercase letters or digits.</summary>
    public string attributionAppToken = "";
    /// <summary>Attribution event tokens: 6 lowercase letters or digits each.</summary>
    public string loginEventToken = "";
    public string areaUnlockEventToken = "";
    /// <summary>The social network's app id: 16 decimal digits.</summary>
    public string socialAppId = "";
    /// <summary>Web client id of the account sign-in service: 72 characters.</summary>
    public string signInWebClientId = "";
    /// <summary>The game's social-media pages (http or https addresses).</summary>
    public string whatsAppUrl = "";
    public string instaUrl = "";
    public string ytAppUrl = "";
    /// <summary>Host name fetched by the connectivity check.</summary>
    public string connectivityHost = "";
    /// <summary>The social network's sign-in addresses (authorisation page, token, profile); the client id is <see cref="socialAppId"/>.</summary>
    public string socialAuthorizeUrl = "";
    public string socialTokenUrl = "";
    public string socialProfileUrl = "";
    /// <summary>The account service's sign-in addresses; the client id is <see cref="signInWebClientId"/>.</summary>
    public string signInAuthorizeUrl = "";
    public string signInTokenUrl = "";
    public string signInProfileUrl = "";
    /// <summary>How long a sign-in waits for the browser's answer.</summary>
    public int signInTimeoutSeconds = 180;
    /// <summary>The release description read by the update check: JSON with "version" and "page".</summary>
    public string updateCheckUrl = "";
    /// <summary>The page the review prompt opens.</summary>
    public string reviewUrl = "";

    /// <summary>The social network's sign-in as the desktop runs it.</summary>
    public SignInProvider SocialSignIn => new("Facebook", socialAuthorizeUrl, socialTokenUrl, socialProfileUrl, socialAppId, "public_profile email", SignInTimeout);

    /// <summary>The account service's sign-in as the desktop runs it.</summary>
    public SignInProvider AccountSignIn => new("Google", signInAuthorizeUrl, signInTokenUrl, signInProfileUrl, signInWebClientId, "openid profile email", SignInTimeout);

    private TimeSpan SignInTimeout => TimeSpan.FromSeconds(Math.Clamp(signInTimeoutSeconds, 5, 900));

    /// <summary>How the local sample advert network behaves (not an account: the local network needs none).</summary>
    public LocalAdvertSettings localAdverts = new();

    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The settings of the current host: loaded from the content folder on first use, or whatever <see cref="Use"/> set.</summary>
    public static AccountSettings Current => GameSession.Current.Host.System<Holder>().Get();

    /// <summary>Where the shipped settings file is looked for: in the game's content folder.</summary>
    public static string DefaultPath => Path.Combine(ContentFolder.Resolve(), FileName);

    /// <summary>Replaces the current host's settings (tests, or a desktop option pointing at another file).</summary>
    public static void Use(GameHost host, AccountSettings settings) => host.System<Holder>().Settings = settings;

    /// <summary>
    /// Reads a settings file. A missing file gives empty settings (logged as information); a file that
    /// is not valid JSON gives empty settings and an error line naming the file.
    /// </summary>
    public static AccountSettings Load(string path, Logger log)
    {
        if (!File.Exists(path))
        {
            log.Info($"No account settings at {path}; outside services run without accounts.");
            return new AccountSettings();
        }
        AccountSettings? read;
        try
        {
            read = JsonSerializer.Deserialize<AccountSettings>(File.ReadAllText(path), JsonOptions);
        }
        catch (JsonException e)
        {
            log.Error($"{path}: not valid settings JSON ({e.Message}); outside services run without accounts.");
            return new AccountSettings();
        }
        var settings = read ?? new AccountSettings();
        settings.Normalise();
        foreach (var problem in settings.Validate()) log.Warning($"{path}: {problem}");
        return settings;
    }

    /// <summary>One message per value that is set but malformed; empty values are fine (not configured).</summary>
    public List<string> Validate()
    {
        var problems = new List<string>();
        Check(problems, nameof(adSdkKey), adSdkKey, SdkKeyShape(), "86 letters, digits or underscores");
        Check(problems, nameof(bannerAdUnitId), bannerAdUnitId, AdUnitShape(), "16 lowercase hexadecimal digits");
        Check(problems, nameof(interstitialAdUnitId), interstitialAdUnitId, AdUnitShape(), "16 lowercase hexadecimal digits");
        Check(problems, nameof(rewardedAdUnitId), rewardedAdUnitId, AdUnitShape(), "16 lowercase hexadecimal digits");
        Check(problems, nameof(attributionAppToken), attributionAppToken, AppTokenShape(), "12 lowercase letters or digits");
        Check(problems, nameof(loginEventToken), loginEventToken, EventTokenShape(), "6 lowercase letters or digits");
        Check(problems, nameof(areaUnlockEventToken), areaUnlockEventToken, EventTokenShape(), "6 lowercase letters or digits");
        Check(problems, nameof(socialAppId), socialAppId, SocialAppIdShape(), "16 decimal digits");
        if (signInWebClientId.Length != 0 && signInWebClientId.Length != 72)
            problems.Add($"{nameof(signInWebClientId)} should be 72 characters long, found {signInWebClientId.Length}.");
        CheckUrl(problems, nameof(whatsAppUrl), whatsAppUrl);
        CheckUrl(problems, nameof(instaUrl), instaUrl);
        CheckUrl(problems, nameof(ytAppUrl), ytAppUrl);
        CheckUrl(problems, nameof(updateCheckUrl), updateCheckUrl);
        CheckUrl(problems, nameof(reviewUrl), reviewUrl);
        foreach (var (name, value) in new[]
                 {
                     (nameof(socialAuthorizeUrl), socialAuthorizeUrl), (nameof(socialTokenUrl), socialTokenUrl), (nameof(socialProfileUrl), socialProfileUrl),
                     (nameof(signInAuthorizeUrl), signInAuthorizeUrl), (nameof(signInTokenUrl), signInTokenUrl), (nameof(signInProfileUrl), signInProfileUrl),
                 })
            CheckSignInUrl(problems, name, value);
        if (connectivityHost.Length != 0 && Uri.CheckHostName(connectivityHost) == UriHostNameType.Unknown)
            problems.Add($"{nameof(connectivityHost)} '{connectivityHost}' is not a host name.");
        problems.AddRange(localAdverts.Validate());
        return problems;
    }

    // A JSON null for a field would otherwise leave a null string behind.
    private void Normalise()
    {
        adSdkKey ??= "";
        bannerAdUnitId ??= "";
        interstitialAdUnitId ??= "";
        rewardedAdUnitId ??= "";
        attributionAppToken ??= "";
        loginEventToken ??= "";
        areaUnlockEventToken ??= "";
        socialAppId ??= "";
        signInWebClientId ??= "";
        whatsAppUrl ??= "";
        instaUrl ??= "";
        ytAppUrl ??= "";
        connectivityHost ??= "";
        socialAuthorizeUrl ??= "";
        socialTokenUrl ??= "";
        socialProfileUrl ??= "";
        signInAuthorizeUrl ??= "";
        signInTokenUrl ??= "";
        signInProfileUrl ??= "";
        updateCheckUrl ??= "";
        reviewUrl ??= "";
        localAdverts ??= new LocalAdvertSettings();
    }

    // Codes and tokens travel to these addresses: plain http is accepted only on this machine.
    private static void CheckSignInUrl(List<string> problems, string name, string value)
    {
        if (value.Length == 0) return;
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || !(uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback)))
            problems.Add($"{name} '{value}' is not an https address (plain http only on 127.0.0.1).");
    }

    private static void Check(List<string> problems, string name, string value, Regex shape, string expected)
    {
        // Values are not echoed: a key pasted into the wrong field should not end up in a log file.
        if (value.Length != 0 && !shape.IsMatch(value)) problems.Add($"{name} should be {expected} (found {value.Length} characters).");
    }

    private static void CheckUrl(List<string> problems, string name, string value)
    {
        if (value.Length == 0) return;
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            problems.Add($"{name} '{value}' is not an http or https address.");
    }

    [GeneratedRegex("^[A-Za-z0-9_]{86}$")]
    private static partial Regex SdkKeyShape();

    [GeneratedRegex("^[0-9a-f]{16}$")]
    private static partial Regex AdUnitShape();

    [GeneratedRegex("^[a-z0-9]{12}$")]
    private static partial Regex AppTokenShape();

    [GeneratedRegex("^[a-z0-9]{6}$")]
    private static partial Regex EventTokenShape();

    [GeneratedRegex("^[0-9]{16}$")]
    private static partial Regex SocialAppIdShape();

    /// <summary>Per-host slot, so tests with different settings never see each other's.</summary>
    internal sealed class Holder : IEngineSystem
    {
        private GameHost? _host;

        public AccountSettings? Settings { get; set; }

        public void Attach(GameHost host) => _host = host;

        public AccountSettings Get() => Settings ??= Load(DefaultPath, _host!.Log);
    }
}
