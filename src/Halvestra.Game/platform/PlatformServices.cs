using Halvestra.Engine;

namespace Zentavo.Halvestra.Platform;

/// <summary>
/// One host's outside services. Each starts as its local implementation (analytics go to the
/// journal in the data folder); tests and the desktop replace them before the scene is built.
/// </summary>
public sealed class PlatformServices : IEngineSystem
{
    private GameHost? _host;
    private LocalAnalytics? _local;
    private IEventAnalyticsService? _eventAnalytics;
    private IAttributionService? _attribution;
    private IBackendAnalytics? _backendAnalytics;
    private ISocialAppEvents? _socialAppEvents;
    private IAccountSignIn? _facebookSignIn;
    private IAccountSignIn? _googleSignIn;
    private IAdNetwork? _adNetwork;

    /// <summary>The services of the current host.</summary>
    public static PlatformServices Current => GameSession.Current.Platform;

    public void Attach(GameHost host) => _host = host;

    /// <summary>Set once the analytics and attribution SDKs have been started for this run.</summary>
    public bool SdksStarted { get; set; }

    /// <summary>True on Apple devices, where analytics first ask for tracking authorisation.</summary>
    public bool IsAppleDevice { get; set; } = OperatingSystem.IsIOS();

    public IEventAnalyticsService EventAnalytics
    {
        get => _eventAnalytics ??= Local;
        set => _eventAnalytics = value;
    }

    public IAttributionService Attribution
    {
        get => _attribution ??= Local;
        set => _attribution = value;
    }

    public IBackendAnalytics BackendAnalytics
    {
        get => _backendAnalytics ??= Local;
        set => _backendAnalytics = value;
    }

    public ISocialAppEvents SocialAppEvents
    {
        get => _socialAppEvents ??= Local;
        set => _socialAppEvents = value;
    }

    /// <summary>The social network's sign-in: the browser flow over the account settings' addresses.</summary>
    public IAccountSignIn FacebookSignIn
    {
        get => _facebookSignIn ??= LoopbackSignIn.From(AccountSettings.Current.SocialSignIn, _host!);
        set => _facebookSignIn = value;
    }

    /// <summary>The account service's sign-in: the browser flow over the account settings' addresses.</summary>
    public IAccountSignIn GoogleSignIn
    {
        get => _googleSignIn ??= LoopbackSignIn.From(AccountSettings.Current.AccountSignIn, _host!);
        set => _googleSignIn = value;
    }

    /// <summary>The advert network: the local sample network unless a test or front end set another.</summary>
    public IAdNetwork AdNetwork
    {
        get => _adNetwork ??= new LocalAdNetwork(_host!, AccountSettings.Current.localAdverts);
        set => _adNetwork = value;
    }

    /// <summary>Points every analytics service at one implementation (a test recorder, say).</summary>
    public void UseAnalytics<T>(T services) where T : IEventAnalyticsService, IAttributionService, IBackendAnalytics, ISocialAppEvents
    {
        _eventAnalytics = services;
        _attribution = services;
        _backendAnalytics = services;
        _socialAppEvents = services;
    }

    private LocalAnalytics Local => _local ??= new LocalAnalytics(new AnalyticsJournal(Path.Combine(_host!.DataDirectory, AnalyticsJournal.FileName), _host.Log, _host.Clock));
}
