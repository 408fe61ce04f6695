using System.Numerics;
using Raylib_cs;

namespace Halvestra.Desktop.Input;

/// <summary>
/// Reads the devices once per frame into one move vector: W/A/S/D and arrow keys, the first
/// gamepad's left stick, and a mouse or touch drag through the on-screen stick. Input pauses (reads
/// as nothing) while the window is unfocused, and a pointer that starts on UI does not steer.
/// </summary>
public sealed class DesktopInput
{
    public VirtualStick Stick { get; } = new();

    /// <summary>Combined movement, length at most 1; +Y is forward.</summary>
    public Vector2 Move { get; private set; }
    public bool Jump { get; private set; }
    public bool Focused { get; private set; } = true;
    /// <summary>The game hides the stick (tutorial pointers, menus); it then neither draws nor steers.</summary>
    public bool StickHidden { get; set; }
    public Vector2 Pointer { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    /// <summary>Reads the devices; <paramref name="pointerOverUi"/> says whether a press landed on UI.</summary>
    public void Poll(Func<Vector2, bool> pointerOverUi)
    {
        Focused = Raylib.IsWindowFocused();
        if (!Focused)
        {
            Move = Vector2.Zero;
            Jump = false;
            Stick.Release();
            PointerDown = PointerPressed = PointerReleased = false;
            return;
        }

        var touching = Raylib.GetTouchPointCount() > 0;
        Pointer = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        PointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left) || touching;

        Stick.Radius = Math.Max(50, Math.Min(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) * 0.12f);
        if (PointerPressed && !StickHidden && !pointerOverUi(Pointer)) Stick.Press(Pointer);
        if (Stick.Active)
        {
            if (!PointerDown || StickHidden) Stick.Release();
            else Stick.Drag(Pointer);
        }

        var keys = Vector2.Zero;
        if (Raylib.IsKeyDown(KeyboardKey.W) || Raylib.IsKeyDown(KeyboardKey.Up)) keys.Y += 1;
        if (Raylib.IsKeyDown(KeyboardKey.S) || Raylib.IsKeyDown(KeyboardKey.Down)) keys.Y -= 1;
        if (Raylib.IsKeyDown(KeyboardKey.D) || Raylib.IsKeyDown(KeyboardKey.Right)) keys.X += 1;
        if (Raylib.IsKeyDown(KeyboardKey.A) || Raylib.IsKeyDown(KeyboardKey.Left)) keys.X -= 1;

        var pad = Vector2.Zero;
        if (Raylib.IsGamepadAvailable(0))
        {
            pad = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            if (pad.Length() < 0.15f) pad = Vector2.Zero;
        }
        Move = Combine(keys, pad, StickHidden ? Vector2.Zero : Stick.Value);
        Jump = Raylib.IsKeyPressed(KeyboardKey.Space) || (Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown));
    }

    /// <summary>Keys, pad and stick added, then limited to length 1 (a diagonal of two keys is not faster).</summary>
    public static Vector2 Combine(Vector2 keys, Vector2 pad, Vector2 stick)
    {
        var v = keys + pad + stick;
        var len = v.Length();
        return len > 1 ? v / len : v;
    }
}
