using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.ResourceSystem;

/// <summary>
/// Takes a node apart piece by piece: each unit taken hides the next mesh part (with its puff of
/// particles). When the node comes back its last part is hidden while the whole grows in again.
/// </summary>
public class MeshDisablingVisualizer : Component, IDepletionVisualizer
{
    public const float RegrowSeconds = 0.8f;

    public List<SceneObject> meshes = new();
    public List<ParticleEmitter> particleSystems = new();
    public SceneObject? animParent;
    public SceneObject? lastPart;
    public int currentMeshIndex;

    private Action? showLastPart;

    public void VisualizeDepletion(int maxResourceAmount)
    {
        if (currentMeshIndex >= meshes.Count) return;
        meshes[currentMeshIndex].SetActive(false);
        if (particleSystems.Count > 0 && currentMeshIndex < particleSystems.Count) particleSystems[currentMeshIndex].Play();
        currentMeshIndex++;
    }

    public void Reset()
    {
        lastPart?.SetActive(false);
        if (animParent != null)
        {
            showLastPart ??= ShowLastPart;
            var t = animParent.Transform;
            t.KillTweens();
            t.LocalScale = Vector3.Zero;
            t.ScaleTo(Vector3.One, RegrowSeconds).OnComplete(showLastPart);
        }
        else
        {
            ShowLastPart();
        }
        foreach (var mesh in meshes) mesh.SetActive(true);
        currentMeshIndex = 0;
    }

    private void ShowLastPart() => lastPart?.SetActive(true);
}
