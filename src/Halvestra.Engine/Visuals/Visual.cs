using System.Numerics;

namespace Halvestra.Engine;

/// <summary>
/// How an object looks, as plain data the desktop renderer reads each frame. Adding it sets the
/// object's <see cref="SceneObject.Visual"/> slot, so the renderer finds it without a component search.
/// Static visuals are merged into chunk meshes when first seen and must not move afterwards.
/// </summary>
public sealed class Visual : Component
{
    public ShapeKind Kind = ShapeKind.Box;
    public Rgba Colour = Rgba.White;
    /// <summary>Second colour of models that have one (roof, leaves, pad rim, fill).</summary>
    public Rgba Accent = Rgba.White;
    /// <summary>Full extent of the shape's bounds in local units, before the transform's scale.</summary>
    public Vector3 Size = Vector3.One;
    /// <summary>Offset of the shape from the object's origin, in local units.</summary>
    public Vector3 Offset;
    /// <summary>Model variant: the resource kind of an item or node, the stage of a statue, the floor count of a temple.</summary>
    public int Variant;
    /// <summary>0..1 fill of pay pads, machines and progress rings.</summary>
    public float Fill;
    public bool Static;
    public bool CastShadow = true;
    public bool Outline;
    /// <summary>Hidden visuals stay attached but draw nothing.</summary>
    public bool Hidden;
    /// <summary>Looks of a <see cref="ShapeKind.Character"/>.</summary>
    public CharacterLook? Look;
    /// <summary>Character pose data used when the object has no animator.</summary>
    public CharacterPose Pose;
    public float Speed;
    public bool Holding;
    /// <summary>Kind of the tool shown in hand while working (0 none, else a resource kind number).</summary>
    public int Tool;

    /// <summary>Bumped by <see cref="MarkChanged"/>; the renderer rebuilds a static visual's chunk when it changes.</summary>
    public int Revision { get; private set; }

    /// <summary>Call after changing a static visual's fields (colour, size, variant, fill...) so its merged mesh is rebuilt.</summary>
    public void MarkChanged() => Revision++;

    /// <summary>Adds a visual to <paramref name="obj"/> and returns it for further setting.</summary>
    public static Visual Attach(SceneObject obj, ShapeKind kind, Rgba colour, Vector3 size)
    {
        var v = obj.AddComponent<Visual>();
        v.Kind = kind;
        v.Colour = colour;
        v.Size = size;
        return v;
    }

    protected internal override void Awake() => SceneObject.Visual = this;

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(SceneObject.Visual, this)) SceneObject.Visual = null;
    }
}
