using System.Numerics;

namespace Halvestra.Engine;

/// <summary>
/// A named input the game listens to ("Movement", "Jump"), fed by bindings to device controls.
/// The input system updates every enabled action at the top of each frame and raises
/// <see cref="Started"/>, <see cref="Performed"/> and <see cref="Canceled"/> as its
/// <see cref="Kind"/> says. With <see cref="InitialStateCheck"/> a control already held when the
/// action is enabled reports on the first update; without it the action waits for a change.
/// </summary>
public sealed class InputAction
{
    /// <summary>How far a button must be pressed to count as down.</summary>
    public const float PressPoint = 0.5f;

    private readonly List<Func<Vector4>> _bindings = new();
    private Vector4 _value;
    private bool _actuated;
    private bool _waitForChange;
    private GameHost? _host;

    public InputAction(string name, InputActionKind kind, bool initialStateCheck = false)
    {
        Name = name;
        Kind = kind;
        InitialStateCheck = initialStateCheck;
    }

    public string Name { get; }
    public InputActionKind Kind { get; }
    public bool InitialStateCheck { get; }

    /// <summary>The map this action belongs to, once added to one.</summary>
    public InputActionMap? Map { get; internal set; }

    public bool Enabled { get; private set; }

    public InputActionPhase Phase { get; private set; } = InputActionPhase.Disabled;

    /// <summary>Raised when actuation begins.</summary>
    public event Action<InputActionContext>? Started;

    /// <summary>Raised when the action has a new value (right after <see cref="Started"/>, and on every change after).</summary>
    public event Action<InputActionContext>? Performed;

    /// <summary>Raised when actuation ends, with a zero value.</summary>
    public event Action<InputActionContext>? Canceled;

    public int BindingCount => _bindings.Count;

    /// <summary>Adds a control that feeds this action; its value is read once per frame.</summary>
    public InputAction AddBinding(Func<Vector4> control)
    {
        _bindings.Add(control);
        return this;
    }

    public InputAction AddBinding(Func<Vector2> control) => AddBinding(() => { var v = control(); return new Vector4(v, 0f, 0f); });

    public InputAction AddBinding(Func<bool> control) => AddBinding(() => control() ? Vector4.UnitX : Vector4.Zero);

    public Vector2 ReadVector2() => new(_value.X, _value.Y);
    public Vector3 ReadVector3() => new(_value.X, _value.Y, _value.Z);
    public Quaternion ReadQuaternion() => new(_value.X, _value.Y, _value.Z, _value.W);
    public float ReadFloat() => _value.X;

    /// <summary>The current value as Vector2, Vector3, Vector4, Quaternion, float or bool (pressed).</summary>
    public T ReadValue<T>() where T : struct => InputValue.As<T>(_value);

    /// <summary>A button held past half way.</summary>
    public bool IsPressed() => _value.X >= PressPoint;

    /// <summary>The control is away from rest.</summary>
    public bool IsActuated => _actuated;

    public void Enable()
    {
        if (Enabled) return;
        Enabled = true;
        Phase = InputActionPhase.Waiting;
        _actuated = false;
        _value = Vector4.Zero;
        if (!InitialStateCheck && Kind != InputActionKind.PassThrough)
        {
            // Without the check, a control already held stays unreported until it moves.
            _value = Sample();
            _waitForChange = IsAway(_value);
        }
        else
        {
            _waitForChange = false;
        }
    }

    public void Disable()
    {
        if (!Enabled) return;
        var wasActuated = _actuated;
        Enabled = false;
        _actuated = false;
        _value = Vector4.Zero;
        if (wasActuated && Kind != InputActionKind.PassThrough) Raise(Canceled, InputActionPhase.Canceled, Vector4.Zero);
        Phase = InputActionPhase.Disabled;
    }

    /// <summary>Reads the bindings and raises what changed; the input system calls it once per frame.</summary>
    public void Update()
    {
        if (!Enabled) return;
        var v = Sample();
        if (_waitForChange)
        {
            if (v == _value) return;
            _waitForChange = false;
            if (!IsAway(v))
            {
                _value = v;
                return;
            }
            _value = Vector4.Zero;
        }

        switch (Kind)
        {
            case InputActionKind.Value:
            {
                var away = IsAway(v);
                if (away && !_actuated)
                {
                    _actuated = true;
                    _value = v;
                    Raise(Started, InputActionPhase.Started, v);
                    Raise(Performed, InputActionPhase.Performed, v);
                }
                else if (away && v != _value)
                {
                    _value = v;
                    Raise(Performed, InputActionPhase.Performed, v);
                }
                else if (!away && _actuated)
                {
                    _actuated = false;
                    _value = Vector4.Zero;
                    Raise(Canceled, InputActionPhase.Canceled, Vector4.Zero);
                    Phase = InputActionPhase.Waiting;
                }
                else if (!away)
                {
                    _value = Vector4.Zero;
                }
                break;
            }
            case InputActionKind.Button:
            {
                var pressed = v.X >= PressPoint;
                _value = v;
                if (pressed && !_actuated)
                {
                    _actuated = true;
                    Raise(Started, InputActionPhase.Started, v);
                    Raise(Performed, InputActionPhase.Performed, v);
                }
                else if (!pressed && _actuated)
                {
                    _actuated = false;
                    Raise(Canceled, InputActionPhase.Canceled, v);
                    Phase = InputActionPhase.Waiting;
                }
                break;
            }
            default:
            {
                if (v == _value) break;
                _actuated = true;
                _value = v;
                Raise(Performed, InputActionPhase.Performed, v);
                break;
            }
        }
    }

    internal void AttachHost(GameHost host) => _host = host;

    private Vector4 Sample()
    {
        // The most actuated control wins (a stick pushed further beats a key on another device).
        var best = Vector4.Zero;
        var bestLen = -1f;
        foreach (var b in _bindings)
        {
            Vector4 v;
            try
            {
                v = b();
            }
            catch (Exception e)
            {
                _host?.Log.Error($"Input binding of '{Name}' threw {e.GetType().Name}: {e.Message}");
                continue;
            }
            if (float.IsNaN(v.X) || float.IsNaN(v.Y) || float.IsNaN(v.Z) || float.IsNaN(v.W)) continue;
            var len = v.LengthSquared();
            if (len > bestLen)
            {
                best = v;
                bestLen = len;
            }
        }
        return best;
    }

    private static bool IsAway(Vector4 v) => v.LengthSquared() > 1e-8f;

    private void Raise(Action<InputActionContext>? handlers, InputActionPhase phase, Vector4 value)
    {
        Phase = phase;
        if (handlers == null) return;
        var ctx = new InputActionContext(this, phase, value);
        if (handlers.HasSingleTarget)
        {
            Call(handlers, ctx);
            return;
        }
        // Each handler on its own, so one that throws does not silence the rest.
        foreach (var d in handlers.GetInvocationList()) Call((Action<InputActionContext>)d, ctx);
    }

    private void Call(Action<InputActionContext> handler, InputActionContext ctx)
    {
        try
        {
            handler(ctx);
        }
        catch (Exception e)
        {
            var log = _host?.Log ?? GameHost.CurrentOrNull?.Log;
            log?.Error($"Input callback of '{Name}' ({ctx.Phase}) threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    public override string ToString() => Map == null ? Name : $"{Map.Name}/{Name}";
}
