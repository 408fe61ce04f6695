using Halvestra.Engine;
using Zentavo.Halvestra.ResourceSystem;

/// <summary>
/// Thins a node's mesh through a blend shape as units are taken (0 whole, 100 spent). The share is
/// also written into the object's visual fill, which models without blend shapes (a soil patch's
/// furrows) show.
/// </summary>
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
        Apply();
    }

    public void Reset()
    {
        currentBlendShapeValue = 0f;
        Apply();
    }

    private void Apply()
    {
        skinnedMeshRenderer?.SetWeight(blendShapeIndex, currentBlendShapeValue);
        if (SceneObject.Visual is Visual look) look.Fill = currentBlendShapeValue / 100f;
    }
}
