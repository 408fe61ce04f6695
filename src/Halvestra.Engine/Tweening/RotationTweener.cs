using System.Numerics;

namespace Halvestra.Engine;

/// <summary>Turns a transform to a rotation the shortest way round. Relative ends are applied on top of the start rotation.</summary>
internal sealed class RotationTweener : Tweener<Quaternion>
{
    private readonly Transform _transform;
    private readonly bool _local;

    public RotationTweener(Transform transform, Quaternion end, float duration, bool local) : base(Quaternion.Normalize(end), duration)
    {
        _transform = transform;
        _local = local;
    }

    protected override Quaternion Read() => _local ? _transform.LocalRotation : _transform.Rotation;

    protected override void Write(Quaternion value)
    {
        if (_local) _transform.LocalRotation = value;
        else _transform.Rotation = value;
    }

    protected override Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(a * b);
    protected override Quaternion Subtract(Quaternion a, Quaternion b) => Quaternion.Normalize(Quaternion.Inverse(b) * a);

    protected override Quaternion Scale(Quaternion a, float k) => Quaternion.Slerp(Quaternion.Identity, a, k);

    // Slerp flips to the nearer of q and -q, which is what makes the turn take the short way.
    protected override Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);

    protected override float Distance(Quaternion a, Quaternion b) => MathUtil.Angle(a, b);
}
