using System.Numerics;

namespace Halvestra.Desktop.Input;

/// <summary>
/// The on-screen stick: a drag places its base where the press began and the knob follows the
/// pointer up to <see cref="Radius"/>; the stick value is the knob offset over the radius (length at most 1).
/// Pure logic so it can be tested without a window.
/// </summary>
public sealed class VirtualStick
{
    public float Radius { get; set; } = 90f;
    /// <summary>Drags shorter than this fraction of the radius give no movement.</summary>
    public float DeadZone { get; set; } = 0.12f;

    public bool Active { get; private set; }
    public Vector2 Origin { get; private set; }
    public Vector2 Knob { get; private set; }
    public Vector2 Value { get; private set; }

    public void Press(Vector2 at)
    {
        Active = true;
        Origin = at;
        Knob = at;
        Value = Vector2.Zero;
    }

    public void Drag(Vector2 at)
    {
        if (!Active) return;
        var d = at - Origin;
        var len = d.Length();
        if (len > Radius) d *= Radius / len;
        Knob = Origin + d;
        var v = d / Radius;
        // Screen y grows downwards; pushing up means forward.
        Value = v.Length() < DeadZone ? Vector2.Zero : new Vector2(v.X, -v.Y);
    }

    public void Release()
    {
        Active = false;
        Value = Vector2.Zero;
    }
}
