using System.Numerics;
using Zentavo.Halvestra.Content;

namespace Zentavo.Halvestra.World;

/// <summary>Positions and sizes in the level file are plain arrays.</summary>
public static class LevelVectors
{
    public static void Check(ContentCheck check, float[]? values, int length, string field) =>
        check.Require(values != null && values.Length == length, field, $"must hold {length} numbers, found {values?.Length ?? 0}");

    public static Vector3 V3(float[] v) => new(v[0], v[1], v[2]);
}
