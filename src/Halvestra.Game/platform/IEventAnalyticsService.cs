namespace Zentavo.Halvestra.Platform;

/// <summary>The game-analytics service: design, progression and ad events.</summary>
public interface IEventAnalyticsService
{
    bool IsInitialized { get; }

    void Initialize();

    /// <summary>Asks for the tracking-authorisation prompt (Apple devices only) and reports the outcome.</summary>
    void RequestTrackingAuthorization(Action<TrackingAuthorizationStatus> outcome);

    /// <summary>A design event; <paramref name="fields"/> is null for a plain one.</summary>
    void DesignEvent(string eventName, IReadOnlyDictionary<string, object>? fields);

    /// <summary>A progression event with one or two levels (<paramref name="progression02"/> null for one).</summary>
    void ProgressionEvent(ProgressionStatus status, string progression01, string? progression02);

    void AdEvent(AdAction action, AdType adType, string adNetwork, string placement, IReadOnlyDictionary<string, object>? fields);

    /// <summary>Resources gained (source) or spent (sink) in a currency; the game itself sends none.</summary>
    void ResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId);

    void ErrorEvent(ErrorSeverity severity, string message);

    /// <summary>One paid advert impression as the advert network reported it.</summary>
    void ImpressionEvent(string adPlatform, AdInfo impression);
}
