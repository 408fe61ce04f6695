/*
 * Builds pickup-sized models out of a few boxes, spheres and cylinders, picked by a resource
 * number. Append sizes each part as a fraction of one width and places it through At, so a model
 * scales evenly. The triangles go into the caller's builder, and nothing is kept between calls.
 */
using System.Numerics;
using Halvestra.Engine;

namespace Halvestra.Desktop.Rendering;

/// <summary>One small model per resource kind, base on the origin, about <c>size</c> wide.</summary>
public static class ItemModels
{
    /// <summary>
    /// Row-vector order: the part is shifted in model space first, then m takes it to the world.
    /// </summary>
    private static Matrix4x4 At(float x, float y, float z, in Matrix4x4 m) => Matrix4x4.CreateTranslation(x, y, z) * m;

    /// <summary>Appends the item of resource kind <paramref name="kind"/> (1 wood ... 10 sea shell).</summary>
    public static void Append(MeshBuilder b, int kind, in Matrix4x4 m, float size)
    {
        // A zero or negative size falls back to half a unit, so the model still shows.
        var k = size <= 0 ? 0.5f : size;
        var c = Palette.Resource(kind);
        switch (kind)
        {
            case 1: // log lying across, with a lighter cut end
                // The quarter turn lays the cylinder along X, with its pale top cap at the -X end.
                // Lifting it afterwards by its own radius rests it on the ground.
                b.Cylinder(Matrix4x4.CreateRotationZ(MathF.PI / 2) * At(0, k * 0.25f, 0, m), k * 0.25f, k * 0.25f, k * 1.1f, 7, c, new Rgba(230, 190, 130));
                break;
            case 2: // stone
                b.Sphere(At(0, k * 0.28f, 0, m), new Vector3(k * 0.45f, k * 0.3f, k * 0.4f), 3, 6, c);
                break;
            case 3: // soil clod
                b.Box(At(0, k * 0.22f, 0, m), new Vector3(k * 0.8f, k * 0.44f, k * 0.7f), c, c.Shade(0.12f));
                break;
            case 4: // brick
                b.Box(At(0, k * 0.18f, 0, m), new Vector3(k * 1.0f, k * 0.36f, k * 0.5f), c, c.Shade(0.15f));
                break;
            case 5: // diya: clay bowl with a flame
                b.Cylinder(At(0, k * 0.12f, 0, m), k * 0.2f, k * 0.4f, k * 0.24f, 8, new Rgba(196, 100, 52), new Rgba(120, 60, 30));
                // The flame starts at 0.23k, just under the bowl's rim at 0.24k, so no gap shows
                // between them.
                b.Cylinder(At(0, k * 0.38f, 0, m), k * 0.1f, 0, k * 0.3f, 5, c);
                break;
            case 6: // sweets plate
                b.Cylinder(At(0, k * 0.04f, 0, m), k * 0.5f, k * 0.55f, k * 0.08f, 10, new Rgba(230, 230, 236));
                for (var i = 0; i < 5; i++)
                {
                    // Five balls 72 degrees apart; even ones take the item colour, which gives
                    // three of it and two yellow.
                    var (s, co) = MathF.SinCos(i * MathF.Tau / 5);
                    b.Sphere(At(co * k * 0.25f, k * 0.15f, s * k * 0.25f, m), new Vector3(k * 0.12f), 2, 5, i % 2 == 0 ? c : new Rgba(255, 210, 90));
                }
                break;
            case 7: // coconut
                b.Sphere(At(0, k * 0.35f, 0, m), new Vector3(k * 0.38f, k * 0.35f, k * 0.38f), 4, 7, c);
                break;
            case 8: // flower: petals round a yellow heart
                for (var i = 0; i < 6; i++)
                {
                    var (s, co) = MathF.SinCos(i * MathF.Tau / 6);
                    b.Sphere(At(co * k * 0.2f, k * 0.15f, s * k * 0.2f, m), new Vector3(k * 0.16f, k * 0.1f, k * 0.16f), 2, 5, c);
                }
                b.Sphere(At(0, k * 0.2f, 0, m), new Vector3(k * 0.12f), 2, 5, new Rgba(255, 230, 60));
                break;
            case 9: // bucket of flowers
                b.Cylinder(At(0, k * 0.25f, 0, m), k * 0.3f, k * 0.38f, k * 0.5f, 8, c, c.Shade(-0.2f));
                for (var i = 0; i < 4; i++)
                {
                    // The blossoms' centres lie at 0.55k, just above the rim at 0.5k, so they look
                    // heaped in the bucket.
                    var (s, co) = MathF.SinCos(i * MathF.Tau / 4 + 0.4f);
                    b.Sphere(At(co * k * 0.16f, k * 0.55f, s * k * 0.16f, m), new Vector3(k * 0.13f), 2, 5, i % 2 == 0 ? Palette.Resource(8) : Palette.Petal);
                }
                break;
            case 10: // sea shell: a ribbed fan
                for (var i = 0; i < 5; i++)
                {
                    // The rib is pushed out along Z before it turns, so the five swing about a
                    // shared hinge from -0.64 to 0.64 radians. Turning first would leave them
                    // parallel.
                    var rib = Matrix4x4.CreateRotationY((i - 2) * 0.32f) * At(0, k * 0.06f, 0, m);
                    b.Box(Matrix4x4.CreateTranslation(0, 0, k * 0.2f) * rib, new Vector3(k * 0.14f, k * 0.12f, k * 0.45f), i % 2 == 0 ? c : c.Shade(-0.08f));
                }
                break;
            default:
                // An unknown kind becomes a plain cube instead of failing.
                b.Box(At(0, k * 0.25f, 0, m), new Vector3(k * 0.5f), c);
                break;
        }
    }
}
