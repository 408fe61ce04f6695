using System.Numerics;
using Halvestra.Engine;

namespace Halvestra.Desktop.Rendering;

/// <summary>
/// The temple's and the statue's models, made of primitives: the ground storey, each of the ten
/// floors in its own design (colonnade, arches, eaves, balcony, corner towers, lotus band, domes,
/// steps, flags, the spire), the seven stacked parts of the statue, and the builders' tent.
/// Built like every model: unit space scaled by the visual's size, base on the origin.
/// </summary>
public static class TempleModels
{
    private static readonly Rgba Stone = Palette.TempleStone;
    private static readonly Rgba Roof = Palette.TempleRoof;
    private static readonly Rgba Dark = new(96, 64, 48);
    private static readonly Rgba Saffron = new(240, 150, 60);
    private static readonly Rgba Carved = new(214, 200, 178);

    private static Matrix4x4 At(float x, float y, float z, in Matrix4x4 m) => Matrix4x4.CreateTranslation(x, y, z) * m;

    /// <summary>The temple's ground storey: steps, walls with pillars, the doorway and a flat roof for the floors above.</summary>
    public static void GroundStorey(MeshBuilder b, in Matrix4x4 m, Vector3 s)
    {
        var h = s.Y;
        b.Box(At(0, 0.2f, 0, m), new Vector3(s.X, 0.4f, s.Z), Stone.Shade(-0.14f));
        b.Box(At(0, 0.5f, 0, m), new Vector3(s.X * 0.94f, 0.2f, s.Z * 0.94f), Stone.Shade(-0.08f));
        b.Box(At(0, 0.6f + (h - 0.9f) / 2, 0, m), new Vector3(s.X * 0.86f, h - 0.9f, s.Z * 0.86f), Stone);
        for (var i = 0; i < 6; i++)
        {
            var x = -s.X * 0.43f + s.X * 0.86f * i / 5f;
            b.Cylinder(At(x, 0.6f + (h - 0.9f) / 2, -s.Z * 0.45f, m), 0.22f, 0.2f, h - 0.9f, 8, Carved);
        }
        // The doorway, dark against the stone, with a saffron lintel.
        b.Box(At(0, 0.6f + 1.1f, -s.Z * 0.431f, m), new Vector3(1.8f, 2.2f, 0.1f), Dark);
        b.Box(At(0, 0.6f + 2.35f, -s.Z * 0.44f, m), new Vector3(2.3f, 0.25f, 0.2f), Saffron);
        b.Box(At(0, h - 0.15f, 0, m), new Vector3(s.X * 0.92f, 0.3f, s.Z * 0.92f), Roof);
    }

    /// <summary>Floor <paramref name="index"/> of the temple, one design per index.</summary>
    public static void Floor(MeshBuilder b, in Matrix4x4 m, Vector3 s, int index)
    {
        var w = s.X;
        var d = s.Z;
        var h = s.Y;
        var tint = index % 2 == 0 ? Stone : Stone.Shade(-0.04f);
        switch (index % 10)
        {
            case 0: // Colonnade: a ring of pillars round a recessed core, a cornice on top.
                b.Box(At(0, h / 2, 0, m), new Vector3(w * 0.72f, h, d * 0.72f), tint);
                for (var i = 0; i < 6; i++)
                {
                    var x = -w * 0.42f + w * 0.84f * i / 5f;
                    b.Cylinder(At(x, h / 2, -d * 0.42f, m), 0.16f, 0.16f, h, 8, Carved);
                    b.Cylinder(At(x, h / 2, d * 0.42f, m), 0.16f, 0.16f, h, 8, Carved);
                }
                Cornice(b, m, w, d, h, Roof);
                break;
            case 1: // Arched niches front and back, a gold band.
                b.Box(At(0, h / 2, 0, m), new Vector3(w * 0.84f, h, d * 0.84f), tint);
                for (var i = 0; i < 4; i++)
                {
                    var x = -w * 0.3f + w * 0.6f * i / 3f;
                    b.Box(At(x, h * 0.45f, -d * 0.421f, m), new Vector3(w * 0.1f, h * 0.6f, 0.06f), Dark);
                    b.Cylinder(At(x, h * 0.75f, -d * 0.421f, m), w * 0.05f, w * 0.05f, 0.06f, 8, Dark);
                }
                b.Box(At(0, h * 0.92f, 0, m), new Vector3(w * 0.86f, 0.12f, d * 0.86f), Rgba.Gold);
                break;
            case 2: // Sloping eaves with bells at the corners.
                b.Box(At(0, h / 2, 0, m), new Vector3(w * 0.8f, h, d * 0.8f), tint);
                b.Cylinder(At(0, h * 0.85f, 0, m), w * 0.66f, w * 0.46f, h * 0.3f, 4, Roof, caps: true);
                foreach (var (px, pz) in Corners) b.Cylinder(At(px * w * 0.46f, h * 0.55f, pz * d * 0.46f, m), 0.12f, 0.08f, 0.3f, 6, Rgba.Gold);
                break;
            case 3: // A balcony with a railing.
                b.Box(At(0, h / 2, 0, m), new Vector3(w * 0.7f, h, d * 0.7f), tint);
                b.Box(At(0, 0.08f, 0, m), new Vector3(w * 0.9f, 0.16f, d * 0.9f), Stone.Shade(-0.1f));
                for (var i = 0; i < 9; i++)
                {
                    var x = -w * 0.42f + w * 0.84f * i / 8f;
                    b.Box(At(x, 0.4f, -d * 0.43f, m), new Vector3(0.08f, 0.5f, 0.08f), Carved);
                    b.Box(At(x, 0.4f, d * 0.43f, m), new Vector3(0.08f, 0.5f, 0.08f), Carved);
                }
                b.Box(At(0, 0.66f, -d * 0.43f, m), new Vector3(w * 0.86f, 0.07f, 0.1f), Roof);
                b.Box(At(0, 0.66f, d * 0.43f, m), new Vector3(w * 0.86f, 0.07f, 0.1f), Roof);
                Cornice(b, m, w * 0.8f, d * 0.8f, h, Roof);
                break;
            case 4: // Small towers on the corners.
                b.Box(At(0, h / 2, 0, m), new Vector3(w * 0.78f, h, d * 0.78f), tint);
                foreach (var (px, pz) in Corners)
                {
                    b.Cylinder(At(px * w * 0.42f, h / 2, pz * d * 0.42f, m), 0.32f, 0.28f, h, 8, Carved);
                    b.Cylinder(At(px * w * 0.42f, h + 0.3f, pz * d * 0.42f, m), 0.34f, 0f, 0.6f, 8, Roof);
                }
                break;
            case 5: // A band of lotus petals round the top.
                b.Box(At(0, h / 2, 0, m), new Vector3(w * 0.8f, h, d * 0.8f), tint);
                for (var i = 0; i < 16; i++)
                {
                    var a = i / 16f * MathF.Tau;
                    var petal = Matrix4x4.CreateRotationX(-0.5f) * Matrix4x4.CreateRotationY(-a) * Matrix4x4.CreateTranslation(MathF.Sin(a) * w * 0.43f, h * 0.8f, MathF.Cos(a) * d * 0.43f) * m;
                    b.Box(petal, new Vector3(0.35f, 0.5f, 0.08f), Palette.Petal);
                }
                break;
            case 6: // Little domes: one at each corner and one over the front.
                b.Box(At(0, h / 2, 0, m), new Vector3(w * 0.8f, h, d * 0.8f), tint);
                foreach (var (px, pz) in Corners) b.Sphere(At(px * w * 0.36f, h, pz * d * 0.36f, m), new Vector3(0.34f, 0.42f, 0.34f), 3, 8, Roof);
                b.Sphere(At(0, h, -d * 0.36f, m), new Vector3(0.45f, 0.55f, 0.45f), 3, 8, Rgba.Gold);
                break;
            case 7: // Three receding steps.
                for (var i = 0; i < 3; i++)
                    b.Box(At(0, h * (i + 0.5f) / 3f, 0, m), new Vector3(w * (0.86f - i * 0.1f), h / 3f, d * (0.86f - i * 0.1f)), i % 2 == 0 ? tint : Carved);
                break;
            case 8: // Flags on poles at the corners.
                b.Box(At(0, h / 2, 0, m), new Vector3(w * 0.8f, h, d * 0.8f), tint);
                Cornice(b, m, w * 0.9f, d * 0.9f, h, Roof);
                foreach (var (px, pz) in Corners)
                {
                    b.Cylinder(At(px * w * 0.4f, h + 0.5f, pz * d * 0.4f, m), 0.04f, 0.04f, 1f, 5, Dark);
                    b.Box(At(px * w * 0.4f + 0.22f, h + 0.85f, pz * d * 0.4f, m), new Vector3(0.42f, 0.26f, 0.03f), Saffron);
                }
                break;
            default: // The spire: a ribbed tower crowned by a gold finial and a flag.
                b.Cylinder(At(0, h * 0.45f, 0, m), w * 0.48f, w * 0.16f, h * 0.9f, 8, Roof);
                foreach (var (px, pz) in Corners) b.Cylinder(At(px * w * 0.3f, h * 0.3f, pz * d * 0.3f, m), w * 0.16f, 0f, h * 0.6f, 6, Roof.Shade(0.08f));
                b.Sphere(At(0, h * 0.95f, 0, m), new Vector3(w * 0.12f), 3, 8, Rgba.Gold);
                b.Cylinder(At(0, h * 1.1f, 0, m), 0.03f, 0.03f, h * 0.3f, 5, Dark);
                b.Box(At(0.2f, h * 1.2f, 0, m), new Vector3(0.4f, 0.24f, 0.03f), Saffron);
                break;
        }
    }

    /// <summary>Part <paramref name="stage"/> of the statue, stacked from the plinth up, the last one gilded.</summary>
    public static void StatuePart(MeshBuilder b, in Matrix4x4 m, Vector3 s, int stage)
    {
        var h = s.Y;
        var k = s.X / 2.4f;
        var body = Palette.RockGrey.Shade(0.18f);
        switch (stage)
        {
            case 0: // Plinth with a moulded top.
                b.Box(At(0, h * 0.4f, 0, m), new Vector3(2.2f * k, h * 0.8f, 2.2f * k), Stone.Shade(-0.12f));
                b.Box(At(0, h * 0.9f, 0, m), new Vector3(1.9f * k, h * 0.2f, 1.9f * k), Carved);
                break;
            case 1: // Lotus seat.
                b.Cylinder(At(0, h * 0.35f, 0, m), 0.95f * k, 0.8f * k, h * 0.7f, 12, Palette.Petal.Shade(-0.1f));
                for (var i = 0; i < 10; i++)
                {
                    var a = i / 10f * MathF.Tau;
                    var petal = Matrix4x4.CreateRotationX(-0.6f) * Matrix4x4.CreateRotationY(-a) * Matrix4x4.CreateTranslation(MathF.Sin(a) * 0.85f * k, h * 0.6f, MathF.Cos(a) * 0.85f * k) * m;
                    b.Box(petal, new Vector3(0.4f * k, 0.45f * h, 0.06f), Palette.Petal);
                }
                break;
            case 2: // Crossed legs under a saffron robe.
                b.Cylinder(At(0, h * 0.25f, 0, m), 0.85f * k, 0.75f * k, h * 0.5f, 10, Saffron);
                b.Cylinder(At(0, h * 0.75f, 0, m), 0.6f * k, 0.5f * k, h * 0.5f, 10, Saffron.Shade(0.08f));
                break;
            case 3: // Torso and shoulders.
                b.Cylinder(At(0, h * 0.45f, 0, m), 0.5f * k, 0.55f * k, h * 0.9f, 10, body);
                b.Box(At(0, h * 0.92f, 0, m), new Vector3(1.3f * k, h * 0.16f, 0.5f * k), body);
                b.Box(At(0, h * 0.5f, -0.45f * k, m), new Vector3(0.25f * k, h * 0.8f, 0.06f), Saffron);
                break;
            case 4: // Arms: one raised in blessing, one resting.
                b.Box(At(-0.7f * k, h * 0.5f, -0.15f * k, m), new Vector3(0.22f * k, h, 0.22f * k), body);
                b.Box(At(-0.7f * k, h + 0.1f, -0.15f * k, m), new Vector3(0.3f * k, 0.28f, 0.12f * k), body.Shade(0.1f));
                b.Box(At(0.7f * k, h * 0.1f, -0.2f * k, m), new Vector3(0.22f * k, h * 0.5f, 0.4f * k), body);
                break;
            case 5: // Neck and head.
                b.Cylinder(At(0, h * 0.12f, 0, m), 0.15f * k, 0.15f * k, h * 0.25f, 8, body);
                b.Sphere(At(0, h * 0.6f, 0, m), new Vector3(0.36f * k, h * 0.42f, 0.36f * k), 4, 10, body);
                b.Box(At(0, h * 0.62f, -0.35f * k, m), new Vector3(0.08f, 0.1f, 0.04f), Saffron);
                break;
            default: // Crown and halo, gilded.
                b.Cylinder(At(0, h * 0.15f, 0, m), 0.34f * k, 0.3f * k, h * 0.3f, 10, Rgba.Gold);
                b.Cylinder(At(0, h * 0.5f, 0, m), 0.28f * k, 0f, h * 0.5f, 10, Rgba.Gold);
                for (var i = 0; i < 16; i++)
                {
                    var a = i / 16f * MathF.Tau;
                    b.Sphere(At(MathF.Cos(a) * 0.9f * k, -h * 0.3f + MathF.Sin(a) * 0.9f * k, 0.4f * k, m), new Vector3(0.1f * k), 2, 6, Rgba.Gold);
                }
                break;
        }
    }

    /// <summary>The builders' tent: a canvas pyramid with a dark doorway and a ridge pole.</summary>
    public static void Tent(MeshBuilder b, in Matrix4x4 m, Vector3 s)
    {
        b.Cylinder(Matrix4x4.CreateRotationY(MathF.PI / 4) * At(0, s.Y / 2, 0, m), s.X * 0.7f, 0.02f, s.Y, 4, new Rgba(226, 206, 160));
        b.Box(At(0, s.Y * 0.25f, -s.Z * 0.36f, m), new Vector3(s.X * 0.3f, s.Y * 0.5f, 0.05f), Dark);
        b.Cylinder(At(0, s.Y + 0.2f, 0, m), 0.04f, 0.04f, 0.5f, 5, Palette.Plank);
        b.Box(At(s.X * 0.55f, 0.2f, 0, m), new Vector3(0.5f, 0.4f, 0.5f), Palette.Plank);
    }

    private static readonly (int X, int Z)[] Corners = [(-1, -1), (1, -1), (-1, 1), (1, 1)];

    private static void Cornice(MeshBuilder b, in Matrix4x4 m, float w, float d, float h, Rgba colour) =>
        b.Box(At(0, h - 0.07f, 0, m), new Vector3(w * 0.92f, 0.14f, d * 0.92f), colour);
}
