/*
 * Checks the geometry of transforms: parenting, Euler angles, looking at a point, and conversion
 * between local and world space. Most tests place objects in a scene from HostFixture and compare
 * world values with numbers worked out by hand, through Near where rounding is expected. The last
 * two tests ask for exact equality instead, because they compare two routes that must do the same
 * arithmetic. The final one also follows Version, which has to move when something on a
 * transform's parent chain changes and stay put otherwise.
 */
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.Tests.Support;

namespace Halvestra.Engine.Tests.Scenes;

public class TransformTests
{
    /// <summary>
    /// Passes when the distance is strictly below the tolerance. Angles are compared as plain
    /// vectors, so 359.99 and 0 count as far apart. Euler checks use the wider 1e-2 because
    /// converting through a quaternion loses precision in degrees.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Re_parenting_keeps_the_world_pose_unless_told_otherwise()
    {
        using var f = new HostFixture();
        var parent = f.Scene.Create("Cart").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var item = f.Scene.Create("Item").Transform;
        item.Position = new Vector3(1, 2, 3);
        item.EulerAngles = new Vector3(0, 30, 0);

        item.SetParent(parent);
        Near(new Vector3(1, 2, 3), item.Position);
        Near(new Vector3(0, 30, 0), item.EulerAngles, 1e-2f);
        // The parent's scale is 2, so the local scale must become 0.5 for the world scale to
        // remain 0.5 * 2 = 1.
        Near(new Vector3(0.5f, 0.5f, 0.5f), item.LocalScale);
        Near(new Vector3(1, 1, 1), item.LossyScale);

        // Moving the parent carries the child along.
        parent.Position += new Vector3(0, 5, 0);
        Near(new Vector3(1, 7, 3), item.Position);

        var other = f.Scene.Create("Other").Transform;
        // Works out to about (-1.5, 1, -4.5): the item lies (-9, 2, 3) from where the parent
        // stood, which is turned back by 90 degrees and halved. Raising the parent did not alter
        // it.
        var local = item.LocalPosition;
        // Without a parent, local and world space coincide, so keeping the local values makes the
        // item jump to them in the world.
        item.SetParent(null, worldPositionStays: false);
        Near(local, item.Position);
        item.SetParent(other, worldPositionStays: false);
        Near(local, item.LocalPosition);
    }

    [Fact]
    public void A_child_cannot_become_its_own_parent()
    {
        using var f = new HostFixture();
        var a = f.Scene.Create("A");
        var b = a.CreateChild("B");
        // The new parent is a descendant here and the object itself on the next line. Either would
        // close a loop, and anything that walks up the parents would then never end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(a.Transform));
    }

    /// <summary>
    /// Fixes the signs: a yaw of 90 turns forward from +Z to +X, and a positive pitch looks down,
    /// so -90 looks straight up.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 1)]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    public void Euler_angles_turn_forward_from_plus_z(float x, float y, float z, float fx, float fy, float fz)
    {
        using var f = new HostFixture();
        var t = f.Scene.Create("T").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    /// <summary>
    /// The row (0, 5, 0) is the hard one: the target is straight above, so a right axis taken from
    /// world up and forward would be zero. A level right axis is still demanded there.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 0)]
    [InlineData(-3, 0, 4)]
    [InlineData(0, 0, -2)]
    [InlineData(1, 1, 1)]
    [InlineData(0, 5, 0)]
    public void Look_at_points_forward_at_the_target_and_keeps_right_level(float x, float y, float z)
    {
        using var f = new HostFixture();
        var t = f.Scene.Create("Camera").Transform;
        t.Position = new Vector3(0, 0, 0);
        var target = new Vector3(x, y, z);
        t.LookAt(target);
        // Forward has unit length, so the target is normalized first: (-3, 0, 4) has length 5 and
        // becomes (-0.6, 0, 0.8).
        Near(Vector3.Normalize(target), t.Forward);
        Assert.True(MathF.Abs(t.Right.Y) < 1e-4f, $"right {t.Right} tilts");
        Assert.True(MathF.Abs(Vector3.Dot(t.Right, t.Forward)) < 1e-4f);
    }

    [Fact]
    public void Look_at_the_own_position_changes_nothing()
    {
        using var f = new HostFixture();
        var t = f.Scene.Create("T").Transform;
        t.EulerAngles = new Vector3(0, 45, 0);
        var before = t.Rotation;
        // The direction to the target is the zero vector, and normalizing that would give NaN. The
        // rotation must stay exactly as it was, hence Equal and not Near.
        t.LookAt(t.Position);
        Assert.Equal(before, t.Rotation);
    }

    /// <summary>
    /// Angles have to come back in the range from 0 up to 360: 350 and 270 must not return as -10
    /// and -90. The pitches in these rows stay within 90 degrees of level, counting 300 as -60.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(45, 0, 350)]
    [InlineData(300, 120, 15)]
    public void Euler_angles_read_back_as_set(float x, float y, float z)
    {
        var back = MathUtil.ToEuler(MathUtil.FromEuler(x, y, z));
        Near(new Vector3(x, y, z), back, 1e-2f);
    }

    [Fact]
    public void Points_and_directions_convert_between_local_and_world()
    {
        using var f = new HostFixture();
        var t = f.Scene.Create("T").Transform;
        t.Position = new Vector3(1, 0, 0);
        t.EulerAngles = new Vector3(0, 90, 0);
        // The yaw of 90 turns (0, 0, 1) into (1, 0, 0), and adding the position gives (2, 0, 0).
        // The direction below is turned in the same way but not shifted.
        Near(new Vector3(2, 0, 0), t.TransformPoint(new Vector3(0, 0, 1)));
        Near(new Vector3(0, 0, 1), t.InverseTransformPoint(new Vector3(2, 0, 0)));
        Near(new Vector3(1, 0, 0), t.TransformDirection(Vector3.UnitZ));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Position_and_rotation_set_together_land_as_set_one_after_the_other_and_move_the_children(bool parented)
    {
        using var f = new HostFixture();
        // Builds a holder, a walker and a figure anew on each call, so the two walkers start alike
        // without sharing a parent. When not parented, the walker is a root and the holder has no
        // influence on it.
        SceneObject Make()
        {
            var holder = f.Scene.Create("holder");
            holder.Transform.Position = new Vector3(3, 1, -2);
            holder.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, 0);
            holder.Transform.LocalScale = new Vector3(2, 1, 2);
            var o = parented ? holder.CreateChild("walker") : f.Scene.Create("walker");
            o.CreateChild("figure", new Vector3(0, 1, 0));
            return o;
        }
        var together = Make().Transform;
        var apart = Make().Transform;
        // Also reads the figure's world position before the move, so a value remembered from here
        // would show up as stale at the end.
        var figureBefore = together.GetChild(0).Position;
        var position = new Vector3(5, 0, 4);
        var rotation = Quaternion.CreateFromYawPitchRoll(1.2f, 0, 0);

        together.SetPositionAndRotation(position, rotation);
        apart.Position = position;
        apart.Rotation = rotation;

        // Compared exactly, so the joint setter has to reach the same bits as setting the position
        // first and the rotation second.
        Assert.Equal(apart.LocalPosition, together.LocalPosition);
        Assert.Equal(apart.LocalRotation, together.LocalRotation);
        Assert.Equal(apart.GetChild(0).Position, together.GetChild(0).Position);
        // Guards against both walkers agreeing merely because neither figure moved.
        Assert.NotEqual(figureBefore, together.GetChild(0).Position);
    }

    // World values are cached and a change stamps only the transform changed: after every kind of
    // change anywhere in the chain, a grandchild read before and after still matches its local
    // values multiplied out by hand, and its Version moves exactly when something on its chain changed.
    [Theory]
    [InlineData("grandparent moves", true)]
    [InlineData("grandparent turns", true)]
    [InlineData("grandparent scales", true)]
    [InlineData("parent moves", true)]
    [InlineData("parent and turn together", true)]
    [InlineData("parent re-parented", true)]
    [InlineData("parent re-parented keeping local values", true)]
    [InlineData("grandparent re-parented", true)]
    [InlineData("own move", true)]
    [InlineData("uncle moves", false)]
    [InlineData("sibling moves", false)]
    [InlineData("other root moves", false)]
    [InlineData("sibling order changes", false)]
    public void World_values_follow_every_change_up_the_chain_and_only_those(string change, bool moves)
    {
        using var f = new HostFixture();
        // The tree is grand over parent and uncle, and parent over item and sibling, with other as
        // a separate root. Item is the one observed: its chain is item, parent, grand.
        var grand = f.Scene.Create("grand").Transform;
        grand.Position = new Vector3(1, 2, 3);
        grand.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.1f, 0);
        var parent = grand.SceneObject.CreateChild("parent", new Vector3(0, 1, 2)).Transform;
        var uncle = grand.SceneObject.CreateChild("uncle", new Vector3(2, 0, 0)).Transform;
        var item = parent.SceneObject.CreateChild("item", new Vector3(0.5f, 0, 0)).Transform;
        var sibling = parent.SceneObject.CreateChild("sibling").Transform;
        var other = f.Scene.Create("other").Transform;
        other.Position = new Vector3(-4, 0, 7);
        other.LocalScale = new Vector3(2, 2, 2);

        // Fill every cache first.
        _ = item.LocalToWorld;
        _ = item.WorldToLocal;
        _ = item.Rotation;
        _ = item.Position;
        // Taken after the reads above, so that filling the caches cannot be mistaken for a change.
        var version = item.Version;

        switch (change)
        {
            case "grandparent moves": grand.Position += new Vector3(0, 0, 5); break;
            case "grandparent turns": grand.Rotation = Quaternion.CreateFromYawPitchRoll(1.3f, 0, 0); break;
            case "grandparent scales": grand.LocalScale = new Vector3(1, 3, 1); break;
            case "parent moves": parent.LocalPosition = new Vector3(3, 0, 0); break;
            case "parent and turn together": parent.SetPositionAndRotation(new Vector3(2, 2, 2), Quaternion.CreateFromYawPitchRoll(-0.8f, 0, 0)); break;
            // Keeps the world pose, yet the version must move all the same, because both the
            // parent's local values and the chain above it are different.
            case "parent re-parented": parent.SetParent(other); break;
            case "parent re-parented keeping local values": parent.SetParent(other, worldPositionStays: false); break;
            case "grandparent re-parented": grand.SetParent(other, worldPositionStays: false); break;
            case "own move": item.LocalPosition = new Vector3(0, 0, -1); break;
            case "uncle moves": uncle.Position += Vector3.One; break;
            case "sibling moves": sibling.Position += Vector3.One; break;
            case "other root moves": other.Position += Vector3.One; break;
            // The item was created before its sibling, so this really reorders them, but no
            // position, rotation or scale changes and the version must hold.
            case "sibling order changes": item.SetAsLastSibling(); break;
            // A misspelt row would otherwise change nothing, and with moves set to false it would
            // pass unnoticed.
            default: throw new ArgumentOutOfRangeException(nameof(change));
        }

        // Works both ways: a missed change fails the true rows, and a needless one fails the false
        // rows.
        Assert.Equal(moves, item.Version != version);
        // Worked out afresh from the local values, in the same order of operations, so equal to the bit.
        static Matrix4x4 World(Transform t) => t.Parent == null ? t.LocalMatrix : t.LocalMatrix * World(t.Parent);
        // The order is reversed compared with the matrices: System.Numerics multiplies row
        // vectors, so the local matrix stands on the left, while for quaternions the parent's turn
        // does. Normalizing at every level, not once at the end, is part of matching to the bit.
        static Quaternion Turn(Transform t) => t.Parent == null ? t.LocalRotation : Quaternion.Normalize(Turn(t.Parent) * t.LocalRotation);
        var expected = World(item);
        Assert.Equal(expected, item.LocalToWorld);
        // Invert returns false for a matrix that has no inverse. None of the scales used is zero,
        // so it must succeed here.
        Assert.True(Matrix4x4.Invert(expected, out var inverse));
        Assert.Equal(inverse, item.WorldToLocal);
        // Expects the local position passed through the parent's matrix. Reading the translation
        // out of the item's own matrix could differ in the last bits.
        Assert.Equal(Vector3.Transform(item.LocalPosition, World(parent)), item.Position);
        Assert.Equal(Turn(item), item.Rotation);

        // Read again with nothing changed: the same values, the same Version.
        var again = item.Version;
        Assert.Equal(expected, item.LocalToWorld);
        Assert.Equal(again, item.Version);
    }
}
