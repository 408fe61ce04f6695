/*
 * Holds events back until the analytics service is initialised. Send starts the service on the
 * first event, then either passes the event straight on or queues it and starts a routine that
 * empties the queue. Attach must run before Send, which reads the host.
 */
using System.Collections;
using Halvestra.Engine;
using Zentavo.Halvestra;
using Zentavo.Halvestra.Platform;

namespace Zentavo.Core.Analytics;

/// <summary>One host's <see cref="AnalyticsCore"/>: whether it has started, and the events waiting for the service.</summary>
internal sealed class AnalyticsCoreState : IEngineSystem
{
    private readonly Queue<Action<IEventAnalyticsService>> _waiting = new();
    private GameHost? _host;
    private bool _started;
    private bool _draining;

    public int QueuedCount => _waiting.Count;

    public void Attach(GameHost host) => _host = host;

    public void Send(Action<IEventAnalyticsService> send)
    {
        var services = GameSession.Of(_host!).Platform;
        if (!_started) Start(services);
        // The empty-queue test keeps the order: once the service is up but the routine has not yet
        // run, a new event would otherwise overtake those waiting.
        if (services.EventAnalytics.IsInitialized && _waiting.Count == 0)
        {
            send(services.EventAnalytics);
            return;
        }
        _waiting.Enqueue(send);
        // One routine empties the whole queue, so later events only join it.
        if (_draining) return;
        _draining = true;
        _host!.Routines.Start(SendWhenReady(services));
    }

    private void Start(PlatformServices services)
    {
        // Start runs once; a second advert subscription would report each impression twice.
        _started = true;
        var analytics = services.EventAnalytics;
        if (!analytics.IsInitialized)
        {
            if (services.IsAppleDevice) analytics.RequestTrackingAuthorization(_ => analytics.Initialize());
            else analytics.Initialize();
        }
        services.AdNetwork.EventRaised += e =>
        {
            if (e.Kind == AdEventKind.RevenuePaid && e.Info != null) services.EventAnalytics.ImpressionEvent(services.AdNetwork.PlatformName, e.Info);
        };
    }

    // Waits a frame at a time until the service is up, then sends what waited, oldest first.
    private IEnumerator SendWhenReady(PlatformServices services)
    {
        while (!services.EventAnalytics.IsInitialized) yield return null;
        while (_waiting.Count > 0) _waiting.Dequeue()(services.EventAnalytics);
        _draining = false;
    }
}
