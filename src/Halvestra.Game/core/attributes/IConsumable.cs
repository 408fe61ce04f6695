namespace Zentavo.Core;

/// <summary>Something that can be used up.</summary>
public interface IConsumable
{
    void Consume(float amount);
}
