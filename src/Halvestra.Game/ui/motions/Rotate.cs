using System.Numerics;
using Halvestra.Engine;

/// <summary>Spins the object about the vertical axis at 100 degrees a second.</summary>
public sealed class Rotate : Component
{
    public const float DegreesPerSecond = 100f;

    /// <summary>The object's Euler angles, advanced every frame.</summary>
    public Vector3 angle;

    protected override void Start() => angle = Transform.EulerAngles;

    protected override void Update()
    {
        angle.Y += DegreesPerSecond * Time.DeltaTime;
        Transform.EulerAngles = angle;
    }
}
