/*
 * Checks rays, closest points and overlaps against shapes whose answers can be worked out by hand.
 * Each test builds its own fixture, places a few colliders and queries the world, mostly without a
 * step in between, so the queries have to see new, moved and resized colliders at once. The ground
 * plane at y = 0 takes part in raycasts without being a collider, and tests that want only shapes
 * to answer turn it off. AssertNear absorbs the rounding that rotation brings.
 */
using System.Numerics;
using Halvestra.Engine;

namespace Halvestra.Engine.Tests.PhysicsTests;

public class QueryTests
{
    private const int GroundLayer = 6;
    private const int PropLayer = 7;

    [Fact]
    public void A_ray_straight_down_finds_the_ground_plane_on_the_ground_layer_only()
    {
        using var f = new PhysicsFixture();
        f.World.GroundLayer = GroundLayer;

        // From y = 5 the plane is exactly 5 away, so a limit of 10 reaches it and the 4.9 used
        // below falls just short.
        Assert.True(f.World.Raycast(new Vector3(3, 5, -2), -Vector3.UnitY, out var hit, 10f, LayerMask.Of(GroundLayer)));
        Assert.True(hit.IsGround);
        Assert.Equal(new Vector3(3, 0, -2), hit.Point);
        Assert.Equal(5f, hit.Distance, 4);
        Assert.Equal(Vector3.UnitY, hit.Normal);

        Assert.False(f.World.Raycast(new Vector3(3, 5, -2), -Vector3.UnitY, out _, 4.9f, LayerMask.Of(GroundLayer)), "beyond the maximum distance");
        Assert.False(f.World.Raycast(new Vector3(3, 5, -2), -Vector3.UnitY, out _, 10f, LayerMask.Of(PropLayer)), "ground not in the mask");
        Assert.False(f.World.Raycast(new Vector3(3, 5, -2), Vector3.UnitY, out _, 10f), "pointing away from the ground");
        // Game code goes through the static facade, which finds the current host's world.
        Assert.True(Physics.Raycast(new Vector3(3, 5, -2), -Vector3.UnitY, out hit, 10f, LayerMask.Of(GroundLayer)));
        Assert.True(hit.IsGround);

        f.World.GroundPlaneEnabled = false;
        // The scene has no colliders, so with the plane off nothing is left to hit.
        Assert.False(f.World.Raycast(new Vector3(3, 5, -2), -Vector3.UnitY, out _, 10f));
    }

    [Fact]
    public void A_ray_meets_the_nearest_collider_on_its_layers_and_skips_triggers_when_asked()
    {
        using var f = new PhysicsFixture();
        // The slab fills y from 0 to 2, and the pad floats above it from 2.9 to 3.1. A ray from
        // above therefore meets the pad first, and the slab only when the trigger or its layer is
        // left out.
        var slab = f.Box("Slab", new Vector3(20, 1, 20), new Vector3(4, 2, 4), layer: GroundLayer);
        var pad = f.Box("Pad", new Vector3(20, 3, 20), new Vector3(1, 0.2f, 1), trigger: true, layer: PropLayer);

        Assert.True(f.World.Raycast(new Vector3(20, 10, 20), -Vector3.UnitY, out var hit));
        Assert.Same(pad, hit.Collider);
        Assert.Equal(3.1f, hit.Point.Y, 4);

        Assert.True(f.World.Raycast(new Vector3(20, 10, 20), -Vector3.UnitY, out hit, 100f, LayerMask.Everything, TriggerQuery.Ignore));
        Assert.Same(slab, hit.Collider);
        Assert.Equal(2f, hit.Point.Y, 4);

        Assert.True(f.World.Raycast(new Vector3(20, 10, 20), -Vector3.UnitY, out hit, 100f, LayerMask.Of(GroundLayer)));
        Assert.Same(slab, hit.Collider);

        // Sideways across many grid cells, from far outside the occupied area.
        Assert.True(f.World.Raycast(new Vector3(-200, 1, 21), Vector3.UnitX, out hit, 1000f));
        Assert.Same(slab, hit.Collider);
        Assert.Equal(18f, hit.Point.X, 3);
        Assert.Equal(-Vector3.UnitX, hit.Normal);

        var all = f.World.RaycastAll(new Vector3(20, 10, 20), -Vector3.UnitY, 20f);
        // Hits come nearest first: pad at 3.1, slab at 2, then the ground at 0, whose entry has a
        // null Collider.
        Assert.Equal(new Collider?[] { pad, slab, null }, all.Select(h => h.Collider).ToArray());
    }

    [Fact]
    public void Rays_hit_spheres_capsules_and_rotated_boxes_at_their_surface()
    {
        using var f = new PhysicsFixture();
        // Without the plane, only the shapes placed here can answer the rays.
        f.World.GroundPlaneEnabled = false;
        var ball = f.Sphere("Ball", new Vector3(0, 1, 10), 1f);
        Assert.True(f.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit));
        Assert.Same(ball, hit.Collider);
        Assert.Equal(9f, hit.Distance, 4);

        var pillar = f.Host.Scene.Create("Pillar");
        pillar.Transform.Position = new Vector3(10, 0, 0);
        var cap = pillar.AddComponent<CapsuleCollider>();
        // Raises the capsule so that it stands on the object's origin: its top is at 2 and its
        // side 0.5 from the axis, which the two rays below confirm.
        cap.Center = new Vector3(0, 1, 0);
        Assert.True(f.World.Raycast(new Vector3(10, 5, 0), -Vector3.UnitY, out hit));
        Assert.Same(cap, hit.Collider);
        Assert.Equal(2f, hit.Point.Y, 4);
        Assert.True(f.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, out hit));
        Assert.Same(cap, hit.Collider);
        Assert.Equal(9.5f, hit.Point.X, 4);

        var diamond = f.Box("Diamond", new Vector3(-10, 0, 0), Vector3.One * 2, rotation: MathUtil.FromEuler(0, 45, 0));
        Assert.True(f.World.Raycast(new Vector3(0, 0, 0), -Vector3.UnitX, out hit));
        Assert.Same(diamond, hit.Collider);
        // Turned by 45 degrees, the cube with half size 1 points an edge at the ray, √2 from its
        // centre, so the hit is near x = -8.586. Its unrotated face would give -9.
        Assert.Equal(-10f + MathF.Sqrt(2f), hit.Point.X, 3);

        // A ray that starts inside a collider does not report it.
        Assert.False(ball.Raycast(new Vector3(0, 1, 10), Vector3.UnitZ, 5f, out _));
    }

    [Fact]
    public void Closest_point_lies_on_the_surface_or_is_the_point_itself_inside()
    {
        using var f = new PhysicsFixture();
        // A quarter turn maps the cube onto itself, so the expected points are those of an
        // unturned cube with half size 1.
        var box = f.Box("Box", new Vector3(0, 0, 0), new Vector3(2, 2, 2), rotation: MathUtil.FromEuler(0, 90, 0));
        AssertNear(new Vector3(1, 0.5f, 0), box.ClosestPoint(new Vector3(5, 0.5f, 0)));
        AssertNear(new Vector3(1, 1, 1), box.ClosestPoint(new Vector3(3, 3, 3)));
        AssertNear(new Vector3(0.2f, 0.1f, 0), box.ClosestPoint(new Vector3(0.2f, 0.1f, 0)));

        var stretched = f.Box("Stretched", new Vector3(10, 0, 0), Vector3.One);
        // The scale is changed after the collider was added and must still count: half of 1 × 4 is
        // 2, which puts the face at x = 12.
        stretched.Transform.LocalScale = new Vector3(4, 1, 1);
        AssertNear(new Vector3(12, 0, 0), stretched.ClosestPoint(new Vector3(20, 0, 0)));

        var ball = f.Sphere("Ball", new Vector3(0, 0, 10), 1f);
        AssertNear(new Vector3(0, 0, 9), ball.ClosestPoint(Vector3.Zero));

        var pole = f.Host.Scene.Create("Pole").AddComponent<CapsuleCollider>();
        pole.Transform.Position = new Vector3(-10, 0, 0);
        // Height includes the round caps: 4 puts the top at y = 2, not at 2 plus the radius.
        pole.Height = 4f;
        AssertNear(new Vector3(-9.5f, 1, 0), pole.ClosestPoint(new Vector3(-5, 1, 0)));
        AssertNear(new Vector3(-10, 2, 0), pole.ClosestPoint(new Vector3(-10, 9, 0)));
    }

    [Fact]
    public void Overlap_queries_respect_shape_mask_and_trigger_choice()
    {
        using var f = new PhysicsFixture();
        var near = f.Sphere("Near", new Vector3(1.2f, 0, 0), 0.5f, layer: PropLayer);
        f.Sphere("Far", new Vector3(3f, 0, 0), 0.5f, layer: PropLayer);
        var trig = f.Box("Zone", new Vector3(0, 0, 1.2f), Vector3.One, trigger: true, layer: PropLayer);
        f.Box("Other", new Vector3(-1, 0, 0), Vector3.One, layer: GroundLayer);
        // Corner of the box's bounds is within range but the box itself is not.
        f.Box("Corner", new Vector3(1.1f, 0, 1.1f), new Vector3(0.4f, 0.4f, 0.4f), rotation: MathUtil.FromEuler(0, 45, 0), layer: PropLayer);

        // Near and Zone both begin 0.7 from the centre. Far begins at 2.5, and Corner at about
        // 1.36, its centre distance of 1.56 less its half width of 0.2. Other is in range but on
        // the wrong layer. The names are sorted so that the test doesn't depend on result order.
        var found = f.World.OverlapSphere(Vector3.Zero, 1f, LayerMask.Of(PropLayer)).Select(c => c.Name).OrderBy(n => n).ToArray();
        Assert.Equal(new[] { "Near", "Zone" }, found);
        Assert.Equal(new Collider[] { near }, f.World.OverlapSphere(Vector3.Zero, 1f, LayerMask.Of(PropLayer), TriggerQuery.Ignore));
        // The second argument is half the size: the box starts at z = 1.5 and so reaches the zone,
        // which ends at 1.7. Read as a full size it would start at 1.75 and miss.
        Assert.Contains(trig, f.World.OverlapBox(new Vector3(0, 0, 2), new Vector3(0.5f), Quaternion.Identity));
        // Without a mask Other joins the result. The ground plane cuts through this sphere too,
        // but adds no entry.
        Assert.Equal(new[] { "Near", "Other", "Zone" }, f.World.OverlapSphere(Vector3.Zero, 1f).Select(c => c.Name).OrderBy(n => n).ToArray());
    }

    [Fact]
    public void A_collider_at_an_invalid_position_is_left_out_instead_of_breaking_queries()
    {
        using var f = new PhysicsFixture();
        var lost = f.Sphere("Lost", new Vector3(float.NaN, 0, 0), 1f);
        var real = f.Box("Real", new Vector3(5, 0, 0), Vector3.One);
        f.Step();
        // The unlimited length is part of the test: neither the infinite reach nor the NaN
        // position may keep the ray from finding the box.
        Assert.True(f.World.Raycast(new Vector3(0, 0, 0), Vector3.UnitX, out var hit, float.PositiveInfinity, LayerMask.Everything));
        Assert.Same(real, hit.Collider);
        // Being left out is not permanent: once the position is valid and a step has run, the
        // collider can be found again.
        lost.Transform.Position = new Vector3(5, 0, 3);
        f.Step();
        Assert.Contains(lost, f.World.OverlapSphere(new Vector3(5, 0, 3), 0.5f));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // A NaN in the result fails as well, because comparing NaN with the tolerance is false.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
