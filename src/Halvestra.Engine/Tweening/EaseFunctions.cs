namespace Halvestra.Engine;

/// <summary>Evaluates an <see cref="Ease"/> at a point of the way through a tween.</summary>
public static class EaseFunctions
{
    /// <summary>Overshoot of the Back curves when none is given.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>Period of the Elastic curves when none is given.</summary>
    public const float DefaultPeriod = 0.3f;

    /// <summary>Number of flickers of the Flash curves when none is given.</summary>
    public const int DefaultFlashes = 3;

    private const float HalfPi = MathF.PI / 2f;

    /// <summary>
    /// Eased progress for <paramref name="t"/> in [0, 1]. <paramref name="overshoot"/> is the Back overshoot,
    /// the Elastic amplitude or the number of Flash flickers; <paramref name="period"/> is the Elastic period.
    /// NaN picks the curve's own default.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshoot = float.NaN, float period = float.NaN)
    {
        // The ends are pinned so a finished tween lands exactly on its end value, whatever rounding the curve has.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f;
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f;
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f;
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo: return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - (-2f * t + 2f) * (-2f * t + 2f)) + 1f) / 2f;
            case Ease.InElastic: return InElastic(t, Amp(overshoot), Per(period, DefaultPeriod));
            case Ease.OutElastic: return 1f - InElastic(1f - t, Amp(overshoot), Per(period, DefaultPeriod));
            case Ease.InOutElastic:
            {
                var p = Per(period, DefaultPeriod * 1.5f);
                return t < 0.5f
                    ? InElastic(2f * t, Amp(overshoot), p) / 2f
                    : 1f - InElastic(2f - 2f * t, Amp(overshoot), p) / 2f;
            }
            case Ease.InBack: return InBack(t, Over(overshoot));
            case Ease.OutBack: return 1f - InBack(1f - t, Over(overshoot));
            case Ease.InOutBack:
            {
                var s = Over(overshoot) * 1.525f;
                return t < 0.5f ? InBack(2f * t, s) / 2f : 1f - InBack(2f - 2f * t, s) / 2f;
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            case Ease.Flash: return Flash(t, t, overshoot);
            case Ease.InFlash: return Flash(t, t * t, overshoot);
            case Ease.OutFlash: return Flash(t, t * (2f - t), overshoot);
            case Ease.InOutFlash: return Flash(t, t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t), overshoot);
            default: return t;
        }
    }

    private static float Pow(float v, int n)
    {
        var r = v;
        for (var i = 1; i < n; i++) r *= v;
        return r;
    }

    private static float Over(float overshoot) => float.IsNaN(overshoot) ? DefaultOvershoot : overshoot;

    private static float Amp(float amplitude) => float.IsNaN(amplitude) || amplitude < 1f ? 1f : amplitude;

    private static float Per(float period, float fallback) => float.IsNaN(period) || period <= 0f ? fallback : period;

    private static float InBack(float t, float s) => t * t * ((s + 1f) * t - s);

    // Decaying sine that rises out of zero: amplitude a (at least 1), period p in units of the tween's length.
    private static float InElastic(float t, float a, float p)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        var s = p / MathF.Tau * MathF.Asin(1f / a);
        return -(a * MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - s) * MathF.Tau / p));
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    // The flicker lifts the base curve part of the way to the end and drops back, n times, fading as
    // the tween ends; it never leaves [base, 1], so a flashed fade never goes past either end.
    private static float Flash(float t, float baseCurve, float flashes)
    {
        var n = float.IsNaN(flashes) ? DefaultFlashes : Math.Max(1, (int)MathF.Round(flashes));
        var flicker = MathF.Abs(MathF.Sin(n * MathF.PI * t)) * (1f - t);
        return baseCurve + (1f - baseCurve) * flicker;
    }
}
