/*
 * Turns eased progress into written values, leaving arithmetic and storage to subclasses.
 * CaptureStart, or MakeFrom for a reversed tween, fixes both ends. Apply and SpeedDistance work
 * from those stored ends, so one of the two must run first.
 */
namespace Halvestra.Engine;

/// <summary>A tween of one value type from a start to an end, read and written through <see cref="Read"/> and <see cref="Write"/>.</summary>
internal abstract class Tweener<T> : Tween where T : struct
{
    private readonly T _endInput;
    private bool _fromApplied;

    protected Tweener(T end, float duration) : base(duration) => _endInput = end;

    protected T StartValue { get; private set; }
    protected T EndValue { get; private set; }

    protected abstract T Read();
    protected abstract void Write(T value);
    protected abstract T Add(T a, T b);
    protected abstract T Subtract(T a, T b);
    protected abstract T Scale(T a, float k);
    protected abstract T Lerp(T a, T b, float t);
    protected abstract float Distance(T a, T b);

    internal override void CaptureStart()
    {
        // MakeFrom has already set both ends and written the start, so reading now would take that
        // start for the current value.
        if (_fromApplied) return;
        StartValue = Read();
        EndValue = IsRelative ? Add(StartValue, _endInput) : _endInput;
    }

    internal override bool MakeFrom()
    {
        if (HasStarted) return false;
        var current = Read();
        // Relative, with a current value of 10 and an input of 5, this runs from 15 back to 10.
        StartValue = IsRelative ? Add(current, _endInput) : _endInput;
        EndValue = current;
        _fromApplied = true;
        Write(StartValue);
        return true;
    }

    internal override void Apply(float eased, int incrementalRound)
    {
        if (incrementalRound == 0)
        {
            // Exact ends: lerping to 1 can miss the end value by a rounding step.
            if (eased == 1f) Write(EndValue);
            else if (eased == 0f) Write(StartValue);
            else Write(Lerp(StartValue, EndValue, eased));
            return;
        }
        var change = Subtract(EndValue, StartValue);
        // Each round starts where the previous one ended: from 10 to 15, round 2 runs from 20 to
        // 25.
        var from = Add(StartValue, Scale(change, incrementalRound));
        Write(Lerp(from, Add(from, change), eased));
    }

    internal override float SpeedDistance() => Distance(StartValue, EndValue);
}
