namespace Halvestra.Engine;

/// <summary>Wall-clock time. Construction timers and other real-time deadlines read it; tests jump it forward.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
    DateTime LocalNow { get; }
}

/// <summary>The machine's clock.</summary>
public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

#pragma warning disable RS0030 // the one place allowed to read the machine's clock
    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime LocalNow => DateTime.Now;
#pragma warning restore RS0030
}

/// <summary>A clock that moves only when told to.</summary>
public sealed class ManualClock(DateTime utcStart, TimeSpan? localOffset = null) : IClock
{
    private readonly TimeSpan _offset = localOffset ?? TimeSpan.Zero;

    public DateTime UtcNow { get; private set; } = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);
    public DateTime LocalNow => DateTime.SpecifyKind(UtcNow + _offset, DateTimeKind.Local);

    public void Advance(TimeSpan by) => UtcNow += by;
    public void Set(DateTime utc) => UtcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
}
