/*
 * Checks the static analytics calls against a recorder whose start can be held back. Events raised
 * before the service is up are queued and must come out in the order they were raised; later ones
 * go straight through, and a paid impression raised by the advert network is passed on too. The
 * recorder and the network are attached before the first event, because that event starts the
 * service.
 */
using Halvestra.Game.Tests.Ads;
using Zentavo.Core.Analytics;
using Zentavo.Halvestra.Platform;

namespace Halvestra.Game.Tests.Services;

public class AnalyticsCoreTests
{
    [Fact]
    public void Events_wait_until_the_service_is_up_then_go_in_order_and_impressions_are_passed_on()
    {
        using var t = new TempDataHost();
        var recorder = new AnalyticsRecorder { InitializeLater = true };
        var services = t.Host.System<PlatformServices>();
        services.UseAnalytics(recorder);
        var network = new FakeAdNetwork(t.Host);
        services.AdNetwork = network;

        AnalyticsCore.ProgressionEvent(ProgressionStatus.Complete, "tutorial_step_1");
        AnalyticsCore.ResourceEvent(ResourceFlow.Source, "Wood", 12, "gather", "tree");
        AnalyticsCore.ErrorEvent(ErrorSeverity.Warning, "slow frame");
        AnalyticsCore.DesignEvent("shop_click:game_play");
        t.Run(0.1f);
        // Started on first use, but not up yet: everything waits.
        Assert.Equal(["initialize"], recorder.Events);
        Assert.Equal(4, AnalyticsCore.QueuedCount);

        // Completes the start that InitializeLater held back; the frames run next empty the queue.
        recorder.FinishInitializing();
        t.Run(0.05f);
        Assert.Equal(
            ["initialize", "progression Complete tutorial_step_1", "resource Source Wood 12 gather tree", "error Warning slow frame", "design shop_click:game_play"],
            recorder.Events);
        Assert.Equal(0, AnalyticsCore.QueuedCount);

        // Once up, an event goes at once, and a paid impression of the advert network reaches the service.
        AnalyticsCore.DesignEvent("later");
        network.Revenue = 0.25;
        network.Raise(AdEventKind.RevenuePaid, AdUnitFormat.Rewarded, "temple_timer");
        // The impression is the newest record, so the event sent just before it is second from the
        // end.
        Assert.Equal("design later", recorder.Events[^2]);
        Assert.StartsWith("impression FakePlatform", recorder.Events[^1]);
    }
}
