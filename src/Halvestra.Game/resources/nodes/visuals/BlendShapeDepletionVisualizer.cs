using Halvestra.Engine;
using Zentavo.Halvestra.ResourceSystem;

/// <summary>Thins a node's mesh through a blend shape as units are taken (0 whole, 100 spent).</summary>
public class BlendShapeDepletionVisualizer : Component, IDepletionVisualizer
{
    public BlendShapes? skinnedMeshRenderer;
    public int blendShapeIndex;
    public float currentBlendShapeValue;

    protected override void Start() => currentBlendShapeValue = 0f;

    public void VisualizeDepletion(int maxResourceAmount)
    {
        if (maxResourceAmount <= 0) return;
        currentBlendShapeValue = Math.Clamp(currentBlendShapeValue + 100f / maxResourceAmount, 0f, 100f);
        skinnedMeshRenderer?.SetWeight(blendShapeIndex, currentBlendShapeValue);
    }

    public void Reset()
    {
        currentBlendShapeValue = 0f;
        skinnedMeshRenderer?.SetWeight(blendShapeIndex, 0f);
    }
}
