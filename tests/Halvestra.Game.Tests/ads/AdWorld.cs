/*
 * Puts a scripted network and an analytics recorder into the host's platform services before the
 * ad manager is added, then runs one frame so the manager starts on them. Tests steer the network
 * and read back its calls and the recorded events.
 */
using Halvestra.Engine;
using Zentavo.Halvestra;
using Zentavo.Halvestra.Platform;

namespace Halvestra.Game.Tests.Ads;

/// <summary>The ad manager alone on a scripted network, with analytics recorded: enough to see what it asks for and reports.</summary>
public sealed class AdWorld : IDisposable
{
    public AdWorld(bool fill = true)
    {
        T = new TempDataHost();
        Network = new FakeAdNetwork(T.Host) { FillLoads = fill };
        var services = T.Host.System<PlatformServices>();
        services.AdNetwork = Network;
        services.UseAnalytics(Analytics);
        var obj = T.Scene.Create("Ads");
        obj.AddComponent<EventManager>();
        Manager = obj.AddComponent<AdMediationManager>();
        T.Frame();
    }

    public TempDataHost T { get; }
    public GameHost Host => T.Host;
    public FakeAdNetwork Network { get; }
    public AnalyticsRecorder Analytics { get; } = new();
    public AdMediationManager Manager { get; }

    /// <summary>
    /// Built anew on each read, so a list taken earlier does not grow.
    /// </summary>
    public List<string> AdEvents => Analytics.Events.Where(e => e.StartsWith("ad ", StringComparison.Ordinal)).ToList();

    public void Dispose() => T.Dispose();
}
