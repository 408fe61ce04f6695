/*
 * Supplies the float reads, writes and arithmetic that the generic tweener works with, routed to
 * whichever one of three backings the constructor stored.
 */
namespace Halvestra.Engine;

/// <summary>A single number: behind delegates, an <see cref="IAlphaTarget"/>'s alpha or an <see cref="IVolumeTarget"/>'s volume.</summary>
internal sealed class FloatTweener : Tweener<float>
{
    /// <summary>
    /// Each constructor fills one backing and leaves the others null; Read and Write pick by that,
    /// so the delegates must be set when both targets are null.
    /// </summary>
    private readonly Func<float>? _get;
    private readonly Action<float>? _set;
    private readonly IAlphaTarget? _alpha;
    private readonly IVolumeTarget? _volume;

    public FloatTweener(Func<float> get, Action<float> set, float end, float duration) : base(end, duration)
    {
        _get = get ?? throw new ArgumentNullException(nameof(get));
        _set = set ?? throw new ArgumentNullException(nameof(set));
    }

    public FloatTweener(IAlphaTarget alpha, float end, float duration) : base(end, duration) =>
        _alpha = alpha ?? throw new ArgumentNullException(nameof(alpha));

    public FloatTweener(IVolumeTarget volume, float end, float duration) : base(end, duration) =>
        _volume = volume ?? throw new ArgumentNullException(nameof(volume));

    /// <summary>
    /// An alpha of 0 still counts as a value: only a null target falls through to the next source.
    /// </summary>
    protected override float Read() => _alpha?.Alpha ?? _volume?.Volume ?? _get!();

    protected override void Write(float value)
    {
        if (_alpha != null) _alpha.Alpha = value;
        else if (_volume != null) _volume.Volume = value;
        else _set!(value);
    }

    protected override float Add(float a, float b) => a + b;
    protected override float Subtract(float a, float b) => a - b;
    protected override float Scale(float a, float k) => a * k;
    /// <summary>
    /// Unclamped, so t beyond 1 overshoots: from 2 to 6 at 1.25 gives 7.
    /// </summary>
    protected override float Lerp(float a, float b, float t) => a + (b - a) * t;
    protected override float Distance(float a, float b) => MathF.Abs(b - a);
}
