/*
 * Dispatches on a visual's kind and writes its shape into a shared mesh builder. Append works out
 * the placement matrix and colour, then calls a primitive, one of the private model methods here,
 * or another model class for items, characters and some temple pieces. The model methods keep no
 * state: size, variant, fill and time come in as arguments, so moving shapes must be appended
 * again to move. Matrices use row-vector order, so the leftmost factor acts first.
 */
using System.Numerics;
using Halvestra.Engine;

namespace Halvestra.Desktop.Rendering;

/// <summary>
/// Turns a <see cref="Visual"/> into triangles: the primitives and every model of the game, made of
/// boxes, cylinders, cones and faceted spheres in a bright low-poly style. Models are built in a unit
/// space scaled by the visual's size, with their base on the object's origin.
/// </summary>
public static class ModelLibrary
{
    private static Matrix4x4 At(float x, float y, float z, in Matrix4x4 m) => Matrix4x4.CreateTranslation(x, y, z) * m;

    /// <summary>
    /// Turns the part about its own origin, then moves it to p; the reverse order would swing it
    /// round the model's centre.
    /// </summary>
    private static Matrix4x4 At(Vector3 p, float yawDeg, in Matrix4x4 m) =>
        Matrix4x4.CreateRotationY(yawDeg * MathF.PI / 180f) * Matrix4x4.CreateTranslation(p) * m;

    /// <summary>Appends <paramref name="v"/> drawn at <paramref name="world"/> (the object's matrix).</summary>
    public static void Append(MeshBuilder b, Visual v, in Matrix4x4 world, float time)
    {
        var s = v.Size;
        // The offset is applied before the object's matrix, so it turns and scales with the
        // object.
        var m = Matrix4x4.CreateTranslation(v.Offset) * world;
        // White means "the shape's own colours".
        var c = v.Colour == Rgba.White ? OwnColour(v.Kind) : v.Colour;
        // Kinds without a case add no triangles. OwnColour gives white for kinds it does not list,
        // and several model methods below test for white again to pick their own default.
        switch (v.Kind)
        {
            // Builder solids are centred on their origin, so primitives are raised by half their
            // height to stand on the ground.
            case ShapeKind.Box: b.Box(At(0, s.Y / 2, 0, m), s, c); break;
            case ShapeKind.Sphere: b.Sphere(At(0, s.Y / 2, 0, m), s / 2, 6, 10, c); break;
            case ShapeKind.Cylinder: b.Cylinder(At(0, s.Y / 2, 0, m), s.X / 2, s.X / 2, s.Y, 12, c); break;
            case ShapeKind.Cone: b.Cylinder(At(0, s.Y / 2, 0, m), s.X / 2, 0, s.Y, 12, c); break;
            case ShapeKind.Capsule:
                // Size 1 x 2 x 1 gives a straight part from 0.5 to 1.5 with spheres of radius 0.5
                // at both ends, 2 high in total. The 0.01 floor keeps the length positive when the
                // height is no more than the width. The spheres hide the end, so it needs no cap.
                b.Cylinder(At(0, s.Y / 2, 0, m), s.X / 2, s.X / 2, Math.Max(0.01f, s.Y - s.X), 10, c, caps: false);
                b.Sphere(At(0, s.X / 2, 0, m), new Vector3(s.X / 2), 4, 10, c);
                b.Sphere(At(0, s.Y - s.X / 2, 0, m), new Vector3(s.X / 2), 4, 10, c);
                break;
            case ShapeKind.Plane:
            case ShapeKind.Ground:
            case ShapeKind.PathTile:
                Plane(b, m, s, c);
                break;
            case ShapeKind.Water: Water(b, m, s, c, time); break;
            case ShapeKind.Tree: Tree(b, m, s, v.Variant); break;
            case ShapeKind.Rock: Rock(b, m, s, c); break;
            case ShapeKind.SoilPatch: SoilPatch(b, m, s, v.Fill); break;
            case ShapeKind.FlowerBush: FlowerBush(b, m, s, v.Variant); break;
            case ShapeKind.CoconutPalm: Palm(b, m, s); break;
            case ShapeKind.Shell: ShellNode(b, m, s); break;
            case ShapeKind.Fence: Fence(b, m, s, c); break;
            case ShapeKind.PayPad: PayPad(b, m, s, v.Fill, c); break;
            case ShapeKind.Machine: Machine(b, m, s, c, v.Accent, time); break;
            case ShapeKind.Stall: Stall(b, m, s, c, v.Accent); break;
            case ShapeKind.Shelf: Shelf(b, m, s, c); break;
            // The guarded case must stay above the plain Temple case, which would otherwise take
            // variant 0 as a temple of no floors.
            case ShapeKind.Temple when v.Variant == 0: TempleModels.GroundStorey(b, m, s); break;
            case ShapeKind.Temple: Temple(b, m, s, v.Variant); break;
            case ShapeKind.TempleFloor: TempleModels.Floor(b, m, s, v.Variant); break;
            case ShapeKind.StatuePart: TempleModels.StatuePart(b, m, s, v.Variant); break;
            case ShapeKind.Tent: TempleModels.Tent(b, m, s); break;
            case ShapeKind.Scaffolding: Scaffolding(b, m, s); break;
            case ShapeKind.Statue: Statue(b, m, s, v.Variant); break;
            case ShapeKind.Item: ItemModels.Append(b, v.Variant, m, s.X); break;
            case ShapeKind.Character: CharacterRig.Append(b, v, m, time); break;
        }
    }

    /// <summary>The colour a shape takes when its visual leaves the colour white.</summary>
    public static Rgba OwnColour(ShapeKind kind) => kind switch
    {
        ShapeKind.Ground => Rgba.Grass,
        ShapeKind.PathTile => Rgba.Path,
        ShapeKind.Water => Rgba.Water,
        ShapeKind.Plane => Rgba.Sand,
        ShapeKind.Box => new Rgba(226, 196, 150),
        ShapeKind.Cylinder or ShapeKind.Capsule => new Rgba(236, 214, 176),
        ShapeKind.Cone => Palette.TempleRoof,
        ShapeKind.Sphere => Palette.Leaves,
        _ => Rgba.White,
    };

    /// <summary>
    /// A flat rectangle at local y = 0; s.Y is ignored. The corners run counter-clockwise seen from
    /// above, so the front faces up.
    /// </summary>
    private static void Plane(MeshBuilder b, in Matrix4x4 m, Vector3 s, Rgba c)
    {
        var h = new Vector3(s.X / 2, 0, s.Z / 2);
        var p = new[] { new Vector3(-h.X, 0, -h.Z), new Vector3(-h.X, 0, h.Z), new Vector3(h.X, 0, h.Z), new Vector3(h.X, 0, -h.Z) };
        b.Quad(Vector3.Transform(p[0], m), Vector3.Transform(p[1], m), Vector3.Transform(p[2], m), Vector3.Transform(p[3], m), c);
    }

    private static void Water(MeshBuilder b, in Matrix4x4 m, Vector3 s, Rgba c, float time)
    {
        // A few gently bobbing tiles read as water without a texture.
        var nx = Math.Clamp((int)(s.X / 4), 1, 12);
        // Tiles are roughly 4 units wide: a 10 x 6 pool gets 2 x 1 tiles of 5 x 6. The lower limit
        // avoids dividing by zero on small pools, and the upper one caps the water at 144 tiles,
        // with larger pools getting larger tiles.
        var nz = Math.Clamp((int)(s.Z / 4), 1, 12);
        var tx = s.X / nx; var tz = s.Z / nz;
        for (var i = 0; i < nx; i++)
            for (var j = 0; j < nz; j++)
            {
                // Neighbours bob out of step because the column and row shift the phase; a tile
                // stays flat and moves at most 0.03 up or down.
                var y = 0.03f * MathF.Sin(time * 1.5f + i * 0.9f + j * 1.3f);
                var shade = ((i + j) & 1) == 0 ? c : c.Shade(0.08f);
                Plane(b, At(-s.X / 2 + tx * (i + 0.5f), y, -s.Z / 2 + tz * (j + 0.5f), m), new Vector3(tx, 0, tz), shade);
            }
    }

    private static void Tree(MeshBuilder b, in Matrix4x4 m, Vector3 s, int variant)
    {
        // Proportions are for a tree 3 high, so height alone sets the scale and s.X and s.Z are
        // unused. The trunk ends at 1.2k inside the lower cone, which starts at 0.95k; the upper
        // cone starts at 1.75k, below the lower one's tip at 2.25k.
        var k = s.Y / 3f;
        b.Cylinder(At(0, 0.6f * k, 0, m), 0.22f * k, 0.16f * k, 1.2f * k, 6, Palette.Trunk);
        var leaves = variant % 2 == 0 ? Palette.Leaves : Palette.LeavesDark;
        b.Cylinder(At(0, 1.6f * k, 0, m), 0.95f * k, 0.0f, 1.3f * k, 7, leaves);
        b.Cylinder(At(0, 2.3f * k, 0, m), 0.7f * k, 0.0f, 1.1f * k, 7, leaves.Shade(0.1f));
    }

    private static void Rock(MeshBuilder b, in Matrix4x4 m, Vector3 s, Rgba c)
    {
        var col = c == Rgba.White ? Palette.RockGrey : c;
        // The centre is lower than the radius, so the bottom tenth of the height sinks into the
        // ground and the rock looks embedded.
        b.Sphere(At(0, s.Y * 0.4f, 0, m), new Vector3(s.X * 0.5f, s.Y * 0.5f, s.Z * 0.45f), 3, 6, col);
        b.Sphere(At(s.X * 0.3f, s.Y * 0.22f, s.Z * 0.2f, m), new Vector3(s.X * 0.28f, s.Y * 0.3f, s.Z * 0.25f), 3, 5, col.Shade(0.12f));
    }

    private static void SoilPatch(MeshBuilder b, in Matrix4x4 m, Vector3 s, float fill)
    {
        b.Box(At(0, 0.06f, 0, m), new Vector3(s.X, 0.12f, s.Z), Palette.SoilBrown, Palette.SoilBrown.Shade(-0.1f));
        // Furrows show how much is left to dig.
        var rows = 3;
        for (var i = 0; i < rows; i++)
        {
            var z = -s.Z / 2 + s.Z * (i + 0.5f) / rows;
            // Ridges shrink from 0.2 to 0.1 high as fill goes from 0 to 1, lowering their tops
            // from 0.26 to 0.21. They still show above the 0.12 slab when fill is 1.
            b.Box(At(0, 0.16f, z, m), new Vector3(s.X * 0.85f, 0.1f + 0.1f * (1 - fill), s.Z / rows * 0.5f), Palette.SoilBrown.Shade(0.1f));
        }
    }

    private static void FlowerBush(MeshBuilder b, in Matrix4x4 m, Vector3 s, int variant)
    {
        b.Sphere(At(0, s.Y * 0.4f, 0, m), new Vector3(s.X * 0.5f, s.Y * 0.45f, s.Z * 0.5f), 3, 6, Palette.Leaves);
        var petal = variant % 2 == 0 ? Palette.Marigold : Palette.Petal;
        for (var i = 0; i < 5; i++)
        {
            // Steps of 1.25 radians spread five blossoms almost evenly round the bush, and their
            // heights alternate between 0.6 and 0.7 of its own.
            var (sn, cs) = MathF.SinCos(i * 1.25f + 0.3f);
            b.Sphere(At(cs * s.X * 0.35f, s.Y * (0.6f + 0.1f * (i % 2)), sn * s.Z * 0.35f, m), new Vector3(s.X * 0.12f), 2, 4, petal);
        }
    }

    private static void Palm(MeshBuilder b, in Matrix4x4 m, Vector3 s)
    {
        // Proportions are for a palm 4 high. Trunk pieces are 1.2k long but 1.15k apart, so they
        // overlap by 0.05k and hide the joints; just the topmost needs a cap.
        var k = s.Y / 4f;
        // A leaning trunk of three tapering pieces, a crown of flat fronds and the nuts.
        for (var i = 0; i < 3; i++)
            b.Cylinder(At(0.08f * i * k, (0.6f + 1.15f * i) * k, 0, m), 0.2f * k - i * 0.02f * k, 0.17f * k - i * 0.02f * k, 1.2f * k, 5, Palette.Trunk.Shade(i % 2 == 0 ? 0 : 0.1f), caps: i == 2);
        var top = new Vector3(0.25f * k, 3.7f * k, 0);
        for (var i = 0; i < 6; i++)
        {
            // Order matters: tilt the frond so its outer end droops, push it out from the crown,
            // turn it to its place in the circle, then raise it to the top. Tilting after the turn
            // would slope the whole crown one way.
            var frond = Matrix4x4.CreateRotationZ(-0.45f) * Matrix4x4.CreateTranslation(0.8f * k, 0, 0) * Matrix4x4.CreateRotationY(i * MathF.Tau / 6) * Matrix4x4.CreateTranslation(top) * m;
            var h = new Vector3(0.8f * k, 0, 0.22f * k);
            b.Quad(Vector3.Transform(new Vector3(-h.X, 0, -h.Z), frond), Vector3.Transform(new Vector3(-h.X, 0, h.Z), frond),
                Vector3.Transform(new Vector3(h.X, 0, h.Z), frond), Vector3.Transform(new Vector3(h.X, 0, -h.Z), frond), Palette.Leaves.Shade(i % 2 == 0 ? 0 : -0.1f));
        }
        for (var i = 0; i < 3; i++)
        {
            var (sn, cs) = MathF.SinCos(i * 2.1f);
            b.Sphere(At(top.X + cs * 0.25f * k, top.Y - 0.25f * k, sn * 0.25f * k, m), new Vector3(0.17f * k), 2, 4, Palette.Resource(7));
        }
    }

    private static void ShellNode(MeshBuilder b, in Matrix4x4 m, Vector3 s)
    {
        b.Sphere(At(0, 0.05f, 0, m), new Vector3(s.X * 0.6f, 0.08f, s.Z * 0.6f), 2, 8, Rgba.Sand);
        for (var i = 0; i < 3; i++)
        {
            var (sn, cs) = MathF.SinCos(i * 2.2f);
            // Reuses the item model for kind 10 at 0.6 of the node's width, turned 0, 70 and 140
            // degrees so the three do not look alike.
            ItemModels.Append(b, 10, At(new Vector3(cs * s.X * 0.25f, 0.05f, sn * s.Z * 0.25f), i * 70, m), s.X * 0.6f);
        }
    }

    private static void Fence(MeshBuilder b, in Matrix4x4 m, Vector3 s, Rgba c)
    {
        var col = c == Rgba.White ? Palette.Plank : c;
        // About one post per 1.2 units, plus the closing one: a length of 5 gives 5 posts 1.25
        // apart. At least two are needed, since the spacing divides by posts - 1.
        var posts = Math.Max(2, (int)(s.X / 1.2f) + 1);
        for (var i = 0; i < posts; i++)
            b.Box(At(-s.X / 2 + s.X * i / (posts - 1), s.Y / 2, 0, m), new Vector3(0.15f, s.Y, 0.15f), col);
        b.Box(At(0, s.Y * 0.7f, 0, m), new Vector3(s.X, 0.1f, 0.08f), col.Shade(0.1f));
        b.Box(At(0, s.Y * 0.35f, 0, m), new Vector3(s.X, 0.1f, 0.08f), col.Shade(0.1f));
    }

    private static void PayPad(MeshBuilder b, in Matrix4x4 m, Vector3 s, float fill, Rgba c)
    {
        // A white rimmed pad; its green fill grows from the centre as it is paid.
        var r = s.X / 2;
        b.Cylinder(At(0, 0.04f, 0, m), r, r, 0.08f, 24, c == Rgba.White ? new Rgba(70, 90, 120) : c);
        // The rim and fill lie 0.005 and 0.01 above the pad's top at 0.08; at equal heights they
        // would flicker against each other.
        b.Disc(At(0, 0.085f, 0, m), r, 24, Palette.PadRim, r * 0.86f);
        // Fill scales the radius, not the area: half paid covers a quarter of the full disc.
        // Clamping keeps it inside the rim, whose inner edge is at 0.86r.
        if (fill > 0.001f) b.Disc(At(0, 0.09f, 0, m), r * 0.84f * Math.Clamp(fill, 0, 1), 24, Palette.PadFill);
    }

    private static void Machine(MeshBuilder b, in Matrix4x4 m, Vector3 s, Rgba c, Rgba accent, float time)
    {
        var body = c == Rgba.White ? Palette.Metal : c;
        b.Box(At(0, s.Y * 0.35f, 0, m), new Vector3(s.X, s.Y * 0.7f, s.Z), body, body.Shade(0.15f));
        b.Box(At(0, s.Y * 0.8f, 0, m), new Vector3(s.X * 0.6f, s.Y * 0.2f, s.Z * 0.6f), accent == Rgba.White ? Palette.Cloth : accent);
        // The stack starts on the body's top at 0.7 of the height and rises to 1.2, so the machine
        // stands taller than s.Y.
        b.Cylinder(At(s.X * 0.3f, s.Y * 0.95f, -s.Z * 0.25f, m), 0.18f, 0.14f, s.Y * 0.5f, 8, Palette.Metal.Shade(-0.2f));
        // A turning wheel on the side says the machine is a machine.
        var wheel = Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateRotationX(time * 2f) * Matrix4x4.CreateTranslation(s.X / 2 + 0.08f, s.Y * 0.4f, 0) * m;
        // The matrix above lays the axle along X first, then spins about X, so the wheel turns on
        // its own axle; spinning first would tumble it. It makes one turn per pi units of time.
        b.Cylinder(wheel, s.Y * 0.25f, s.Y * 0.25f, 0.12f, 6, Palette.Plank);
        // A low tray in front, on the +Z side, starting 0.05 clear of the body; its depth and
        // height do not scale with the machine.
        b.Box(At(0, 0.05f, s.Z / 2 + 0.45f, m), new Vector3(s.X * 0.8f, 0.1f, 0.8f), Palette.Plank.Shade(-0.1f));
    }

    private static void Stall(MeshBuilder b, in Matrix4x4 m, Vector3 s, Rgba c, Rgba accent)
    {
        var wood = Palette.Plank;
        b.Box(At(0, s.Y * 0.25f, 0, m), new Vector3(s.X, s.Y * 0.5f, s.Z * 0.5f), wood, wood.Shade(0.1f));
        foreach (var x in new[] { -s.X / 2 + 0.1f, s.X / 2 - 0.1f })
            b.Box(At(x, s.Y * 0.5f, -s.Z * 0.2f, m), new Vector3(0.12f, s.Y, 0.12f), wood.Shade(-0.15f));
        // Striped awning in the stall's colours.
        var stripes = 6;
        for (var i = 0; i < stripes; i++)
        {
            // Even stripes replace white with the cloth colour, while a white accent stays white
            // here, unlike in Machine.
            var colour = i % 2 == 0 ? (c == Rgba.White ? Palette.Cloth : c) : (accent == Rgba.White ? Rgba.White : accent);
            var x = -s.X / 2 + s.X * (i + 0.5f) / stripes;
            // The tilt lowers the front (+Z) edge of the awning. All stripes share it and lie side
            // by side, so they read as one sheet.
            var awning = Matrix4x4.CreateRotationX(0.35f) * Matrix4x4.CreateTranslation(x, s.Y + 0.05f, 0) * m;
            b.Box(awning, new Vector3(s.X / stripes, 0.08f, s.Z * 0.9f), colour);
        }
    }

    private static void Shelf(MeshBuilder b, in Matrix4x4 m, Vector3 s, Rgba c)
    {
        var col = c == Rgba.White ? Palette.Plank : c;
        b.Box(At(0, s.Y / 2, -s.Z / 2 + 0.05f, m), new Vector3(s.X, s.Y, 0.1f), col.Shade(-0.15f));
        // Dividing by 2.2 rather than 2 keeps the third board under the top: at height 2.2 the
        // boards lie at 0.05, 1.05 and 2.05.
        for (var i = 0; i < 3; i++)
            b.Box(At(0, 0.05f + s.Y * i / 2.2f, 0, m), new Vector3(s.X, 0.08f, s.Z), col);
        foreach (var x in new[] { -s.X / 2, s.X / 2 })
            b.Box(At(x, s.Y / 2, 0, m), new Vector3(0.08f, s.Y, s.Z), col.Shade(-0.05f));
    }

    private static void Temple(MeshBuilder b, in Matrix4x4 m, Vector3 s, int floors)
    {
        b.Box(At(0, 0.3f, 0, m), new Vector3(s.X, 0.6f, s.Z), Palette.TempleStone.Shade(-0.1f));
        var y = 0.6f;
        var w = s.X * 0.8f;
        // The height above the 0.6 base is shared between the floors and a roof of 1.5 storeys.
        // With s.Y = 5.1 and 3 floors a storey is 1. The 0.15 added per floor below is not counted
        // in, so the roof's tip ends at 5.55.
        var storey = (s.Y - 0.6f) / (floors + 1.5f);
        for (var f = 0; f < floors; f++)
        {
            b.Box(At(0, y + storey / 2, 0, m), new Vector3(w, storey, w), Palette.TempleStone, Palette.TempleStone.Shade(0.05f));
            // Pillars on the corners of each floor.
            foreach (var (px, pz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
                b.Cylinder(At(px * w / 2, y + storey / 2, pz * w / 2, m), 0.18f, 0.18f, storey, 6, Rgba.White);
            b.Box(At(0, y + storey, 0, m), new Vector3(w * 1.08f, 0.15f, w * 1.08f), Palette.TempleRoof);
            // y and w carry over to the next floor, and after the loop they place and size the
            // roof, which therefore uses a width already narrowed once more.
            y += storey + 0.15f;
            w *= 0.78f;
        }
        b.Cylinder(At(0, y + storey * 0.75f, 0, m), w * 0.55f, 0.02f, storey * 1.5f, 8, Palette.TempleRoof);
        b.Sphere(At(0, y + storey * 1.55f, 0, m), new Vector3(0.2f), 2, 6, Rgba.Gold);
        b.Box(At(0, 0.9f, s.Z * 0.4f + 0.4f, m), new Vector3(1.4f, 0.6f, 0.8f), Palette.TempleStone.Shade(-0.05f));
    }

    private static void Scaffolding(MeshBuilder b, in Matrix4x4 m, Vector3 s)
    {
        var pole = Palette.Plank;
        foreach (var (px, pz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            b.Box(At(px * s.X / 2, s.Y / 2, pz * s.Z / 2, m), new Vector3(0.1f, s.Y, 0.1f), pole);
        // Rings of rails start at 1.2 and repeat every 1.5 while below the top: a height of 4 gets
        // them at 1.2 and 2.7, and one of 1.2 or less gets bare poles.
        for (var y = 1.2f; y < s.Y; y += 1.5f)
        {
            b.Box(At(0, y, -s.Z / 2, m), new Vector3(s.X, 0.08f, 0.1f), pole.Shade(0.1f));
            b.Box(At(0, y, s.Z / 2, m), new Vector3(s.X, 0.08f, 0.1f), pole.Shade(0.1f));
            b.Box(At(-s.X / 2, y, 0, m), new Vector3(0.1f, 0.08f, s.Z), pole.Shade(0.1f));
            b.Box(At(s.X / 2, y, 0, m), new Vector3(0.1f, 0.08f, s.Z), pole.Shade(0.1f));
        }
    }

    private static void Statue(MeshBuilder b, in Matrix4x4 m, Vector3 s, int stage)
    {
        // Stage 0 is a bare plinth; each stage adds to the figure, the last one gilds it.
        var k = s.Y / 4f;
        b.Box(At(0, 0.4f * k, 0, m), new Vector3(1.6f * k, 0.8f * k, 1.6f * k), Palette.TempleStone.Shade(-0.1f));
        // Stage 4 turns the whole figure gold, including parts from earlier stages, but not the
        // plinth.
        var stone = stage >= 4 ? Rgba.Gold : Palette.RockGrey.Shade(0.2f);
        // Parts stack in units of a quarter of the height: plinth to 0.8k, legs to 1.6k, torso to
        // 2.6k, head to 3.3k. The tests add up, so a later stage keeps what earlier ones built.
        if (stage >= 1) b.Cylinder(At(0, 1.2f * k, 0, m), 0.6f * k, 0.5f * k, 0.8f * k, 8, stone);
        if (stage >= 2) b.Cylinder(At(0, 2.1f * k, 0, m), 0.5f * k, 0.38f * k, 1.0f * k, 8, stone);
        if (stage >= 3)
        {
            b.Sphere(At(0, 2.95f * k, 0, m), new Vector3(0.35f * k), 3, 8, stone);
            b.Box(At(-0.55f * k, 2.2f * k, 0, m), new Vector3(0.2f * k, 0.8f * k, 0.2f * k), stone);
            b.Box(At(0.55f * k, 2.2f * k, 0, m), new Vector3(0.2f * k, 0.8f * k, 0.2f * k), stone);
        }
        if (stage >= 4) b.Cylinder(At(0, 3.45f * k, 0, m), 0.25f * k, 0.0f, 0.5f * k, 6, Palette.TempleRoof);
    }
}
