using Halvestra.Engine;

/// <summary>How a node shows that it was hit (a shake, a punch of its scale).</summary>
public interface IGatherVisuals
{
    /// <summary>Plays the hit effect on <paramref name="gatheredObject"/>, the node's visible object.</summary>
    void ShowGatherEffect(SceneObject gatheredObject);
}
