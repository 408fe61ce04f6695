using System.Collections;
using Halvestra.Engine;
using Zentavo.Halvestra.Platform;

namespace Zentavo.Halvestra;

/// <summary>Starts the game-analytics SDK once the ad SDK is up.</summary>
public sealed class StatsManager : Component
{
    /// <summary>Starts the SDK: after the tracking prompt on Apple devices, one frame later everywhere else.</summary>
    public void InitSDK()
    {
        var services = PlatformServices.Current;
        if (services.IsAppleDevice)
        {
            services.EventAnalytics.RequestTrackingAuthorization(status =>
            {
                Host.Log.Info(status.ToString());
                services.EventAnalytics.Initialize();
            });
            return;
        }
        StartRoutine(InitializeNextFrame(services.EventAnalytics));
    }

    private static IEnumerator InitializeNextFrame(IEventAnalyticsService analytics)
    {
        yield return null;
        analytics.Initialize();
    }
}
