/*
 * Stands in for four analytics services at once and writes their calls into one shared list, so a
 * test can check the order of calls across services as well as within one. The first word of a
 * line tells the kind of call, such as "design", "ad", "attribution" or "backend". Nothing is sent
 * or checked here; tests read Events, or clear it to ignore what start-up recorded.
 */
using Zentavo.Halvestra.Platform;

namespace Halvestra.Game.Tests;

/// <summary>Records every analytics call as one readable line, in order, for tests to compare.</summary>
public sealed class AnalyticsRecorder : IEventAnalyticsService, IAttributionService, IBackendAnalytics, ISocialAppEvents
{
    public List<string> Events { get; } = new();

    public TrackingAuthorizationStatus PromptOutcome { get; set; } = TrackingAuthorizationStatus.Denied;

    public bool IsInitialized { get; private set; }

    /// <summary>When set, <see cref="Initialize"/> only notes the call; the test says when the service is up.</summary>
    public bool InitializeLater { get; set; }

    public AttributionConfig? AttributionConfig { get; private set; }

    /// <summary>
    /// With InitializeLater set, IsInitialized stays false until the test calls FinishInitializing,
    /// which adds no line of its own.
    /// </summary>
    public void Initialize()
    {
        IsInitialized = !InitializeLater;
        Events.Add("initialize");
    }

    public void FinishInitializing() => IsInitialized = true;

    /// <summary>
    /// Answers before it returns, with whatever PromptOutcome holds at that moment, so the "prompt"
    /// line comes before anything the callback records.
    /// </summary>
    public void RequestTrackingAuthorization(Action<TrackingAuthorizationStatus> outcome)
    {
        Events.Add("prompt");
        outcome(PromptOutcome);
    }

    public void DesignEvent(string eventName, IReadOnlyDictionary<string, object>? fields) => Events.Add($"design {eventName}{Fields(fields)}");

    /// <summary>
    /// Only a null progression02 is left out; an empty one still adds its leading space.
    /// </summary>
    public void ProgressionEvent(ProgressionStatus status, string progression01, string? progression02) =>
        Events.Add($"progression {status} {progression01}" + (progression02 == null ? "" : " " + progression02));

    /// <summary>
    /// An empty placement leaves a space at the end of the line, as in "ad Loaded RewardedVideo
    /// FakeNet ", and expected strings must include it. Numbers in these lines are formatted in the
    /// current culture.
    /// </summary>
    public void AdEvent(AdAction action, AdType adType, string adNetwork, string placement, IReadOnlyDictionary<string, object>? fields) =>
        Events.Add($"ad {action} {adType} {adNetwork} {placement}{Fields(fields)}");

    public void ResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId) =>
        Events.Add($"resource {flow} {currency} {amount} {itemType} {itemId}");

    public void ErrorEvent(ErrorSeverity severity, string message) => Events.Add($"error {severity} {message}");

    public void ImpressionEvent(string adPlatform, AdInfo impression) =>
        Events.Add($"impression {adPlatform} {impression.NetworkName} {impression.AdUnitIdentifier} {impression.Revenue}");

    public void Start(AttributionConfig config)
    {
        AttributionConfig = config;
        Events.Add("attribution start");
    }

    public void TrackEvent(string eventToken, IReadOnlyList<KeyValuePair<string, string>> callbackParameters) =>
        Events.Add($"attribution {eventToken} " + string.Join(",", callbackParameters.Select(p => p.Key + "=" + p.Value)));

    public void TrackAdRevenue(AttributionAdRevenue revenue) =>
        Events.Add($"revenue {revenue.Source} {revenue.Revenue} {revenue.Currency} {revenue.Network} {revenue.AdUnit} {revenue.Placement}");

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) =>
        Events.Add($"backend {name} " + string.Join(",", parameters.Select(p => p.Name + "=" + p.Value)));

    public void LogAppEvent(string eventName, IReadOnlyDictionary<string, object>? parameters) => Events.Add($"social {eventName}{Fields(parameters)}");

    /// <summary>
    /// Null gives no text, while an empty dictionary gives " {}". Pairs keep the dictionary's own
    /// enumeration order, for example " {a=1,b=2}".
    /// </summary>
    private static string Fields(IReadOnlyDictionary<string, object>? fields) =>
        fields == null ? "" : " {" + string.Join(",", fields.Select(p => p.Key + "=" + p.Value)) + "}";
}
