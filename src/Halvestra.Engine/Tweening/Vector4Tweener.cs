/*
 * Supplies the base tweener with Vector4 arithmetic and calls the delegates for each read and
 * write, treating all four components alike.
 */
using System.Numerics;

namespace Halvestra.Engine;

/// <summary>A four-component value (colours as RGBA) behind getter and setter delegates.</summary>
internal sealed class Vector4Tweener : Tweener<Vector4>
{
    private readonly Func<Vector4> _get;
    private readonly Action<Vector4> _set;

    public Vector4Tweener(Func<Vector4> get, Action<Vector4> set, Vector4 end, float duration) : base(end, duration)
    {
        // A null delegate fails here, at creation, rather than at the first read or write.
        _get = get ?? throw new ArgumentNullException(nameof(get));
        _set = set ?? throw new ArgumentNullException(nameof(set));
    }

    protected override Vector4 Read() => _get();
    protected override void Write(Vector4 value) => _set(value);
    protected override Vector4 Add(Vector4 a, Vector4 b) => a + b;
    protected override Vector4 Subtract(Vector4 a, Vector4 b) => a - b;
    protected override Vector4 Scale(Vector4 a, float k) => a * k;
    /// <summary>
    /// The factor is not clamped, so 1.1 between 0 and 1 yields 1.1, past the end.
    /// </summary>
    protected override Vector4 Lerp(Vector4 a, Vector4 b, float t) => a + (b - a) * t;
    protected override float Distance(Vector4 a, Vector4 b) => Vector4.Distance(a, b);
}
