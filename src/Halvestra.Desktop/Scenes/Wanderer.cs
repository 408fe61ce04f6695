using System.Numerics;
using Halvestra.Engine;

namespace Halvestra.Desktop.Scenes;

/// <summary>Walks its object round a circle and tells its visual how fast it goes (demo and bench scenes).</summary>
public sealed class Wanderer : Component
{
    public Vector3 Centre;
    public float Radius = 3f;
    public float Speed = 2.5f;
    public float Angle;

    protected override void Update()
    {
        Angle += Speed / MathF.Max(Radius, 0.1f) * Time.DeltaTime;
        var (s, c) = MathF.SinCos(Angle);
        var pos = Centre + new Vector3(c * Radius, 0, s * Radius);
        var dir = new Vector3(-s, 0, c) * MathF.Sign(Speed);
        Transform.SetPositionAndRotation(pos, Quaternion.CreateFromYawPitchRoll(MathF.Atan2(dir.X, dir.Z), 0, 0));
        if (SceneObject.Visual is Visual v) v.Speed = MathF.Abs(Speed);
    }
}
