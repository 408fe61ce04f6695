using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.Animations;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.World;

/// <summary>
/// Builds a worker: the figure (hidden until hired) with its animator, the navigation agent, the
/// body volume, the progress ring, the carried column (stacker and counter) or the gathering volume
/// and tool (producer), and its pay pad.
/// </summary>
/// <remarks>
/// The worker's object holds no mesh of its own: its pad must stay visible while the figure is hidden.
/// The producer's body volume reaches about a metre around it, so standing at a machine's drop point
/// touches the machine.
/// </remarks>
public static class WorkerBuilder
{
    public const float BodyHeight = 1.8f;
    public const float AgentRadius = 0.4f;

    /// <summary>Reach of a producer worker's body volume (the machine) and of its gathering volume (nodes, items).</summary>
    public const float ProducerReach = 1.1f;
    public const float GatherReach = 2.2f;

    /// <summary>Builds a worker of <paramref name="config"/> (its kind follows the configuration's class).</summary>
    public static BaseWorker Build(Scene scene, WorkerConfig config, int uniqueId, Vector3 position, Vector3 padPosition, Transform? parent = null)
    {
        var root = scene.Create(config.name + " " + uniqueId.ToString(System.Globalization.CultureInfo.InvariantCulture), parent);
        root.Layer = GameLayers.Worker;
        root.Transform.Position = position;

        var body = root.CreateChild("Figure");
        var figure = Visual.Attach(body, ShapeKind.Character, Rgba.White, new Vector3(0.8f, BodyHeight, 0.8f));
        figure.Look = LookFor(config);
        var animator = body.AddComponent<Animator>();
        animator.Controller = PlayerAnimatorSetup.Controller;
        var animation = body.AddComponent<AnimationController>();
        animation.animator = animator;
        animation.visual = figure;
        // Workers report "Speed" as their agent's speed in units per second, not a stick's 0 to 1.
        animation.visualSpeedPerUnit = 1f;

        var agent = root.AddComponent<NavAgent>();
        agent.Radius = AgentRadius;
        agent.Speed = config.MovementSpeed;

        var ringObject = root.CreateChild("Progress");
        var ring = ringObject.AddComponent<WorldLabel>();
        ring.Style = WorldLabelStyle.Ring;
        ring.Offset = new Vector3(0f, BodyHeight + 0.6f, 0f);
        ring.Hidden = true;

        // The pad stays where it lies while the worker walks: it is not the worker's child.
        var padObject = scene.Create("Pad " + config.name, parent);
        padObject.Transform.Position = padPosition;
        var pad = PadBuilder.Build(padObject, Math.Max(1, config.UnlockRequiredResources.Count));

        BaseWorker worker = config switch
        {
            ProducerWorkerConfig producer => Producer(root, producer),
            StackerWorkerConfig stacker => Carrier<StackerWorker>(root, animation, w => w.stackerWorkerConfig = stacker),
            CounterWorkerConfig counter => Carrier<CounterWorker>(root, animation, w => w.counterWorkerConfig = counter),
            _ => throw new ArgumentException($"'{config.name}' is no worker kind this game builds.", nameof(config)),
        };
        worker.uniqueId = uniqueId;
        worker.moveSpeed = config.MovementSpeed;
        worker.navigationAgent = agent;
        worker.animationController = animation;
        worker.workerBody = body;
        worker.actionProgressBar = ring;
        worker.unlockable = pad;
        worker.SetIdlePosition(position);
        return worker;
    }

    private static ProducerWorker Producer(SceneObject root, ProducerWorkerConfig config)
    {
        var reach = root.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = ProducerReach;
        reach.Center = new Vector3(0f, 0.9f, 0f);

        var tool = root.CreateChild("Tool", new Vector3(0.35f, 0.9f, 0.3f));
        Visual.Attach(tool, ShapeKind.Box, new Rgba(120, 90, 60), new Vector3(0.08f, 0.8f, 0.08f));
        tool.SetActive(false);

        var worker = root.AddComponent<ProducerWorker>();
        worker.producerWorkerConfig = config;
        worker.resourceProducerLayer = GameLayers.ResourceProducerMask;
        worker.MyWapon = tool;
        worker.ResourceProduceManager = root.AddComponent<CharacterResourceProduceManager>();

        // The gathering volume is a body of its own so its contacts are told to the gatherer.
        var gather = SensorVolume.Create(root, "Gatherer", GameLayers.Worker, GatherReach, 0.6f);
        var gatherer = gather.AddComponent<WorkerCollectibleGatherer>();
        gatherer.producerWorker = worker;
        gatherer.resourceLayer = LayerMask.Everything;
        gatherer.resourceNodeLayer = LayerMask.Of(GameLayers.ResourceNode);
        return worker;
    }

    private static T Carrier<T>(SceneObject root, AnimationController animation, Action<T> configure) where T : BaseWorker, new()
    {
        var body = root.AddComponent<CapsuleCollider>();
        body.IsTrigger = true;
        body.Radius = AgentRadius;
        body.Height = BodyHeight;
        body.Center = new Vector3(0f, BodyHeight * 0.5f, 0f);
        var anchor = root.CreateChild("StackAnchor", new Vector3(0f, 1.0f, 0.45f));
        var stack = root.AddComponent<CharacterResourceStackManager>();
        stack.stackOriginPoint = anchor.Transform;
        stack.characterAnimationController = animation;
        var worker = root.AddComponent<T>();
        worker.stackManager = stack;
        configure(worker);
        return worker;
    }

    // Workers wear the colour of their trade, so the player tells them apart at a glance.
    private static CharacterLook LookFor(WorkerConfig config) => config switch
    {
        ProducerWorkerConfig => new CharacterLook { Shirt = new Rgba(150, 95, 60), Trousers = new Rgba(70, 60, 50), Body = 3 },
        StackerWorkerConfig => new CharacterLook { Shirt = new Rgba(60, 150, 90), Trousers = new Rgba(50, 60, 70), Body = 1 },
        _ => new CharacterLook { Shirt = new Rgba(200, 60, 90), Trousers = new Rgba(60, 50, 80), Body = 0 },
    };
}
