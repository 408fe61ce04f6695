/*
 * Puts a small island and a walking player into the host's scene and starts the music. The island
 * hangs under one root object, so moving the root moves all of it, while the walker is created
 * apart from that root. Both halves share only the host and can be built separately.
 */
using System.Numerics;
using Halvestra.Engine;

namespace Halvestra.Desktop.Scenes;

/// <summary>A small island with a few of every kind of thing, shown until the game builds its level.</summary>
public static class DemoScene
{
    public static void Build(GameHost host)
    {
        SceneMusic.Start(host);
        BuildEnvironment(host);
        BuildWalker(host);
    }

    /// <summary>The island: ground, path, trees, rocks, a machine, the temple and a pay pad.</summary>
    public static void BuildEnvironment(GameHost host, Vector3 centre = default)
    {
        var root = host.Scene.Create("Demo island");
        // The height of the given centre is dropped, so the island's base stays at 0. Positions
        // below are relative to this root.
        root.Transform.Position = centre with { Y = 0 };
        var scene = host.Scene;
        Static(scene, root, "Ground", ShapeKind.Ground, Rgba.Grass, new Vector3(60, 0, 60), Vector3.Zero);
        Static(scene, root, "Path", ShapeKind.PathTile, Rgba.Path, new Vector3(3, 0, 30), new Vector3(0, 0.01f, 0));
        // The host's own generator: each tree takes two draws from it, distance before height, so
        // building the island changes what later users of it get.
        var r = host.Random;
        for (var i = 0; i < 14; i++)
        {
            // Spreads the trees evenly round a full turn, with only the distance random: tree 7
            // has angle pi and lands at x = -d, z near 0.
            var a = i / 14f * MathF.Tau;
            var d = r.Range(11f, 17f);
            var v = Static(scene, root, "Tree", ShapeKind.Tree, Rgba.White, new Vector3(1, r.Range(2.6f, 3.6f), 1), new Vector3(MathF.Cos(a) * d, 0, MathF.Sin(a) * d));
            v.Variant = i;
        }
        Static(scene, root, "Rock", ShapeKind.Rock, Rgba.White, new Vector3(1.6f, 1.2f, 1.4f), new Vector3(-6, 0, 4));
        Static(scene, root, "Rock", ShapeKind.Rock, Rgba.White, new Vector3(1.2f, 0.9f, 1.1f), new Vector3(-7.5f, 0, 2.5f));
        Static(scene, root, "Machine", ShapeKind.Machine, Rgba.White, new Vector3(2.2f, 2f, 1.8f), new Vector3(6, 0, 5));
        Static(scene, root, "Temple", ShapeKind.Temple, Rgba.White, new Vector3(6, 8, 6), new Vector3(0, 0, 14)).Variant = 2;
        // Attached directly instead of through the helper, so this code does not mark the pad
        // static as it does the scenery.
        var pad = Visual.Attach(scene.Create("Pay pad", root.Transform), ShapeKind.PayPad, Rgba.White, new Vector3(2.4f, 0.1f, 2.4f));
        pad.Transform.LocalPosition = new Vector3(4, 0, -3);
        pad.Fill = 0.4f;
        pad.SceneObject.AddComponent<WorldLabel>().Text = "120";
    }

    /// <summary>A walker tagged "Player" carrying a column of wood round a circle.</summary>
    public static void BuildWalker(GameHost host)
    {
        var scene = host.Scene;
        var player = scene.Create("Player");
        player.Tag = "Player";
        var look = Visual.Attach(player, ShapeKind.Character, Rgba.White, Vector3.One);
        look.Look = new CharacterLook { Shirt = new Rgba(240, 90, 70), Body = 1, Hair = new Rgba(50, 90, 200) };
        look.Holding = true;
        var w = player.AddComponent<Wanderer>();
        // No centre is set here, so an island built round another centre does not take the walker
        // along.
        w.Radius = 4;
        for (var i = 0; i < 5; i++)
        {
            var item = Visual.Attach(scene.Create("Wood", player.Transform), ShapeKind.Item, Rgba.White, new Vector3(0.5f));
            item.Variant = 1;
            // Local to the player, so the column travels with it; the five pieces sit 0.26 apart,
            // from 0.9 up to 1.94.
            item.Transform.LocalPosition = new Vector3(0, 0.9f + i * 0.26f, -0.45f);
        }
    }

    private static Visual Static(Engine.Scene scene, SceneObject root, string name, ShapeKind kind, Rgba colour, Vector3 size, Vector3 at)
    {
        var obj = scene.Create(name, root.Transform);
        // A local position, so the object lands relative to the root and not to the world origin.
        obj.Transform.LocalPosition = at;
        var v = Visual.Attach(obj, kind, colour, size);
        v.Static = true;
        return v;
    }
}
