using Zentavo.Halvestra;
using Zentavo.Halvestra.Platform;

namespace Zentavo.Core.Analytics;

/// <summary>
/// The framework's own doorway to the event-analytics service, for games built on the framework
/// that have no event manager of their own (this game sends through <c>EventManager</c>). It starts
/// itself on first use: the service is started (after the tracking prompt on Apple devices), the
/// advert network's paid impressions are passed on to it, and every event is queued until the
/// service says it is initialised, then sent in the order it was asked for.
/// </summary>
public static class AnalyticsCore
{
    public static void ProgressionEvent(ProgressionStatus status, string progression01, string? progression02 = null) =>
        State.Send(s => s.ProgressionEvent(status, progression01, progression02));

    public static void ResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId) =>
        State.Send(s => s.ResourceEvent(flow, currency, amount, itemType, itemId));

    public static void ErrorEvent(ErrorSeverity severity, string message) => State.Send(s => s.ErrorEvent(severity, message));

    public static void DesignEvent(string eventName) => State.Send(s => s.DesignEvent(eventName, null));

    /// <summary>Events asked for and not yet sent, because the service is not initialised yet.</summary>
    public static int QueuedCount => State.QueuedCount;

    private static AnalyticsCoreState State => GameSession.Current.Host.System<AnalyticsCoreState>();
}
