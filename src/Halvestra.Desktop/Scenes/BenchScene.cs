/*
 * Fills the host's scene in one pass: scenery first, then walkers with their loads, loose piles,
 * the player and the panels. One local generator seeded from the host's seed supplies the random
 * numbers in a fixed order, so the same seed gives the same layout, and an added or removed draw
 * shifts everything placed after it. The item count carries over from the walkers to the piles,
 * which therefore have to come second.
 */
using System.Numerics;
using Halvestra.Engine;

namespace Halvestra.Desktop.Scenes;

/// <summary>
/// A scene the size of the full level for the render benchmark: about 1,500 static shapes,
/// 60 walking characters, 400 items on stacks and piles and 40 world panels.
/// </summary>
public static class BenchScene
{
    /// <summary>
    /// Met exactly by the ground, 1,479 scattered shapes and a row of 20 larger ones: 1 + 1,479 +
    /// 20 = 1,500.
    /// </summary>
    public const int StaticShapes = 1500;
    public const int Characters = 60;
    public const int Items = 400;
    public const int Panels = 40;

    public static void Build(GameHost host)
    {
        var s = host.Scene;
        // A generator of its own, so building the scene takes no draws from the host's.
        var r = new Random(host.Random.Seed);
        Static(s, ShapeKind.Ground, Vector3.Zero, new Vector3(90, 0, 90), Rgba.Grass);
        var kinds = new[] { ShapeKind.Tree, ShapeKind.Rock, ShapeKind.FlowerBush, ShapeKind.Fence, ShapeKind.Box, ShapeKind.CoconutPalm, ShapeKind.Tree, ShapeKind.PathTile };
        // Starts at 1 because the ground already counts as a static shape, and stops 20 short to
        // leave room for the row below.
        for (var i = 1; i < StaticShapes - 20; i++)
        {
            var kind = kinds[i % kinds.Length];
            var at = new Vector3(r.NextSingle() * 84 - 42, 0, r.NextSingle() * 84 - 42);
            var size = kind switch
            {
                ShapeKind.Tree => new Vector3(1, 2.6f + r.NextSingle(), 1),
                ShapeKind.CoconutPalm => new Vector3(1, 4, 1),
                ShapeKind.Rock => new Vector3(1.2f, 0.9f, 1.1f),
                ShapeKind.Fence => new Vector3(2.4f, 0.9f, 0.2f),
                ShapeKind.PathTile => new Vector3(2, 0, 2),
                _ => new Vector3(1.2f, 1.2f, 1.2f),
            };
            // Path tiles lie 0.01 above the ground, since two flat surfaces at the same height
            // would flicker.
            var v = Static(s, kind, at with { Y = kind == ShapeKind.PathTile ? 0.01f : 0 }, size, kind == ShapeKind.Box ? new Rgba(230, 180, 120) : kind == ShapeKind.PathTile ? Rgba.Path : Rgba.White);
            v.Variant = i;
        }
        for (var i = 0; i < 20; i++)
        {
            var kind = (i % 4) switch { 0 => ShapeKind.Machine, 1 => ShapeKind.Stall, 2 => ShapeKind.Shelf, _ => ShapeKind.Statue };
            Static(s, kind, new Vector3(-36 + i * 3.8f, 0, 12), new Vector3(2.2f, 2f, 1.8f), Rgba.White).Variant = 3;
        }

        // Characters; a third of them carry a column of items (part of the 400).
        var carried = 0;
        for (var i = 0; i < Characters; i++)
        {
            var obj = s.Create("Walker");
            var v = Visual.Attach(obj, ShapeKind.Character, Rgba.White, Vector3.One);
            // The remainders keep each channel within a byte: red peaks at 80 + 169 = 249, so no
            // cast wraps round.
            v.Look = new CharacterLook { Shirt = new Rgba((byte)(80 + i * 37 % 170), (byte)(90 + i * 53 % 150), (byte)(100 + i * 71 % 150)), Body = i % 4, Shoes = i % 3 != 0 };
            v.Pose = (i % 7) switch { 3 => CharacterPose.Chop, 5 => CharacterPose.Pray, _ => CharacterPose.Idle };
            var w = obj.AddComponent<Wanderer>();
            w.Centre = new Vector3(r.NextSingle() * 60 - 30, 0, r.NextSingle() * 60 - 30);
            w.Radius = 2 + r.NextSingle() * 6;
            // Only idle characters draw a speed, from 2 up to 4; those that chop or pray barely
            // move. Changing the pose rule therefore also changes the draws that follow.
            w.Speed = v.Pose == CharacterPose.Idle ? 2 + r.NextSingle() * 2 : 0.001f;
            w.Angle = r.NextSingle() * MathF.Tau;
            if (i % 3 == 0)
            {
                v.Holding = true;
                // Walkers 0, 3, 6 and so on up to 57 carry eight each, so carried ends at 20 * 8 =
                // 160.
                for (var k = 0; k < 8; k++, carried++)
                {
                    // Parented to the walker, so the column moves with it.
                    var item = Visual.Attach(s.Create("carried", obj.Transform), ShapeKind.Item, Rgba.White, new Vector3(0.5f));
                    item.Variant = 1 + (i + k) % 10;
                    item.CastShadow = false;
                    item.Transform.LocalPosition = new Vector3(0, 0.95f + k * 0.22f, -0.42f);
                }
            }
        }

        // Piles of items fill the rest, in columns of eight.
        for (var i = 0; carried + i < Items; i++)
        {
            var pile = i / 8;
            var item = Visual.Attach(s.Create("item"), ShapeKind.Item, Rgba.White, new Vector3(0.5f));
            item.Variant = 1 + pile % 10;
            // Twelve columns to a row, 5 apart. The whole-number division picks the row: column 13
            // gives x = -25 and z = -15.
            item.Transform.Position = new Vector3(-30 + pile % 12 * 5f, (i % 8) * 0.3f, -20 + pile / 12 * 5f);
        }

        // The player the camera follows walks a wide circle over the map, so every part of it is seen.
        var player = s.Create("Player");
        player.Tag = "Player";
        var pv = Visual.Attach(player, ShapeKind.Character, Rgba.White, Vector3.One);
        pv.Look = new CharacterLook { Shirt = new Rgba(240, 90, 70), Body = 1 };
        var walk = player.AddComponent<Wanderer>();
        walk.Radius = 24;
        walk.Speed = 6;

        for (var i = 0; i < Panels; i++)
        {
            var obj = s.Create("panel");
            // Ten panels to a row, 8 apart, in four rows from z = -30 to 15.
            obj.Transform.Position = new Vector3(-36 + i % 10 * 8f, 0, -30 + i / 10 * 15f);
            var pad = Visual.Attach(obj, ShapeKind.PayPad, Rgba.White, new Vector3(2.4f, 0.1f, 2.4f));
            pad.Fill = i / (float)Panels;
            var l = obj.AddComponent<WorldLabel>();
            l.Style = (WorldLabelStyle)(i % 4);
            l.Text = (100 + i * 5).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Needs at least ten resource names, or the index runs past the end.
            l.Icon = Ui.Icons.ResourceNames[i % 10];
            l.Progress = i % 2 == 0 ? 0.5f : -1;
            l.Offset = new Vector3(0, 2, 0);
        }
    }

    /// <summary>
    /// Returns the visual so that callers can still set its Variant.
    /// </summary>
    private static Visual Static(Engine.Scene s, ShapeKind kind, Vector3 at, Vector3 size, Rgba colour)
    {
        var obj = s.Create(kind.ToString());
        obj.Transform.Position = at;
        var v = Visual.Attach(obj, kind, colour, size);
        v.Static = true;
        return v;
    }
}
