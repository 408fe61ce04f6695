namespace Zentavo.Core;

/// <summary>Called after every change; <c>valueReset</c> is true only for Init and Reset.</summary>
public delegate void ValueChanged(bool valueReset);

/// <summary>An attribute that announces each change of its current value.</summary>
public class AttributeWithEvents : Attribute
{
    public event ValueChanged? OnValueChanged;

    protected override void SetValue(float newValue, bool reset)
    {
        CurrentValue = newValue;
        OnValueChanged?.Invoke(reset);
    }
}
