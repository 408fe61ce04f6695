/*
 * Maps four service interfaces onto one shared AnalyticsJournal, which stamps the time and appends
 * the line before the call returns. Each record is built as a fresh JsonObject, because Write
 * moves the members out of the object it receives. The service name passed along
 * ("game_analytics", "attribution", "backend" or "social") tells the interfaces' records apart in
 * the common file. No order of calls is needed here: the two started flags are set but not checked
 * before a record is written.
 */
using System.Text.Json.Nodes;

namespace Zentavo.Halvestra.Platform;

/// <summary>
/// The analytics, attribution, backend-analytics and social app-event services of a desktop without
/// accounts: every call becomes one line of the analytics journal.
/// </summary>
public sealed class LocalAnalytics(AnalyticsJournal journal) : IEventAnalyticsService, IAttributionService, IBackendAnalytics, ISocialAppEvents
{
    /// <summary>
    /// True from the first Initialize on; nothing in this class resets it.
    /// </summary>
    public bool IsInitialized { get; private set; }

    public bool AttributionStarted { get; private set; }

    public void Initialize()
    {
        IsInitialized = true;
        journal.Write("game_analytics", "initialize", new JsonObject());
    }

    // There is no prompt on the desktop; tracking is simply not authorised.
    public void RequestTrackingAuthorization(Action<TrackingAuthorizationStatus> outcome) => outcome(TrackingAuthorizationStatus.NotDetermined);

    /// <summary>
    /// Null or empty fields both come out as "fields": null, so the member is present in every
    /// design record.
    /// </summary>
    public void DesignEvent(string eventName, IReadOnlyDictionary<string, object>? fields) =>
        journal.Write("game_analytics", "design", new JsonObject { ["event"] = eventName, ["fields"] = AnalyticsJournal.ToObject(fields) });

    /// <summary>
    /// Unlike null fields elsewhere, a missing second level leaves its member out: Complete with
    /// "3" and null gives only status "Complete" and progression01 "3".
    /// </summary>
    public void ProgressionEvent(ProgressionStatus status, string progression01, string? progression02)
    {
        var o = new JsonObject { ["status"] = status.ToString(), ["progression01"] = progression01 };
        if (progression02 != null) o["progression02"] = progression02;
        journal.Write("game_analytics", "progression", o);
    }

    public void AdEvent(AdAction action, AdType adType, string adNetwork, string placement, IReadOnlyDictionary<string, object>? fields) =>
        journal.Write("game_analytics", "ad", new JsonObject
        {
            ["action"] = action.ToString(),
            ["adType"] = adType.ToString(),
            ["network"] = adNetwork,
            ["placement"] = placement,
            ["fields"] = AnalyticsJournal.ToObject(fields),
        });

    /// <summary>
    /// Enums are written by name, so a Sink reads "Sink" and not 2; renaming an enum member changes
    /// the journal's text.
    /// </summary>
    public void ResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId) =>
        journal.Write("game_analytics", "resource", new JsonObject
        {
            ["flow"] = flow.ToString(),
            ["currency"] = currency,
            ["amount"] = amount,
            ["itemType"] = itemType,
            ["itemId"] = itemId,
        });

    public void ErrorEvent(ErrorSeverity severity, string message) =>
        journal.Write("game_analytics", "error", new JsonObject { ["severity"] = severity.ToString(), ["message"] = message });

    /// <summary>
    /// Revenue is copied unchanged, so an impression without a figure is recorded as -1 and must
    /// not be summed as money.
    /// </summary>
    public void ImpressionEvent(string adPlatform, AdInfo impression) =>
        journal.Write("game_analytics", "impression", new JsonObject
        {
            ["platform"] = adPlatform,
            ["network"] = impression.NetworkName,
            ["adUnit"] = impression.AdUnitIdentifier,
            ["format"] = impression.AdFormat,
            ["placement"] = impression.Placement,
            ["revenue"] = impression.Revenue,
        });

    public void Start(AttributionConfig config)
    {
        AttributionStarted = true;
        // The app token is an account setting; the journal notes only whether one is configured.
        journal.Write("attribution", "start", new JsonObject
        {
            ["environment"] = config.Environment.ToString(),
            ["logLevel"] = config.LogLevel.ToString(),
            ["appTokenSet"] = config.AppToken.Length > 0,
            ["socialAppIdSet"] = config.SocialAppId.Length > 0,
        });
    }

    public void TrackEvent(string eventToken, IReadOnlyList<KeyValuePair<string, string>> callbackParameters)
    {
        var p = new JsonObject();
        // A repeated key keeps only its last value, since the indexer replaces the earlier one.
        foreach (var (key, value) in callbackParameters) p[key] = value;
        // The parameters stay nested because Write copies top-level members over its own: a
        // parameter named "kind" would otherwise replace the record's kind.
        journal.Write("attribution", "event", new JsonObject { ["token"] = eventToken, ["callbackParameters"] = p });
    }

    public void TrackAdRevenue(AttributionAdRevenue revenue) =>
        journal.Write("attribution", "ad_revenue", new JsonObject
        {
            ["source"] = revenue.Source,
            ["revenue"] = revenue.Revenue,
            ["currency"] = revenue.Currency,
            ["network"] = revenue.Network,
            ["adUnit"] = revenue.AdUnit,
            ["placement"] = revenue.Placement,
        });

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        var p = new JsonObject();
        // ToNode serialises by runtime type, so the whole number 5 stays 5 while the string "5"
        // keeps its quotes.
        foreach (var parameter in parameters) p[parameter.Name] = AnalyticsJournal.ToNode(parameter.Value);
        // An empty list gives "parameters": {}, whereas LogAppEvent writes null for an empty map.
        journal.Write("backend", "event", new JsonObject { ["event"] = name, ["parameters"] = p });
    }

    public void LogAppEvent(string eventName, IReadOnlyDictionary<string, object>? parameters) =>
        journal.Write("social", "app_event", new JsonObject { ["event"] = eventName, ["parameters"] = AnalyticsJournal.ToObject(parameters) });
}
