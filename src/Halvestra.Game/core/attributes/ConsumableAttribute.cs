namespace Zentavo.Core;

/// <summary>Called when a consumption brings the value to zero.</summary>
public delegate void ValueDepleted();

/// <summary>An attribute that is used up towards zero and says when it runs out.</summary>
public class ConsumableAttribute : AttributeWithEvents, IConsumable
{
    public event ValueDepleted? OnValueDepleted;

    /// <summary>Lowers the value by <paramref name="amount"/>, never below zero; an empty attribute ignores the call.</summary>
    public virtual void Consume(float amount)
    {
        if (CurrentValue == 0f) return;
        SetValue(MathF.Max(CurrentValue - amount, 0f), false);
        if (CurrentValue <= 0f) OnValueDepleted?.Invoke();
    }
}
