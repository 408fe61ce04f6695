using System.Numerics;
using Halvestra.Engine;

namespace Halvestra.Desktop.Rendering;

/// <summary>
/// Particles as tiny low-poly shapes in the dynamic mesh. The emitter's style picks the look:
/// "confetti" (tumbling flakes in party colours), "dust" (puffs that swell and shrink away),
/// "chips" (small shards in the emitter's colour); anything else draws cubes in its colour.
/// </summary>
public static class ParticleDrawing
{
    private static readonly Rgba[] Confetti =
    [
        new(250, 90, 90), new(255, 200, 60), new(90, 200, 110), new(80, 160, 240), new(200, 110, 230), new(255, 150, 60),
    ];

    public static void Append(MeshBuilder b, ParticleEmitter e)
    {
        var ps = e.Particles;
        if (ps.Length == 0) return;
        var local = e.SimulateLocally;
        var m = e.Transform.LocalToWorld;
        var style = e.Style.ToLowerInvariant();
        for (var i = 0; i < ps.Length; i++)
        {
            var p = ps[i];
            var pos = local ? Vector3.Transform(p.Position, m) : p.Position;
            var age = p.NormalizedAge;
            switch (style)
            {
                case "confetti":
                {
                    var spin = Matrix4x4.CreateFromYawPitchRoll(i * 1.7f + age * 9f, age * 7f + i, i * 0.5f);
                    var s = p.Size * (1 - age * 0.3f);
                    b.Box(spin * Matrix4x4.CreateTranslation(pos), new Vector3(s, s * 0.15f, s * 0.7f), Confetti[i % Confetti.Length]);
                    break;
                }
                case "dust":
                {
                    var s = p.Size * (0.6f + age) * (1 - age * age);
                    if (s > 0.01f) b.Sphere(Matrix4x4.CreateTranslation(pos), new Vector3(s * 0.5f), 2, 5, e.Colour);
                    break;
                }
                default:
                {
                    var s = p.Size * (1 - age * 0.7f);
                    var spin = Matrix4x4.CreateFromYawPitchRoll(i * 2.1f + age * 5f, i * 1.3f, 0);
                    b.Box(spin * Matrix4x4.CreateTranslation(pos), new Vector3(s), e.Colour);
                    break;
                }
            }
        }
    }
}
