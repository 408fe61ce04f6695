using Halvestra.Engine;
using Zentavo.Halvestra.Content;

namespace Zentavo.Halvestra.World;

/// <summary>A piece of scenery: a shape of the renderer's, placed and sized.</summary>
public class SceneryPlacement
{
    /// <summary>The scene object's name: <see cref="Name"/>, else the shape's.</summary>
    public string ObjectName => Name.Length > 0 ? Name : Shape.ToString();

    public ShapeKind Shape = ShapeKind.Box;

    /// <summary>The object's name in the scene, for things other code looks up (the statue site); empty for the shape's name.</summary>
    public string Name = "";

    public float[] Position = [0f, 0f, 0f];
    public float[] Size = [1f, 1f, 1f];
    public float Yaw;

    /// <summary>"#rrggbb", or empty for the shape's own colours.</summary>
    public string Colour = "";

    /// <summary>Characters bump into it (a box collider of its size).</summary>
    public bool Solid;

    internal void Validate(ContentCheck check, string field)
    {
        LevelVectors.Check(check, Position, 3, field + "." + nameof(Position));
        LevelVectors.Check(check, Size, 3, field + "." + nameof(Size));
        check.Require(Colour.Length == 0 || Rgba.TryParse(Colour, out _), field + "." + nameof(Colour), $"'{Colour}' is not a colour (#rrggbb)");
    }
}
