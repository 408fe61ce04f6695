using System.Numerics;

namespace Halvestra.Desktop.Rendering;

/// <summary>
/// The game's world is left-handed (forward +Z, right +X, up +Y) while OpenGL and raylib are
/// right-handed. Everything handed to raylib goes through here: z is mirrored (and triangles are
/// wound the other way in <see cref="MeshBuilder"/>), so +X stays on the right of a camera looking
/// along +Z, as the game expects.
/// </summary>
public static class RenderSpace
{
    public static Vector3 FromWorld(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static Vector3 ToWorld(Vector3 v) => new(v.X, v.Y, -v.Z);
}
