using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.World;

/// <summary>
/// Builds a production machine: the body on the producer layer (the player's and the workers'
/// volumes find it there), the output pile beside it with the trigger the player walks into, the
/// dust it puffs while working, and the refund of the input left at the last close.
/// </summary>
public static class MachineBuilder
{
    public static readonly Vector3 BodySize = new(2.4f, 2.2f, 2.4f);

    /// <summary>Where the output pile stands, from the machine's centre.</summary>
    public static Vector3 PileOffset => ObjectLayoutConfig.V(ObjectLayoutConfig.Current.MachinePile);

    /// <summary>
    /// How far round the body the machine's reach volume extends. The player's near volume feeds the
    /// machine when it touches the body, and that happens only with the player's own body inside the
    /// reach volume; the body leaving it ends the feeding, which frees the player's paying routine.
    /// </summary>
    public const float ReachMargin = PlayerBuilder.ProximityRadius - PlayerBuilder.BodyRadius + 0.1f;

    /// <summary>Where the floating upgrade button stands, from the machine's centre (the side away from the pile).</summary>
    public static Vector3 UpgradeOffset => ObjectLayoutConfig.V(ObjectLayoutConfig.Current.MachineUpgrade);

    /// <summary>Where carriers stand to drop input, from the machine's centre.</summary>
    public static Vector3 DropOffset => ObjectLayoutConfig.V(ObjectLayoutConfig.Current.MachineDrop);

    /// <summary>Builds a machine of <paramref name="config"/> with <paramref name="uniqueId"/> at <paramref name="position"/>.</summary>
    public static ResourceProducingMachine Build(Scene scene, ResourceProducerConfig config, int uniqueId, Vector3 position, float yaw = 0f,
        Transform? parent = null)
    {
        var root = scene.Create(config.name, parent);
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);

        var body = root.CreateChild("Body");
        body.Layer = GameLayers.ResourceProducer;
        Visual.Attach(body, ShapeKind.Machine, new Rgba(170, 90, 60), BodySize);
        // The body pulses while the machine works; its solid sits beside it, unscaled, so the
        // walkable map is not baked again on every frame of the pulse.
        var solidObject = root.CreateChild("Solid");
        solidObject.Layer = GameLayers.ResourceProducer;
        var solid = solidObject.AddComponent<BoxCollider>();
        solid.Size = BodySize;
        solid.Center = new Vector3(0f, BodySize.Y * 0.5f, 0f);
        var reachObject = root.CreateChild("Reach");
        reachObject.Layer = GameLayers.ResourceProducer;
        var reach = reachObject.AddComponent<BoxCollider>();
        reach.IsTrigger = true;
        reach.Size = BodySize + new Vector3(2f * ReachMargin, 0f, 2f * ReachMargin);
        reach.Center = solid.Center;

        var dustObject = body.CreateChild("Dust", new Vector3(0f, BodySize.Y, 0f));
        var dust = dustObject.AddComponent<ParticleEmitter>();
        dust.Duration = 1f;
        dust.EmissionRate = 6f;
        dust.Lifetime = 0.8f;
        dust.StartSpeed = 0.8f;
        dust.StartSize = 0.25f;
        dust.ShapeRadius = 0.4f;
        dust.MaxParticles = 20;
        dust.Colour = new Rgba(150, 130, 120);
        dust.Style = "dust";

        // The pile is a body of its own so that the player's contact is told to the pile itself.
        var pileObject = root.CreateChild("Output", PileOffset);
        pileObject.AddComponent<PhysicsBody>();
        var pile = pileObject.AddComponent<CollectibleResourceStackManager>();
        // Enough columns, two to a row, for the whole capacity to show.
        var height = Math.Max(1, config.StackableResourceStackConfig?.StackHeight ?? 1);
        var columns = Math.Max(1, (config.MaxOutputCapacity + height - 1) / height);
        for (var i = 0; i < columns; i++)
            pile.stackPoints.Add(pileObject.CreateChild("Column " + i, new Vector3(-0.3f + 0.6f * (i % 2), 0f, -0.6f * (i / 2))).Transform);
        var pileTrigger = pileObject.AddComponent<BoxCollider>();
        pileTrigger.IsTrigger = true;
        pileTrigger.Size = ObjectLayoutConfig.V(ObjectLayoutConfig.Current.MachinePileReach);
        pileTrigger.Center = new Vector3(0f, pileTrigger.Size.Y / 2f, 0f);

        root.CreateChild("DropPoint", DropOffset);

        var machine = root.AddComponent<ResourceProducingMachine>();
        machine.resourceProducerConfig = config;
        machine.uniqueId = uniqueId;
        machine.collectibleResourceStackManager = pile;
        machine.MachineParent = body;
        machine.dustparticle = dust;
        root.AddComponent<MachineCurrencyCheck>();
        var upgrade = UpgradeButtonBuilder.Build<MachineUpgradeObject>(root, UpgradeOffset, BodySize.Y + 0.8f);
        upgrade.machineResourceNode = machine;
        machine.resourceNodeUpgradeObject = upgrade;
        AddSpeedLooks(machine, body, config);
        return machine;
    }

    /// <summary>The reach volume of a built machine (see <see cref="ReachMargin"/>).</summary>
    public static Collider? Reach(ResourceProducingMachine machine) => machine.SceneObject.Transform.Find("Reach")?.SceneObject.GetComponent<Collider>();

    // One look per speed level: as many glowing ember bars across the firebox as the level, so a
    // faster kiln can be told at a glance (the machine shows the look of its level).
    private static void AddSpeedLooks(ResourceProducingMachine machine, SceneObject body, ResourceProducerConfig config)
    {
        var levels = Math.Max(1, config.ProductionRateUpgradeConfig?.MaxLevel ?? 1);
        for (var level = 1; level <= levels; level++)
        {
            var look = body.CreateChild("Speed " + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var bar = 0;
            foreach (var (centre, size) in EmberBars(level))
            {
                var embers = Visual.Attach(look.CreateChild("Ember " + bar++.ToString(System.Globalization.CultureInfo.InvariantCulture), centre), ShapeKind.Box, SpeedColour, size);
                embers.CastShadow = false;
            }
            look.SetActive(false);
            machine.MachineUpgradeObjects.Add(look);
        }
    }

    /// <summary>The ember bars of speed <paramref name="level"/> on the front of the body, from the machine's centre (the bottom of each bar).</summary>
    public static IEnumerable<(Vector3 Centre, Vector3 Size)> EmberBars(int level)
    {
        const float width = 0.3f, gap = 0.1f;
        var span = level * width + (level - 1) * gap;
        for (var i = 0; i < level; i++)
            yield return (new Vector3(-span / 2f + width / 2f + i * (width + gap), BodySize.Y * 0.18f, -BodySize.Z / 2f - 0.03f), new Vector3(width, 0.28f, 0.06f));
    }

    /// <summary>The colour of the embers that show a machine's speed level.</summary>
    public static readonly Rgba SpeedColour = new(255, 150, 40);

    /// <summary>The point in front of a built machine where carriers drop input.</summary>
    public static Transform? DropPoint(ResourceProducingMachine machine) => machine.SceneObject.Transform.Find("DropPoint");
}
