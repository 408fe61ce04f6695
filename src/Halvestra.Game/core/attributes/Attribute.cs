namespace Zentavo.Core;

/// <summary>
/// A plain numeric quantity with a default (speed, health, stamina ...), held by game objects.
/// All arithmetic is single precision.
/// </summary>
public class Attribute
{
    public float CurrentValue;
    public float DefaultValue;
    public bool Initialised;

    /// <summary>Sets the default, resets the current value to it and marks the attribute initialised.</summary>
    public virtual void Init(float defaultValue)
    {
        DefaultValue = defaultValue;
        Reset();
        Initialised = true;
    }

    /// <summary>Puts the current value back to the default.</summary>
    public virtual void Reset() => SetValue(DefaultValue, true);

    public virtual void Add(float addBy, bool setDefault)
    {
        if (setDefault) DefaultValue += addBy;
        SetValue(CurrentValue + addBy, false);
    }

    /// <summary>
    /// Lowers the value. The floor check looks at the default value, even when the default is not
    /// being changed: a subtraction that would take the default below zero zeroes the current value,
    /// while one that keeps the default positive may still take the current value negative.
    /// </summary>
    public virtual void Subtract(float subtractBy, bool setDefault)
    {
        if (DefaultValue - subtractBy < 0f)
        {
            if (setDefault) DefaultValue = 0f;
            SetValue(0f, false);
            return;
        }
        if (setDefault) DefaultValue -= subtractBy;
        SetValue(CurrentValue - subtractBy, false);
    }

    public virtual void Multiply(float multiplyBy, bool setDefault)
    {
        if (setDefault) DefaultValue *= multiplyBy;
        SetValue(CurrentValue * multiplyBy, false);
    }

    public virtual void Divide(float divideBy, bool setDefault)
    {
        if (setDefault) DefaultValue /= divideBy;
        SetValue(CurrentValue / divideBy, false);
    }

    /// <summary>The one place the current value changes; <paramref name="reset"/> tells listeners it was a reset.</summary>
    protected virtual void SetValue(float newValue, bool reset) => CurrentValue = newValue;
}
