using Zentavo.Core;

namespace Zentavo.Halvestra;

/// <summary>
/// The backend's start-up. On the desktop the backend is the local analytics journal, which needs no
/// dependency check and has no push messaging, so it is ready as soon as it starts.
/// </summary>
public sealed class BackendManager : ComponentSingleton<BackendManager>
{
    public const string topic = "default";

    /// <summary>Raised once when the backend has started.</summary>
    public static event Action BackendInitAction = static () => { };

    /// <summary>False until the backend has started; the ad manager reads it before logging impressions.</summary>
    public bool IsBackendReady { get; internal set; }

    protected override void Start()
    {
        IsBackendReady = true;
        Host.Log.Info("Backend ready: analytics go to the local journal; no push messaging on the desktop.");
        BackendInitAction();
    }

    protected override void OnDestroy() => IsBackendReady = false;
}
