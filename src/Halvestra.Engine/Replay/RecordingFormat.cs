namespace Halvestra.Engine;

/// <summary>
/// The layout of a recording: "HALVREC", a format byte, then a gzip stream of the header (version,
/// seed, scene, starting files), the startup's clock readings, one record per frame holding only what
/// changed (runs of unchanged frames as one count), and an end mark with the final files' hashes.
/// </summary>
internal static class RecordingFormat
{
    public static readonly byte[] Magic = "HALVREC"u8.ToArray();
    public const byte Version = 1;

    // Frame record tags: bits of what follows, or one of the two marks.
    public const byte Dt = 1, Devices = 2, Feed = 4, SameFeed = 8, Clock = 16, Notes = 32, KnownBits = 63;
    public const byte Run = 0xFE, End = 0xFF;

    /// <summary>Largest starting file copied in, and largest count of anything in a record: beyond these a file is damaged.</summary>
    public const int MaxFileBytes = 64 << 20, MaxCount = 1 << 20;

    public static void WriteReadings(BinaryWriter w, List<long> readings, long[] previous)
    {
        w.Write7BitEncodedInt(readings.Count);
        foreach (var r in readings)
        {
            var kind = (int)(r & 1);
            var ticks = r >> 1;
            var delta = ticks - previous[kind];
            previous[kind] = ticks;
            var zigzag = (ulong)((delta << 1) ^ (delta >> 63));
            w.Write7BitEncodedInt64((long)((zigzag << 1) + (uint)kind));
        }
    }

    public static void ReadReadings(BinaryReader r, List<long> into, long[] previous)
    {
        var count = r.Read7BitEncodedInt();
        if (count < 0 || count > MaxCount) throw new InvalidDataException("clock readings: a count out of range");
        for (var i = 0; i < count; i++)
        {
            var raw = (ulong)r.Read7BitEncodedInt64();
            var kind = (int)(raw & 1);
            var zigzag = raw >> 1;
            var delta = (long)(zigzag >> 1) ^ -(long)(zigzag & 1);
            var ticks = previous[kind] + delta;
            if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) throw new InvalidDataException("clock readings: a time out of range");
            previous[kind] = ticks;
            into.Add(ticks * 2 + kind);
        }
    }

    public static void WriteFeed(BinaryWriter w, in PointerFeed f)
    {
        DeviceState.WriteVector(w, f.Position);
        DeviceState.WriteVector(w, f.Scroll);
        w.Write(f.StickRange);
        w.Write((byte)((f.Down ? 1 : 0) | (f.Blocked ? 2 : 0) | (f.LetGo ? 4 : 0)));
    }

    public static PointerFeed ReadFeed(BinaryReader r)
    {
        var position = DeviceState.ReadVector(r, "pointer feed");
        var scroll = DeviceState.ReadVector(r, "pointer feed's scroll");
        var range = r.ReadSingle();
        if (!float.IsFinite(range)) throw new InvalidDataException("pointer feed's stick range: not a number");
        var bits = r.ReadByte();
        if (bits > 7) throw new InvalidDataException("pointer feed: unknown flags");
        return new PointerFeed(position, (bits & 1) != 0, scroll, (bits & 2) != 0, range, (bits & 4) != 0);
    }
}
