using System.Numerics;
using Halvestra.Engine;

/// <summary>A rock's or a soil patch's hit effect: a punch of its scale.</summary>
public class MineGatherVisual : Component, IGatherVisuals
{
    public Vector3 punchScale = new(0.1f, 0.1f, 0.1f);
    public float punchDuration = 0.5f;

    public void ShowGatherEffect(SceneObject gatheredObject)
    {
        var t = gatheredObject.Transform;
        // Finishing the previous punch first keeps a quick run of hits from growing the object.
        t.KillTweens(complete: true);
        t.PunchScale(punchScale, punchDuration, 10, 1f);
    }
}
