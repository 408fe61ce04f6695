/*
 * Puts together one temple room from simple shapes and returns the transform that marks the
 * player's spot. Room works out positions in world coordinates from the centre and size, and Solid
 * makes the pieces with a collider. The dais must be placed before the idol and lamps, which take
 * their positions from it, and the stand comes last because it is turned towards the idol.
 */
using System.Numerics;
using Halvestra.Engine;

namespace Zentavo.Halvestra.World;

/// <summary>The rooms inside the temple, built away from the map: a floor, four walls, an idol on a dais and lamps.</summary>
public static class TempleInteriorSetup
{
    /// <summary>Builds a room centred at <paramref name="centre"/> and returns where the player stands in it.</summary>
    public static Transform Room(SceneObject parent, string name, Vector3 centre, Vector3 size, bool withVideoWall)
    {
        var room = parent.CreateChild(name);
        room.Transform.Position = centre;
        var floor = room.CreateChild("Floor");
        // Takes the centre again rather than zero, because Position is a world position even on a
        // child of the room.
        floor.Transform.Position = centre;
        Visual.Attach(floor, ShapeKind.Plane, new Rgba(196, 150, 110), new Vector3(size.X, 0.02f, size.Z)).CastShadow = false;
        var wall = new Rgba(236, 214, 176);
        Solid(room, "North wall", centre + new Vector3(0f, 0f, size.Z / 2f), new Vector3(size.X, size.Y, 0.4f), wall);
        // Only 0.6 high whatever size.Y is, so the room stays open above it on the side where the
        // player stands.
        Solid(room, "South wall", centre - new Vector3(0f, 0f, size.Z / 2f), new Vector3(size.X, 0.6f, 0.4f), wall);
        Solid(room, "East wall", centre + new Vector3(size.X / 2f, 0f, 0f), new Vector3(0.4f, size.Y, size.Z), wall.Shade(-0.05f));
        Solid(room, "West wall", centre - new Vector3(size.X / 2f, 0f, 0f), new Vector3(0.4f, size.Y, size.Z), wall.Shade(-0.05f));
        // In a room 10 deep the dais centre lies 3.4 north of the middle, so it covers 2.6 to 4.2
        // and stays clear of the wall's inner face at 4.8.
        var dais = Solid(room, "Dais", centre + new Vector3(0f, 0f, size.Z / 2f - 1.6f), new Vector3(3f, 0.5f, 1.6f), new Rgba(180, 120, 80));
        var idol = room.CreateChild("Idol");
        // The 0.5 is the dais height; change both together or the idol sinks or floats.
        idol.Transform.Position = dais.Transform.Position + new Vector3(0f, 0.5f, 0f);
        Visual.Attach(idol, ShapeKind.Statue, Rgba.White, new Vector3(1f, 2.2f, 1f)).Variant = withVideoWall ? 6 : 4;
        foreach (var x in new[] { -2.2f, 2.2f })
        {
            var lamp = room.CreateChild("Lamp");
            lamp.Transform.Position = dais.Transform.Position + new Vector3(x, 0f, 0f);
            Visual.Attach(lamp, ShapeKind.Item, Rgba.White, new Vector3(0.6f)).Variant = 5;
        }
        var stand = room.CreateChild("Stand");
        // Two units in from the south edge: for a depth of 10 this is 3 south of the centre, 6.4
        // from the idol.
        stand.Transform.Position = centre - new Vector3(0f, 0f, size.Z / 2f - 2f);
        stand.Transform.LookAt(idol.Transform.Position);
        return stand.Transform;
    }

    private static SceneObject Solid(SceneObject parent, string name, Vector3 at, Vector3 size, Rgba colour)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.Position = at;
        Visual.Attach(obj, ShapeKind.Box, colour, size);
        obj.Layer = GameLayers.Obstacle;
        var body = obj.AddComponent<BoxCollider>();
        body.Size = size;
        // Raised by half the height because the object's position is the bottom of the box, not
        // its middle.
        body.Center = new Vector3(0f, size.Y / 2f, 0f);
        return obj;
    }
}
