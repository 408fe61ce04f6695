/*
 * Snapshots the input devices, window size and fullscreen flag of a host, and stores them as
 * deltas from one frame to the next. Capture fills the object from a host and Apply pushes it back
 * into one. On the recording side, Changes compares two snapshots into a bit mask, Write stores
 * that mask and the flagged fields, and CopyFrom keeps the written state as the next baseline.
 * Read overlays a delta on the state already held, so the deltas must be read into one instance in
 * the order they were written.
 */
using System.Numerics;
using Halvestra.Engine.UI;

namespace Halvestra.Engine;

/// <summary>
/// Everything the devices hold when a frame starts (keys and taps, gamepad, pointer, window size and
/// mode), taken from a host and put back into one; written as the fields that changed since the last frame.
/// </summary>
public sealed class DeviceState
{
    /// <summary>
    /// One bit per field in the mask that Changes builds and Write stores, so these values are part
    /// of the file layout. A moved left stick and scroll give 2 + 128 = 130. AllBits is the sum of
    /// the ten bits; a new field needs its own bit, a larger AllBits, and a matching place in
    /// Changes, Write and Read.
    /// </summary>
    private const int KeysBit = 1, LeftStickBit = 2, RightStickBit = 4, DPadBit = 8, PadButtonsBit = 16,
        PointerBit = 32, PointerButtonsBit = 64, ScrollBit = 128, ScreenBit = 256, FullscreenBit = 512, AllBits = 1023;

    /// <summary>
    /// Capture leaves this sorted, and Changes relies on that because it compares element by
    /// element.
    /// </summary>
    public readonly List<Key> Held = new();
    /// <summary>
    /// Taps belong to a single frame: Changes flags the keys if either snapshot has any, so the
    /// frame after a tap is written too and clears it.
    /// </summary>
    public readonly List<Key> Taps = new();
    public Vector2 LeftStick, RightStick, DPad, Pointer, Scroll, ScreenSize;
    /// <summary>
    /// Buttons packed one per bit, so Changes needs a single comparison. South with Start is 1 + 16
    /// = 17.
    /// </summary>
    public byte PadButtons, PointerButtons;
    public bool Fullscreen;

    /// <summary>Reads <paramref name="host"/>'s devices as they stand now.</summary>
    public void Capture(GameHost host)
    {
        var input = host.System<InputActionSystem>();
        Held.Clear();
        Taps.Clear();
        foreach (var k in input.Keyboard.HeldKeys) Held.Add(k);
        input.Keyboard.GetPendingTaps(Taps);
        // Sets have no order of their own that a comparison could trust.
        Held.Sort();
        // Sorting means that Apply replays taps in key order, not in the order they were pressed.
        Taps.Sort();
        var pad = input.Gamepad;
        LeftStick = pad.LeftStick;
        RightStick = pad.RightStick;
        DPad = pad.DPad;
        // The bit given to each button here must match the masks in Apply.
        PadButtons = (byte)((pad.ButtonSouth ? 1 : 0) | (pad.ButtonEast ? 2 : 0) | (pad.ButtonNorth ? 4 : 0) | (pad.ButtonWest ? 8 : 0) | (pad.StartButton ? 16 : 0)
            | (pad.SelectButton ? 32 : 0) | (pad.LeftShoulder ? 64 : 0) | (pad.RightShoulder ? 128 : 0));
        var p = input.Pointer;
        Pointer = p.Position;
        PointerButtons = (byte)((p.LeftButton ? 1 : 0) | (p.RightButton ? 2 : 0) | (p.MiddleButton ? 4 : 0));
        Scroll = p.Scroll;
        ScreenSize = host.System<UiSystem>().ScreenSize;
        Fullscreen = host.System<WindowMode>().Fullscreen;
    }

    /// <summary>Sets <paramref name="host"/>'s devices to this state, taps included.</summary>
    public void Apply(GameHost host)
    {
        var input = host.System<InputActionSystem>();
        var keyboard = input.Keyboard;
        // Only keys in Held are pressed below, so the others have to be let go first.
        keyboard.ReleaseAll();
        foreach (var k in Held) keyboard.SetKey(k, true);
        // Each tap goes down and up within this call, so its key ends up released.
        foreach (var k in Taps)
        {
            keyboard.SetKey(k, true);
            keyboard.SetKey(k, false);
        }
        var pad = input.Gamepad;
        pad.LeftStick = LeftStick;
        pad.RightStick = RightStick;
        pad.DPad = DPad;
        pad.ButtonSouth = (PadButtons & 1) != 0;
        pad.ButtonEast = (PadButtons & 2) != 0;
        pad.ButtonNorth = (PadButtons & 4) != 0;
        pad.ButtonWest = (PadButtons & 8) != 0;
        pad.StartButton = (PadButtons & 16) != 0;
        pad.SelectButton = (PadButtons & 32) != 0;
        pad.LeftShoulder = (PadButtons & 64) != 0;
        pad.RightShoulder = (PadButtons & 128) != 0;
        var p = input.Pointer;
        p.Position = Pointer;
        p.LeftButton = (PointerButtons & 1) != 0;
        p.RightButton = (PointerButtons & 2) != 0;
        p.MiddleButton = (PointerButtons & 4) != 0;
        p.Scroll = Scroll;
        var ui = host.System<UiSystem>();
        if (ui.ScreenSize != ScreenSize) ui.ScreenSize = ScreenSize;
        // The setter ignores an equal value, so applying this on every frame raises Changed only
        // when the mode really flips.
        host.System<WindowMode>().Fullscreen = Fullscreen;
    }

    /// <summary>
    /// Copies list contents, not references, so a later Capture into the other object leaves this
    /// baseline alone. Passing the same instance would empty both lists.
    /// </summary>
    public void CopyFrom(DeviceState other)
    {
        Held.Clear();
        Held.AddRange(other.Held);
        Taps.Clear();
        Taps.AddRange(other.Taps);
        (LeftStick, RightStick, DPad, Pointer, Scroll, ScreenSize) = (other.LeftStick, other.RightStick, other.DPad, other.Pointer, other.Scroll, other.ScreenSize);
        (PadButtons, PointerButtons, Fullscreen) = (other.PadButtons, other.PointerButtons, other.Fullscreen);
    }

    /// <summary>Which fields differ from <paramref name="before"/>; 0 when none.</summary>
    public int Changes(DeviceState before) =>
        (Taps.Count > 0 || before.Taps.Count > 0 || !Held.SequenceEqual(before.Held) ? KeysBit : 0)
        | (LeftStick != before.LeftStick ? LeftStickBit : 0) | (RightStick != before.RightStick ? RightStickBit : 0)
        | (DPad != before.DPad ? DPadBit : 0) | (PadButtons != before.PadButtons ? PadButtonsBit : 0)
        | (Pointer != before.Pointer ? PointerBit : 0) | (PointerButtons != before.PointerButtons ? PointerButtonsBit : 0)
        | (Scroll != before.Scroll ? ScrollBit : 0) | (ScreenSize != before.ScreenSize ? ScreenBit : 0)
        | (Fullscreen != before.Fullscreen ? FullscreenBit : 0);

    /// <summary>Writes the fields named by <paramref name="changes"/> (from <see cref="Changes"/>).</summary>
    public void Write(BinaryWriter w, int changes)
    {
        // The mask comes first because Read needs it to know which fields follow, and their order
        // below must match Read. It takes one byte below 128 and two from there up.
        w.Write7BitEncodedInt(changes);
        if ((changes & KeysBit) != 0)
        {
            WriteKeys(w, Held);
            WriteKeys(w, Taps);
        }
        if ((changes & LeftStickBit) != 0) WriteVector(w, LeftStick);
        if ((changes & RightStickBit) != 0) WriteVector(w, RightStick);
        if ((changes & DPadBit) != 0) WriteVector(w, DPad);
        if ((changes & PadButtonsBit) != 0) w.Write(PadButtons);
        if ((changes & PointerBit) != 0) WriteVector(w, Pointer);
        if ((changes & PointerButtonsBit) != 0) w.Write(PointerButtons);
        if ((changes & ScrollBit) != 0) WriteVector(w, Scroll);
        if ((changes & ScreenBit) != 0) WriteVector(w, ScreenSize);
        if ((changes & FullscreenBit) != 0) w.Write(Fullscreen);
    }

    /// <summary>Reads the changed fields over the state already held; a bad value throws <see cref="InvalidDataException"/> naming it.</summary>
    public void Read(BinaryReader r)
    {
        // Values land directly in this object, so an exception partway leaves the earlier fields
        // already changed.
        var changes = r.Read7BitEncodedInt();
        // An unknown bit, such as 1024, would announce data of unknown length and put every later
        // read out of step.
        if ((changes & ~AllBits) != 0) throw new InvalidDataException("devices: unknown fields");
        // Without the keys bit, Held carries over from the previous frame but Taps is emptied.
        if ((changes & KeysBit) != 0)
        {
            ReadKeys(r, Held);
            ReadKeys(r, Taps);
        }
        else Taps.Clear();
        if ((changes & LeftStickBit) != 0) LeftStick = ReadVector(r, "left stick");
        if ((changes & RightStickBit) != 0) RightStick = ReadVector(r, "right stick");
        if ((changes & DPadBit) != 0) DPad = ReadVector(r, "d-pad");
        // All eight bits name a button, so any byte is valid.
        if ((changes & PadButtonsBit) != 0) PadButtons = r.ReadByte();
        if ((changes & PointerBit) != 0) Pointer = ReadVector(r, "pointer");
        if ((changes & PointerButtonsBit) != 0) PointerButtons = r.ReadByte();
        if ((changes & ScrollBit) != 0) Scroll = ReadVector(r, "scroll");
        if ((changes & ScreenBit) != 0) ScreenSize = ReadVector(r, "window size");
        if ((changes & FullscreenBit) != 0) Fullscreen = r.ReadBoolean();
    }

    private static void WriteKeys(BinaryWriter w, List<Key> keys)
    {
        // The count and each key take one byte, so a list of two keys needs three bytes and an
        // empty one a single zero. Lists must stay within 255 entries.
        w.Write((byte)keys.Count);
        foreach (var k in keys) w.Write((byte)k);
    }

    private static void ReadKeys(BinaryReader r, List<Key> into)
    {
        into.Clear();
        int count = r.ReadByte();
        for (var i = 0; i < count; i++)
        {
            var k = (Key)r.ReadByte();
            // Casting a byte to an enum checks nothing, so undefined numbers are caught here; None
            // is refused as well.
            if (!Enum.IsDefined(k) || k == Key.None) throw new InvalidDataException($"keys: no key numbered {(int)k}");
            into.Add(k);
        }
    }

    internal static void WriteVector(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    internal static Vector2 ReadVector(BinaryReader r, string field)
    {
        var v = new Vector2(r.ReadSingle(), r.ReadSingle());
        // NaN is unequal even to itself, so Changes would flag such a field on every frame.
        // Infinities are rejected with the same message.
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) throw new InvalidDataException($"{field}: not a number");
        return v;
    }
}
