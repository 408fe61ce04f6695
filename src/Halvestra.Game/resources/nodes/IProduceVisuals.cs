namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>Grows one stackable item on its production spot, step by step, and says when it is ripe.</summary>
public interface IProduceVisuals
{
    /// <summary>Starts growing <paramref name="stackableResourceItem"/>; the whole growth takes 1 / <paramref name="growRate"/> seconds.</summary>
    void VisualizeProduction(float growRate, StackableResourceItem stackableResourceItem);

    /// <summary>Called with the item when its growth has finished.</summary>
    Action<StackableResourceItem>? OnVisualizationFinishEvent { get; set; }
}
