namespace Halvestra.Engine;

/// <summary>
/// Haptic taps with one global switch (the player's setting). Desktops have no motor, so pulses are
/// kept as a short record (for tests and a debug overlay) and announced through <see cref="Pulsed"/>.
/// </summary>
public sealed class Haptics : IEngineSystem
{
    /// <summary>Pulses kept in <see cref="Recent"/>; older ones are forgotten.</summary>
    public const int RecentCapacity = 64;

    private readonly Queue<(HapticPulse Pulse, int Frame)> _recent = new();
    private GameHost _host = null!;

    public void Attach(GameHost host) => _host = host;

    /// <summary>When false, pulses do nothing.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Pulses given since the host started (while enabled).</summary>
    public int Count { get; private set; }

    /// <summary>The latest pulses, oldest first, with the frame each was given in.</summary>
    public IReadOnlyCollection<(HapticPulse Pulse, int Frame)> Recent => _recent;

    /// <summary>Raised for each pulse given while enabled (a device backend listens here).</summary>
    public event Action<HapticPulse>? Pulsed;

    public void Light() => Pulse(HapticPulse.Light);

    public void Medium() => Pulse(HapticPulse.Medium);

    /// <summary>Gives one tap of <paramref name="pulse"/> strength, unless switched off.</summary>
    public void Pulse(HapticPulse pulse)
    {
        if (!Enabled) return;
        Count++;
        if (_recent.Count == RecentCapacity) _recent.Dequeue();
        _recent.Enqueue((pulse, _host.Time.FrameCount));
        try
        {
            Pulsed?.Invoke(pulse);
        }
        catch (Exception e)
        {
            _host.Log.Error($"Haptic backend threw {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>Forgets the record (tests).</summary>
    public void ClearRecord()
    {
        _recent.Clear();
        Count = 0;
    }
}
