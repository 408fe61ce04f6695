using System.Numerics;

namespace Halvestra.Engine;

/// <summary>Which value a vector tween reads and writes.</summary>
internal enum ValueChannel
{
    Custom,
    Custom2D,
    Position,
    LocalPosition,
    LocalScale,
}

/// <summary>
/// Reads and writes a 3D value: a transform's position, local position or scale, or a value behind
/// getter and setter delegates (2D ones carry Z as 0). One struct so transform tweens need no closures.
/// </summary>
internal readonly struct Vector3Access
{
    private readonly Transform? _transform;
    private readonly ValueChannel _channel;
    private readonly Func<Vector3>? _get;
    private readonly Action<Vector3>? _set;
    private readonly Func<Vector2>? _get2;
    private readonly Action<Vector2>? _set2;

    public Vector3Access(Transform transform, ValueChannel channel)
    {
        _transform = transform;
        _channel = channel;
        _get = null;
        _set = null;
        _get2 = null;
        _set2 = null;
    }

    public Vector3Access(Func<Vector3> get, Action<Vector3> set)
    {
        _transform = null;
        _channel = ValueChannel.Custom;
        _get = get ?? throw new ArgumentNullException(nameof(get));
        _set = set ?? throw new ArgumentNullException(nameof(set));
        _get2 = null;
        _set2 = null;
    }

    public Vector3Access(Func<Vector2> get, Action<Vector2> set)
    {
        _transform = null;
        _channel = ValueChannel.Custom2D;
        _get = null;
        _set = null;
        _get2 = get ?? throw new ArgumentNullException(nameof(get));
        _set2 = set ?? throw new ArgumentNullException(nameof(set));
    }

    public Vector3 Read() => _channel switch
    {
        ValueChannel.Position => _transform!.Position,
        ValueChannel.LocalPosition => _transform!.LocalPosition,
        ValueChannel.LocalScale => _transform!.LocalScale,
        ValueChannel.Custom2D => new Vector3(_get2!(), 0f),
        _ => _get!(),
    };

    public void Write(Vector3 value)
    {
        switch (_channel)
        {
            case ValueChannel.Position: _transform!.Position = value; break;
            case ValueChannel.LocalPosition: _transform!.LocalPosition = value; break;
            case ValueChannel.LocalScale: _transform!.LocalScale = value; break;
            case ValueChannel.Custom2D: _set2!(new Vector2(value.X, value.Y)); break;
            default: _set!(value); break;
        }
    }
}
