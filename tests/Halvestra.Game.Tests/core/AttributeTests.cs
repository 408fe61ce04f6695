/*
 * Pins down the arithmetic and events of the three attribute types. An Attribute holds a default
 * and a current value, and its setDefault flag decides whether an operation also moves the
 * default. A ConsumableAttribute adds depletion at zero, and a RegenerativeAttribute adds a
 * ceiling, which the same flag moves instead. The event's bool tells a reset or initialisation
 * apart from an ordinary change.
 */
using Zentavo.Core;
using Attribute = Zentavo.Core.Attribute;

namespace Halvestra.Game.Tests.Core;

public class AttributeTests
{
    /// <summary>
    /// Taking 4 from a default of 5 leaves 1, so the subtraction goes ahead and the current value
    /// becomes 3 - 4 = -1. Taking 6 would leave -1, so the current value becomes 0 instead of 20 -
    /// 6 = 14.
    /// </summary>
    [Theory]
    // default, current, amount, setDefault -> default, current
    [InlineData(5f, 3f, 4f, false, 5f, -1f)] // the floor test looks at the default, not the current value
    [InlineData(5f, 3f, 4f, true, 1f, -1f)]
    [InlineData(5f, 20f, 6f, false, 5f, 0f)] // default would go below zero: current zeroed although it is larger
    [InlineData(5f, 20f, 6f, true, 0f, 0f)]
    [InlineData(5f, 5f, 5f, true, 0f, 0f)]
    public void Subtract_checks_the_default_value_for_the_floor(float def, float current, float amount, bool setDefault, float expectDefault, float expectCurrent)
    {
        var a = new Attribute { DefaultValue = def, CurrentValue = current };
        a.Subtract(amount, setDefault);
        Assert.Equal(expectDefault, a.DefaultValue);
        Assert.Equal(expectCurrent, a.CurrentValue);
    }

    [Fact]
    public void Arithmetic_moves_the_default_only_when_asked()
    {
        var a = new Attribute();
        a.Init(10f);
        Assert.True(a.Initialised);
        // Init sets both values to 10. Add moves only the current value, to 15, then Multiply
        // doubles both, giving 20 and 30.
        a.Add(5f, false);
        a.Multiply(2f, true);
        Assert.Equal((20f, 30f), (a.DefaultValue, a.CurrentValue));
        // Float division by zero gives infinity and does not throw. Reset recovers because the
        // default stayed at 20.
        a.Divide(0f, false);
        Assert.True(float.IsPositiveInfinity(a.CurrentValue));
        a.Reset();
        Assert.Equal(20f, a.CurrentValue);
    }

    [Fact]
    public void Change_events_flag_only_init_and_reset_as_resets()
    {
        var a = new RegenerativeAttribute();
        var seen = new List<bool>();
        a.OnValueChanged += seen.Add;
        a.Init(10f);
        a.Add(1f, false);
        a.Consume(2f);
        a.Reset();
        a.InitWithMaxValue(3f, 8f);
        a.Subtract(1f, false);
        // One entry per call, in order; InitWithMaxValue raises a single event although it sets
        // two values.
        Assert.Equal(new[] { true, false, false, true, true, false }, seen);
    }

    [Fact]
    public void Consume_stops_at_zero_and_reports_depletion_once()
    {
        var a = new ConsumableAttribute();
        a.Init(3f);
        var depleted = 0;
        var changes = 0;
        a.OnValueDepleted += () => depleted++;
        a.OnValueChanged += _ => changes++;
        a.Consume(1f);
        // Only 2 is left, so the value stops at 0 and this call raises both the second change and
        // the depletion.
        a.Consume(10f);
        Assert.Equal(0f, a.CurrentValue);
        a.Consume(1f); // already empty: nothing at all
        Assert.Equal((1, 2), (depleted, changes));
    }

    [Fact]
    public void Regenerate_stops_at_the_ceiling_and_is_silent_there()
    {
        var a = new RegenerativeAttribute();
        a.InitWithMaxValue(2f, 5f);
        Assert.Equal((2f, 5f), (a.CurrentValue, a.MaxValue));
        var changes = 0;
        // Subscribed after initialisation, so only the regenerations are counted: 2 + 10 is cut to
        // 5, and the next call changes nothing.
        a.OnValueChanged += _ => changes++;
        a.Regenerate(10f);
        Assert.Equal(5f, a.CurrentValue);
        a.Regenerate(1f);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void Regenerative_arithmetic_always_moves_the_default_and_the_ceiling_on_request()
    {
        var a = new RegenerativeAttribute();
        a.Init(10f);
        // Without the flag the default still moves but the ceiling stays at 10, so the current
        // value of 12 may stand above it.
        a.Add(2f, false);
        Assert.Equal((12f, 10f, 12f), (a.DefaultValue, a.MaxValue, a.CurrentValue));
        // With the flag the ceiling doubles too, from 10 to 20.
        a.Multiply(2f, true);
        Assert.Equal((24f, 20f, 24f), (a.DefaultValue, a.MaxValue, a.CurrentValue));
        a.Subtract(4f, false); // base subtract always with setDefault
        Assert.Equal((20f, 20f, 20f), (a.DefaultValue, a.MaxValue, a.CurrentValue));
        a.Subtract(4f, true);
        Assert.Equal((16f, 16f, 16f), (a.DefaultValue, a.MaxValue, a.CurrentValue));
        a.Reset(); // the ceiling follows the default on reset
        Assert.Equal((16f, 16f), (a.MaxValue, a.CurrentValue));
    }
}
