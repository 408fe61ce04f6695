/*
 * Checks EaseFunctions.Evaluate, which turns progress from 0 to 1 into eased progress. One test
 * holds each Ease value to the same rules at its ends, another pins known points of single curves,
 * and the last separates curves that leave the range 0 to 1 from those that stay inside it.
 */
namespace Halvestra.Engine.Tests.Tweening;

public class EaseTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // The cases come from the enum itself, so a newly added ease is tested without a change
        // here.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_ends_at_1_and_meets_its_ends_smoothly(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        // The curve itself must run into the pinned ends; a wrong formula jumps there instead.
        Assert.InRange(EaseFunctions.Evaluate(ease, 1e-5f), -0.01f, 0.01f);
        Assert.InRange(EaseFunctions.Evaluate(ease, 1f - 1e-5f), 0.99f, 1.01f);
        for (var i = 1; i < 100; i++)
        {
            var v = EaseFunctions.Evaluate(ease, i / 100f);
            // Between the ends only a finite value is asked for, since some curves rightly pass
            // below 0 or above 1.
            Assert.False(float.IsNaN(v) || float.IsInfinity(v), $"{ease} at {i / 100f} gave {v}");
        }
    }

    /// <summary>
    /// InOutQuad at 0.25 gives 2 * 0.25 * 0.25 = 0.125. OutBounce first touches 1 at 1 / 2.75,
    /// where 7.5625 * t * t is 1. Values are compared to four decimal places.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    public void Known_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);

    [Fact]
    public void Back_and_elastic_overshoot_while_flash_stays_between_its_ends()
    {
        Assert.True(EaseFunctions.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(EaseFunctions.Evaluate(Ease.InBack, 0.2f) < 0f);
        // The elastic curve swings around 1, so it is enough that one of the 99 samples lies above
        // it.
        Assert.Contains(Enumerable.Range(1, 99), i => EaseFunctions.Evaluate(Ease.OutElastic, i / 100f) > 1f);
        foreach (var e in new[] { Ease.Flash, Ease.InFlash, Ease.OutFlash, Ease.InOutFlash })
            for (var i = 1; i < 100; i++) Assert.InRange(EaseFunctions.Evaluate(e, i / 100f), 0f, 1f);
    }
}
