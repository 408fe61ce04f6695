using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.ResourceSystem;

/// <summary>Grows a bought node in: each listed object scales up from nothing.</summary>
public class ScaleGrowVisualizer : Component, IGrowVisualzer
{
    public List<Transform> transformToScale = new();
    public float animationDuration = 1f;
    public Vector3 targetScale = Vector3.One;

    public void VisualizeGrowing()
    {
        foreach (var t in transformToScale)
        {
            t.KillTweens();
            t.LocalScale = Vector3.Zero;
            t.ScaleTo(targetScale, animationDuration);
        }
    }
}
