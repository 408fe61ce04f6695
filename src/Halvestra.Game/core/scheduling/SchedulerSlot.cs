using Halvestra.Engine;

namespace Zentavo.Core;

/// <summary>Holds a host's one scheduler and drives it from the host's scheduler phase.</summary>
internal sealed class SchedulerSlot : IEngineSystem
{
    private GameHost? _host;

    public Scheduler? Instance { get; set; }

    public void Attach(GameHost host)
    {
        _host = host;
        host.OnSchedulerTick(Tick);
    }

    private void Tick()
    {
        var s = Instance;
        if (s == null || s.IsDestroyed || !s.IsActiveAndEnabled) return;
        s.Tick(_host!.Time);
    }
}
