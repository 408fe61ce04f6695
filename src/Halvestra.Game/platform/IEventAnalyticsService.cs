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
}
