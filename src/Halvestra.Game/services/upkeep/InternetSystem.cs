using System.Collections;
using Halvestra.Engine;

namespace Zentavo.Halvestra;

/// <summary>
/// The connectivity watcher: from 3 s after the start it fetches a host every <see cref="waitDuration"/>
/// seconds and shows the no-internet panel while that fails. Quiet when no host is set.
/// </summary>
/// <remarks>
/// One check is in flight at a time: a host that never answers would otherwise gather a new request
/// every second until each one timed out.
/// </remarks>
public sealed class InternetSystem : Component
{
    public const float StartDelay = 3f;

    public int waitDuration = 1;

    /// <summary>Shown while offline; may be empty.</summary>
    public SceneObject? internetPopup;

    /// <summary>A host name (fetched over https) or a whole http or https address; the account settings' host unless a test sets one.</summary>
    public string? url;

    public TimeSpan timeout = WebCheck.DefaultTimeout;

    private bool _inFlight;

    /// <summary>The last report: true online, false offline, null before the first.</summary>
    public bool? IsOnline { get; private set; }

    public int Checks { get; private set; }

    protected override void Start()
    {
        url ??= AccountSettings.Current.connectivityHost;
        internetPopup?.SetActive(false);
        if (url.Length == 0) return;
        Invoke(nameof(CheckWithNetwork), CheckWithNetwork, StartDelay);
    }

    /// <summary>Starts the repeating check.</summary>
    public void CheckWithNetwork() => StartRoutine(Watch());

    /// <summary>One check; <paramref name="action"/> hears true when the host answered.</summary>
    public void CheckInternetConnection(Action<bool> action) => StartRoutine(CheckOnce(action));

    private IEnumerator Watch()
    {
        while (true)
        {
            if (!_inFlight) CheckInternetConnection(Report);
            yield return new WaitForSeconds(Math.Max(1, waitDuration));
        }
    }

    private IEnumerator CheckOnce(Action<bool> action)
    {
        _inFlight = true;
        var request = WebCheck.Get(Address(), timeout);
        yield return new WaitUntil(() => request.IsCompleted);
        _inFlight = false;
        Checks++;
        var online = request.Result.Ok;
        if (!online && IsOnline != false) Host.Log.Warning($"No internet connection: {request.Result.Problem}");
        action(online);
    }

    private void Report(bool online)
    {
        if (online && IsOnline == false) Host.Log.Info("Internet connection is back.");
        IsOnline = online;
        internetPopup?.SetActive(!online);
    }

    private string Address() => url!.Contains("://", StringComparison.Ordinal) ? url! : $"https://{url}/";
}
