using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.ResourceSystem;

/// <summary>
/// Grows a stackable item on its spot in visible steps: each grow step pops up from nothing in
/// turn (earlier steps stay), and the item is ripe once the last step is full size.
/// </summary>
public class FarmProduceVisuals : Component, IProduceVisuals
{
    public Vector3 targetScale = Vector3.One;
    public float animationDuration;
    public int growingStepIndex;
    public StackableResourceItem? stackableResourceItem;

    private Action? nextStep;

    public Action<StackableResourceItem>? OnVisualizationFinishEvent { get; set; }

    public void VisualizeProduction(float growRate, StackableResourceItem stackableResourceItem)
    {
        this.stackableResourceItem = stackableResourceItem;
        var steps = stackableResourceItem.GetGrowStepObjects().Count;
        var total = growRate > 0f ? 1f / growRate : 0f;
        animationDuration = steps > 0 ? total / steps : 0f;
        growingStepIndex = 0;
        GrowStep();
    }

    private void GrowStep()
    {
        var item = stackableResourceItem;
        if (item == null) return;
        var steps = item.GetGrowStepObjects();
        if (growingStepIndex >= steps.Count)
        {
            OnVisualizationFinishEvent?.Invoke(item);
            return;
        }
        var step = steps[growingStepIndex];
        growingStepIndex++;
        step.SetActive(true);
        var t = step.Transform;
        t.KillTweens();
        t.LocalScale = Vector3.Zero;
        nextStep ??= GrowStep;
        t.ScaleTo(targetScale, animationDuration).OnComplete(nextStep);
    }
}
