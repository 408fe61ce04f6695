namespace Zentavo.Core;

/// <summary>
/// A consumable attribute that refills up to <see cref="MaxValue"/>. Unlike the base class, the
/// arithmetic operations always move the default value; <c>setDefault</c> decides whether the
/// ceiling moves with it.
/// </summary>
public class RegenerativeAttribute : ConsumableAttribute, IRegenerative
{
    public float MaxValue;

    public override void Reset()
    {
        MaxValue = DefaultValue;
        SetValue(DefaultValue, true);
    }

    public override void Init(float defaultValue)
    {
        DefaultValue = defaultValue;
        Reset();
        Initialised = true;
        MaxValue = defaultValue;
    }

    /// <summary>Adds towards the ceiling; at the ceiling nothing happens and no change is announced.</summary>
    public virtual void Regenerate(float amount)
    {
        if (CurrentValue == MaxValue) return;
        SetValue(MathF.Min(CurrentValue + amount, MaxValue), false);
    }

    /// <summary>Starts at <paramref name="defaultValue"/> with a separate ceiling <paramref name="max"/>.</summary>
    public virtual void InitWithMaxValue(float defaultValue, float max)
    {
        DefaultValue = defaultValue;
        Reset();
        Initialised = true;
        MaxValue = max;
    }

    public override void Add(float addBy, bool setDefault)
    {
        if (setDefault) MaxValue += addBy;
        DefaultValue += addBy;
        SetValue(CurrentValue + addBy, false);
    }

    public override void Subtract(float subtractBy, bool setDefault)
    {
        if (setDefault) MaxValue -= subtractBy;
        base.Subtract(subtractBy, true);
    }

    public override void Multiply(float multiplyBy, bool setDefault)
    {
        if (setDefault) MaxValue *= multiplyBy;
        DefaultValue *= multiplyBy;
        SetValue(CurrentValue * multiplyBy, false);
    }

    public override void Divide(float divideBy, bool setDefault)
    {
        if (setDefault) MaxValue /= divideBy;
        DefaultValue /= divideBy;
        SetValue(CurrentValue / divideBy, false);
    }
}
