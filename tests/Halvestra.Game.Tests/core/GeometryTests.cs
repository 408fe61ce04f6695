/*
 * Checks the rotation, pivot, ancestry and frame-interval helpers against results worked out by
 * hand. Rotations are compared by angle or by where they send an axis, within a small tolerance,
 * because float results are rarely exact. Only the ancestry and frame tests need a host, for its
 * scene and its frame counter.
 */
using System.Numerics;
using Halvestra.Engine;
using Zentavo.Core;

namespace Halvestra.Game.Tests.core;

public class GeometryTests
{
    [Fact]
    public void RotateTowards_turns_by_at_most_the_step_and_ignores_a_zero_direction()
    {
        var start = Quaternion.Identity; // facing +Z
        var turned = Utilities.RotateTowards(new Vector3(1f, 0f, 0f), 30f, start);
        Assert.Equal(30f, MathUtil.Angle(start, turned), 2);
        Assert.Equal(30f, MathUtil.ToEuler(turned).Y, 2); // towards +X, a right turn
        // A direction this short counts as zero, and the start rotation comes back unchanged.
        Assert.Equal(start, Utilities.RotateTowards(new Vector3(0f, 0f, 1e-6f), 30f, start));
        // The target is 90 degrees away, so a step of 180 stops on it and does not overshoot.
        var full = Utilities.RotateTowards(new Vector3(1f, 0f, 0f), 180f, start);
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, full), Vector3.UnitX) < 1e-4f);
    }

    /// <summary>
    /// Straight down is the hard case: up and the normal are then opposite, their cross product is
    /// zero and gives no axis to turn about.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(0f, 1f, 1f)]
    public void GetRotationFromNormal_turns_up_onto_the_normal(float x, float y, float z)
    {
        var normal = Vector3.Normalize(new Vector3(x, y, z));
        var up = Vector3.Transform(Vector3.UnitY, Utilities.GetRotationFromNormal(normal));
        Assert.True(Vector3.Distance(up, normal) < 1e-5f, $"{up} vs {normal}");
    }

    [Fact]
    public void Points_turn_about_a_pivot_and_ancestry_works_both_ways()
    {
        // The offset from the pivot is (1, 0, 0); a yaw of 90 degrees takes it to (0, 0, -1), and
        // adding the pivot gives (1, 0, 0).
        var p = Utilities.RotatePointAround(new Vector3(2f, 0f, 1f), new Vector3(1f, 0f, 1f), MathUtil.FromEuler(0f, 90f, 0f));
        Assert.True(Vector3.Distance(p, new Vector3(1f, 0f, 0f)) < 1e-5f, p.ToString());

        using var t = new TempDataHost();
        var root = t.Scene.Create("Root");
        var child = root.CreateChild("Child");
        var other = t.Scene.Create("Other");
        Assert.True(Utilities.IsAncestor(root.Transform, child.Transform));
        Assert.True(Utilities.IsAncestor(child.Transform, root.Transform));
        Assert.True(Utilities.IsAncestor(child.Transform, child.Transform));
        Assert.False(Utilities.IsAncestor(other.Transform, child.Transform));
    }

    [Fact]
    public void ReducedFrameCheck_follows_the_host_frame_count()
    {
        using var t = new TempDataHost();
        var hits = new List<int>();
        for (var i = 0; i < 9; i++)
        {
            // The frame runs before the check, so the counts seen are 1 to 9.
            t.Frame();
            if (Utilities.ReducedFrameCheck(3)) hits.Add(Time.FrameCount);
        }
        Assert.Equal(new[] { 3, 6, 9 }, hits);
        Assert.True(Utilities.ReducedFrameCheck(-1));
    }
}
