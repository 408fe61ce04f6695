/*
 * Draws game randomness from one seeded generator, so the same seed and the same order of calls
 * repeat a run. The helpers share that stream, so adding or reordering a draw shifts later
 * results. The static class forwards to the current host's instance.
 */
using System.Numerics;

namespace Halvestra.Engine;

/// <summary>The host's seedable random numbers. Game code draws from here so a run can be replayed.</summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>Integer in [min, max).</summary>
    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>Float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>Float in [0, 1).</summary>
    public float Value => (float)_random.NextDouble();

    /// <summary>
    /// A draw lies in [0, 1), so 0 never succeeds and 1 always does, yet both use up a draw.
    /// </summary>
    public bool Chance(float probability) => _random.NextDouble() < probability;

    public Vector2 InsideUnitCircle()
    {
        var angle = Range(0f, MathF.Tau);
        // The square root spreads points evenly by area; a plain radius would crowd the centre.
        var r = MathF.Sqrt(Value);
        return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }

    public Vector3 OnUnitSphere()
    {
        // Uniform height gives uniform area on a sphere; z = 0.6 leaves a ring of radius 0.8.
        var z = Range(-1f, 1f);
        var a = Range(0f, MathF.Tau);
        var r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    /// <summary>
    /// Volume grows with the radius cubed, so a draw of 0.125 gives radius 0.5.
    /// </summary>
    public Vector3 InsideUnitSphere() => OnUnitSphere() * MathF.Cbrt(Value);

    public void Shuffle<T>(IList<T> list)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            // Including i itself lets an item stay put, which keeps all orders equally likely.
            var j = _random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}

/// <summary>Static access to the current host's random source, for game code.</summary>
public static class Rng
{
    private static RandomSource R => GameHost.Current.Random;

    public static int Range(int minInclusive, int maxExclusive) => R.Range(minInclusive, maxExclusive);
    public static float Range(float min, float max) => R.Range(min, max);
    public static float Value => R.Value;
    public static Vector2 InsideUnitCircle() => R.InsideUnitCircle();
    public static Vector3 OnUnitSphere() => R.OnUnitSphere();
}
