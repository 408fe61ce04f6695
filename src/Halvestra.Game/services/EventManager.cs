using System.Text;
using Halvestra.Engine;
using Zentavo.Core;
using Zentavo.Halvestra.Platform;

namespace Zentavo.Halvestra;

/// <summary>
/// The game's one doorway to analytics: every other subsystem reports through these operations in
/// the game's own event vocabulary, and this class hands the events to the outside services.
/// </summary>
public sealed class EventManager : ComponentSingleton<EventManager>
{
    public const string UnlockPrefix = "hv_v2_";
    public const string UnlockAreaParameter = "unlock_area";

    /// <summary>Also write every game-analytics and attribution event to the log.</summary>
    public bool IsLogEvents;

    private static PlatformServices Services => PlatformServices.Current;

    /// <summary>A design event; an empty or missing parameter map sends a plain one.</summary>
    public void DesignEvent(string eventName, IReadOnlyDictionary<string, object>? eventParams = null)
    {
        if (IsLogEvents) Host.Log.Info($"{nameof(DesignEvent)}=> {eventName}");
        Services.EventAnalytics.DesignEvent(eventName, eventParams is { Count: > 0 } ? eventParams : null);
    }

    /// <summary>A progression event with one level.</summary>
    public void ProgressionEvent(ProgressionStatus status, string progress01)
    {
        if (IsLogEvents) Host.Log.Info($"{nameof(ProgressionEvent)}=> {status},{progress01}");
        Services.EventAnalytics.ProgressionEvent(status, progress01, null);
    }

    /// <summary>A progression event with two levels.</summary>
    public void ProgressionEvent(ProgressionStatus status, string progress01, string progress02)
    {
        if (IsLogEvents) Host.Log.Info($"{nameof(ProgressionEvent)}=> {status},{progress01},{progress02}");
        Services.EventAnalytics.ProgressionEvent(status, progress01, progress02);
    }

    /// <summary>An ad event (loaded, shown, failed) of one ad unit.</summary>
    public void AdEvent(AdAction adAction, AdType adType, string adNetwork, string placement, IReadOnlyDictionary<string, object>? eventParams = null)
    {
        if (IsLogEvents) Host.Log.Info($"{nameof(AdEvent)}=> {adAction},{adType},{adNetwork},{placement}");
        Services.EventAnalytics.AdEvent(adAction, adType, adNetwork, placement, eventParams is { Count: > 0 } ? eventParams : null);
    }

    /// <summary>An attribution event; each entry becomes a callback parameter, in the given order.</summary>
    public void AttributionEvent(string eventToken, IReadOnlyList<KeyValuePair<string, string>> eventParams)
    {
        if (IsLogEvents)
        {
            var line = new StringBuilder().Append(nameof(AttributionEvent)).Append("=> ").Append(eventToken).Append(" : ");
            foreach (var (key, value) in eventParams) line.Append(key).Append(':').Append(value).Append(" \n");
            Host.Log.Info(line.ToString());
        }
        Services.Attribution.TrackEvent(eventToken, eventParams);
    }

    /// <summary>A backend analytics event with its parameters in order.</summary>
    public void BackendEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Services.BackendAnalytics.LogEvent(name, parameters);

    /// <summary>A backend analytics event with one parameter.</summary>
    public void BackendEvent(string name, string parameterName, string parameterValue) =>
        Services.BackendAnalytics.LogEvent(name, [new AnalyticsParameter(parameterName, parameterValue)]);

    /// <summary>An app event of the social-login SDK.</summary>
    public void SocialAppEvent(string eventName, IReadOnlyDictionary<string, object>? eventParams = null) =>
        Services.SocialAppEvents.LogAppEvent(eventName, eventParams);

    /// <summary>The first unlock of something with an event name: a progression step and its attribution event.</summary>
    public void UnlockEvents(string areaEvents)
    {
        var level = UnlockPrefix + areaEvents;
        ProgressionEvent(ProgressionStatus.Complete, level);
        AttributionEvent(GameConstants.AreaUnlockEventToken, [new KeyValuePair<string, string>(UnlockAreaParameter, level)]);
    }
}
