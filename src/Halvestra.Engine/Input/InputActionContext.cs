using System.Numerics;

namespace Halvestra.Engine;

/// <summary>What a callback of an <see cref="InputAction"/> receives: the action, the phase and the value at that moment.</summary>
public readonly struct InputActionContext
{
    private readonly Vector4 _value;

    public InputActionContext(InputAction action, InputActionPhase phase, Vector4 value)
    {
        Action = action;
        Phase = phase;
        _value = value;
    }

    public InputAction Action { get; }
    public InputActionPhase Phase { get; }

    public bool Started => Phase == InputActionPhase.Started;
    public bool Performed => Phase == InputActionPhase.Performed;
    public bool Canceled => Phase == InputActionPhase.Canceled;

    public Vector2 ReadVector2() => new(_value.X, _value.Y);
    public Vector3 ReadVector3() => new(_value.X, _value.Y, _value.Z);
    public Quaternion ReadQuaternion() => new(_value.X, _value.Y, _value.Z, _value.W);
    public float ReadFloat() => _value.X;

    /// <summary>True when a button value is pressed past half way.</summary>
    public bool ReadButton() => _value.X >= InputAction.PressPoint;

    public Vector4 RawValue => _value;

    /// <summary>The value as Vector2, Vector3, Vector4, Quaternion, float or bool (pressed).</summary>
    public T ReadValue<T>() where T : struct => InputValue.As<T>(_value);
}
