/*
 * Checks when trigger contacts begin, continue and end, and which objects hear about them. Each
 * test places boxes and spheres in a PhysicsFixture, steps the world and compares the lines that
 * TriggerLog components append to a shared list, written as listener, event, other object. Changes
 * made between steps take effect through the next Step, so a test changes something, steps, then
 * reads the list. The list only grows, so it is cleared before each new phase, and most checks
 * compare the whole list, order included.
 */
using System.Numerics;
using Halvestra.Engine;

namespace Halvestra.Engine.Tests.PhysicsTests;

public class TriggerContactTests
{
    [Fact]
    public void A_trigger_moving_through_a_solid_reports_enter_then_a_stay_per_step_then_exit_to_both_objects()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        var pad = f.Box("Pad", new Vector3(0, 0, 0), Vector3.One, trigger: true);
        pad.SceneObject.AddComponent<TriggerLog>().Lines = log;
        var walker = f.Sphere("Walker", new Vector3(-3, 0, 0), 0.5f);
        walker.SceneObject.AddComponent<TriggerLog>().Lines = log;

        f.Step();
        Assert.Empty(log);

        // A sphere of radius 0.5 at x = -0.8 spans -1.3 to -0.3 and so reaches into the pad around
        // the origin. The first step of a contact reports both enters and then both stays, so a
        // stay does not wait for a second step.
        walker.Transform.Position = new Vector3(-0.8f, 0, 0);
        f.Step();
        Assert.Equal(new[] { "Pad:Enter:Walker", "Walker:Enter:Pad", "Pad:Stay:Walker", "Walker:Stay:Pad" }, log);

        log.Clear();
        f.Step(3); // nothing moves: the contact keeps reporting stay on every step
        // Both objects carry a log, so 3 steps with 2 stays each give 6 lines.
        Assert.Equal(6, log.Count);
        Assert.All(log, l => Assert.Contains(":Stay:", l));

        log.Clear();
        walker.Transform.Position = new Vector3(3, 0, 0);
        f.Step();
        // The step that finds the objects apart reports only the exits, with no last stay before
        // them.
        Assert.Equal(new[] { "Pad:Exit:Walker", "Walker:Exit:Pad" }, log);
        Assert.Equal(0, f.World.ContactCount);
    }

    public enum Removal
    {
        DisableCollider,
        DeactivateObject,
        DeactivateParent,
        DestroyObject,
        DestroyCollider,
    }

    [Theory]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DeactivateParent)]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DestroyCollider)]
    public void Removing_one_side_of_a_contact_delivers_exit_and_no_more_stays(Removal how)
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        var pad = f.Box("Pad", Vector3.Zero, new Vector3(2, 1, 2), trigger: true);
        // Only the pad has a log, so one exit line is expected however the item goes away.
        pad.SceneObject.AddComponent<TriggerLog>().Lines = log;
        var parent = f.Host.Scene.Create("Parent");
        var item = f.Sphere("Item", new Vector3(0.5f, 0, 0), 0.3f);
        // The item needs a parent so that DeactivateParent can reach it through the hierarchy
        // without touching the item itself.
        item.Transform.SetParent(parent.Transform);
        f.Step();
        Assert.Contains("Pad:Enter:Item", log);

        log.Clear();
        switch (how)
        {
            case Removal.DisableCollider: item.Enabled = false; break;
            case Removal.DeactivateObject: item.SceneObject.SetActive(false); break;
            case Removal.DeactivateParent: parent.SetActive(false); break;
            case Removal.DestroyObject: f.Host.Scene.Destroy(item.SceneObject); break;
            // This destroys the collider component alone, while the case above destroys the whole
            // object that carries it.
            case Removal.DestroyCollider: f.Host.Scene.Destroy(item); break;
        }
        f.Step(3);
        // Stays are filtered out here, which leaves exactly one exit over the three steps.
        Assert.Equal(new[] { "Pad:Exit:Item" }, log.Where(l => !l.Contains(":Stay:", StringComparison.Ordinal)).ToArray());
        // The check above has proved that the exit line is present, so its index is not -1 and can
        // be compared with the first position of a stay line.
        Assert.DoesNotContain(log, l => l.Contains(":Stay:", StringComparison.Ordinal) && log.IndexOf(l) > log.IndexOf("Pad:Exit:Item"));
        Assert.Equal(0, f.World.ContactCount);
    }

    [Fact]
    public void Re_enabling_a_collider_inside_a_trigger_enters_again()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        f.Box("Pad", Vector3.Zero, new Vector3(2, 1, 2), trigger: true).SceneObject.AddComponent<TriggerLog>().Lines = log;
        var item = f.Sphere("Item", Vector3.Zero, 0.3f);
        f.Step();
        item.Enabled = false;
        item.Enabled = true;
        // No step runs between disabling and enabling. Whatever the toggling itself logged is
        // dropped here, so the next step must produce a fresh enter and not just carry on with
        // stays.
        log.Clear();
        f.Step();
        Assert.Equal(new[] { "Pad:Enter:Item", "Pad:Stay:Item" }, log);
    }

    [Fact]
    public void Two_solids_never_report_but_a_solid_turned_trigger_does_and_turning_back_exits()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        var node = f.Box("Node", Vector3.Zero, Vector3.One);
        node.SceneObject.AddComponent<TriggerLog>().Lines = log;
        // The sphere spans x from 0.1 to 1.1 and overlaps the node from the start, so an empty log
        // comes from both being solid and not from distance.
        f.Sphere("Player", new Vector3(0.6f, 0, 0), 0.5f);
        f.Step(2);
        Assert.Empty(log);

        // Nothing moves from here on; flipping the flag alone must start the contact and later end
        // it.
        node.IsTrigger = true;
        f.Step();
        Assert.Equal(new[] { "Node:Enter:Player", "Node:Stay:Player" }, log);

        log.Clear();
        node.IsTrigger = false;
        f.Step();
        Assert.Equal(new[] { "Node:Exit:Player" }, log);
    }

    [Fact]
    public void Layers_that_do_not_collide_never_meet()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        f.Box("Pad", Vector3.Zero, Vector3.One, trigger: true, layer: 8).SceneObject.AddComponent<TriggerLog>().Lines = log;
        f.Sphere("Ghost", Vector3.Zero, 0.5f, layer: 9);
        f.Sphere("Visitor", Vector3.Zero, 0.5f, layer: 10);
        // Ghost and Visitor share position and size, so the layer pair 8 and 9 is the only reason
        // for Ghost to stay unreported.
        f.World.SetLayerCollision(8, 9, false);
        f.Step();
        Assert.Equal(new[] { "Pad:Enter:Visitor", "Pad:Stay:Visitor" }, log);

        // Moving an object onto a layer that does not collide ends its contact on the next step.
        log.Clear();
        f.Host.Scene.Find("Visitor")!.Layer = 9;
        f.Step();
        Assert.Equal(new[] { "Pad:Exit:Visitor" }, log);
    }

    [Fact]
    public void Colliders_of_one_body_ignore_each_other_and_the_body_hears_its_child_triggers()
    {
        using var f = new PhysicsFixture();
        var log = new List<string>();
        var player = f.Host.Scene.Create("Player");
        player.AddComponent<PhysicsBody>();
        player.AddComponent<TriggerLog>().Lines = log;
        player.AddComponent<CapsuleCollider>();
        var sensor = player.CreateChild("Sensor");
        var volume = sensor.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 1.5f;
        sensor.AddComponent<TriggerLog>().Lines = log;
        f.Step();
        // The sensor's sphere surrounds the player's own capsule, yet nothing is logged because
        // both belong to the one PhysicsBody on Player.
        Assert.Empty(log);

        f.Box("Shelf", new Vector3(1.8f, 0, 0), Vector3.One);
        f.Step();
        // The sensor reaches x = 1.5, into the shelf centred on 1.8. Each event goes to the
        // trigger's own object first and then to the object holding the body.
        Assert.Equal(new[] { "Sensor:Enter:Shelf", "Player:Enter:Shelf", "Sensor:Stay:Shelf", "Player:Stay:Shelf" }, log);
    }

    [Fact]
    public void A_callback_that_destroys_the_other_object_gets_its_exit_and_the_step_goes_on()
    {
        using var f = new PhysicsFixture();
        var pad = f.Box("Pad", Vector3.Zero, new Vector3(4, 1, 4), trigger: true);
        var eater = pad.SceneObject.AddComponent<Eater>();
        f.Sphere("A", new Vector3(-1, 0, 0), 0.3f);
        f.Sphere("B", new Vector3(1, 0, 0), 0.3f);
        f.Step(2);
        // The exit of A comes before the enter of B, so a contact ended inside a callback is
        // closed before the next one is reported. The second step adds nothing, as both colliders
        // are off by then.
        Assert.Equal(new[] { "Enter:A", "Disable:A", "Exit:A", "Enter:B", "Disable:B", "Exit:B" }, eater.Lines);
        Assert.Equal(0, f.World.ContactCount);
    }

    /// <summary>
    /// Disables each collider from inside its enter callback, while the step is still handing out
    /// events.
    /// </summary>
    private sealed class Eater : Component
    {
        public List<string> Lines { get; } = new();

        protected internal override void OnTriggerEnter(Collider other)
        {
            Lines.Add("Enter:" + other.Name);
            // Written before the collider is switched off, so the list shows that the exit follows
            // the disabling.
            Lines.Add("Disable:" + other.Name);
            other.Enabled = false;
        }

        /// <summary>
        /// No stay is expected; recording it makes an unwanted one break the exact comparison.
        /// </summary>
        protected internal override void OnTriggerStay(Collider other) => Lines.Add("Stay:" + other.Name);
        protected internal override void OnTriggerExit(Collider other) => Lines.Add("Exit:" + other.Name);
    }
}
