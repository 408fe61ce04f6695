/*
 * Tweens a Vector3 through an access struct, with a mask that limits which axes change. Reads and
 * arithmetic cover all three components. The mask takes effect only in Write and Distance.
 */
using System.Numerics;

namespace Halvestra.Engine;

/// <summary>Moves, scales and anchored-position tweens: a 3D (or 2D) value from start to end, optionally on some axes only.</summary>
internal sealed class Vector3Tweener : Tweener<Vector3>
{
    private readonly Vector3Access _access;
    private readonly AxisMask _axes;

    public Vector3Tweener(Vector3Access access, Vector3 end, float duration, AxisMask axes = AxisMask.All) : base(end, duration)
    {
        _access = access;
        _axes = axes;
    }

    protected override Vector3 Read() => _access.Read();

    protected override void Write(Vector3 value)
    {
        if (_axes != AxisMask.All)
        {
            // Read afresh at each write, so axes outside the mask keep what other code has set
            // meanwhile: writing (5, 6, 7) on X alone over (1, 2, 3) stores (5, 2, 3).
            var current = _access.Read();
            if ((_axes & AxisMask.X) == 0) value.X = current.X;
            if ((_axes & AxisMask.Y) == 0) value.Y = current.Y;
            if ((_axes & AxisMask.Z) == 0) value.Z = current.Z;
        }
        _access.Write(value);
    }

    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    protected override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    protected override Vector3 Scale(Vector3 a, float k) => a * k;
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    protected override float Distance(Vector3 a, Vector3 b)
    {
        var d = b - a;
        // Axes that Write leaves alone must not add length: a difference of (3, 4, 12) on X and Y
        // gives 5, not 13.
        if ((_axes & AxisMask.X) == 0) d.X = 0f;
        if ((_axes & AxisMask.Y) == 0) d.Y = 0f;
        if ((_axes & AxisMask.Z) == 0) d.Z = 0f;
        return d.Length();
    }
}
