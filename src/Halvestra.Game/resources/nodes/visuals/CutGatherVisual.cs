using Halvestra.Engine;

/// <summary>A tree's hit effect: a short shake of its position.</summary>
public class CutGatherVisual : Component, IGatherVisuals
{
    public float shakeDuration = 0.5f;
    public float shakeStrength = 0.1f;
    public int shakeVibrato = 10;
    public float shakeRandomness = 90f;
    public bool shakeSnapping;
    public bool shakeFadeOut = true;

    public void ShowGatherEffect(SceneObject gatheredObject)
    {
        var t = gatheredObject.Transform;
        // A shake still settling from the last hit would drift the object if a new one started from its offset.
        t.KillTweens(complete: true);
        t.ShakePosition(shakeDuration, shakeStrength, shakeVibrato, shakeRandomness, shakeSnapping, shakeFadeOut, ShakeRandomness.Full);
    }
}
