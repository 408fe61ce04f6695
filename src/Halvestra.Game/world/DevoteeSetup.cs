using System.Numerics;
using Halvestra.Engine;
using Zentavo.Core.ObjectPooling;
using Zentavo.Halvestra.Animations;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.Content;

namespace Zentavo.Halvestra.World;

/// <summary>
/// The devotees: their pooled template (navigation agent, animator, carried stack, the alternative
/// bodies with their shoes, the progress ring and the order bubble) and the devotee manager with
/// its spawn and exit points, from content/devotees/.
/// </summary>
/// <remarks>
/// The template starts inactive: a copy wakes (and runs the devotee's creation step) at its first
/// spawn, when the areas it draws its optional-area allowance from are known.
/// </remarks>
public static class DevoteeSetup
{
    public const string TemplateName = "Devotee";
    public const string ManagerName = "DevoteeManager";

    public const float BodyHeight = 1.8f;
    public const float AgentRadius = 0.35f;

    private static AnimatorController? s_controller;

    /// <summary>The devotees' animator: walking and idling, and the station poses named after <see cref="DevoteeAnimationStates"/>.</summary>
    public static AnimatorController Controller => s_controller ??= CreateController();

    /// <summary>Registers the devotee's template with the host (once) and returns it.</summary>
    public static Template Register(GameHost host) => host.Templates.GetOrRegister(TemplateName, Build, startActive: false);

    /// <summary>The devotees' pool, for the object pool's list.</summary>
    public static Pool Pool(GameHost host) => new(Register(host), GameContent.Current.Single<DevoteeSpawnConfig>().PoolSize);

    /// <summary>Builds the devotee manager with its spawn points and exit into the scene being assembled.</summary>
    public static DevoteeManager Build(SceneAssembly scene)
    {
        var spawn = GameContent.Current.Single<DevoteeSpawnConfig>();
        var root = scene.Root(ManagerName);
        var manager = root.AddComponent<DevoteeManager>();
        manager.devoteeTemplate = Register(scene.Host);
        manager.spawnInterval = spawn.SpawnInterval;
        for (var i = 0; i < spawn.SpawnPoints.Count; i++)
            manager.spawnPoints.Add(root.CreateChild("SpawnPoint" + i, LevelVectors.V3(spawn.SpawnPoints[i])).Transform);
        manager.devoteeExitPoint = root.CreateChild("ExitPoint", LevelVectors.V3(spawn.ExitPoint)).Transform;
        return manager;
    }

    private static void Build(SceneObject obj)
    {
        var content = GameContent.Current;
        var config = content.Single<DevoteeConfig>();
        var spawn = content.Single<DevoteeSpawnConfig>();
        obj.Name = TemplateName;

        var agent = obj.AddComponent<NavAgent>();
        agent.Radius = AgentRadius;
        agent.Speed = config.MovementSpeed;
        agent.AngularSpeed = 540f;

        var animator = obj.AddComponent<Animator>();
        animator.Controller = Controller;
        var animation = obj.AddComponent<AnimationController>();
        animation.animator = animator;
        // "Speed" is the agent's speed in world units, which the figure takes as it is.
        animation.visualSpeedPerUnit = 1f;

        var stack = obj.AddComponent<CharacterResourceStackManager>();
        stack.stackOriginPoint = obj.CreateChild("StackAnchor", new Vector3(0f, 1.0f, 0.3f)).Transform;

        var devotee = obj.AddComponent<Devotee>();
        devotee.devoteeConfig = config;
        devotee.navigationAgent = agent;
        devotee.animationController = animation;
        devotee.stackManager = stack;
        devotee.moveSpeed = config.MovementSpeed;
        var view = obj.AddComponent<DevoteeView>();
        view.Bind(devotee);

        for (var i = 0; i < spawn.Bodies.Count; i++)
        {
            var body = obj.CreateChild("Body" + i);
            var figure = Visual.Attach(body, ShapeKind.Character, Rgba.White, new Vector3(0.8f, BodyHeight, 0.8f));
            figure.Look = spawn.Bodies[i].ToLook();
            // The shoes are drawn with the figure; this child stands for them, and taking them off hides it.
            body.CreateChild("Shoes");
            body.SetActive(false);
            view.characterModels.Add(body);
        }

        var ring = obj.CreateChild("UseProgress").AddComponent<WorldLabel>();
        ring.Style = WorldLabelStyle.Ring;
        ring.Offset = new Vector3(0f, BodyHeight + 0.6f, 0f);
        ring.Scale = 0.7f;
        ring.Hidden = true;
        view.useProgressImage = ring;

        var bubble = obj.CreateChild("OrderUI");
        var card = bubble.AddComponent<WorldLabel>();
        card.Style = WorldLabelStyle.Card;
        card.Offset = new Vector3(0f, BodyHeight + 0.9f, 0f);
        card.Scale = 0.8f;
        card.Hidden = true;
        bubble.SetActive(false);
        view.orderUI = bubble;
        view.orderImage = card;
    }

    private static AnimatorController CreateController()
    {
        var c = new AnimatorController("Devotee")
            .Float(GameConstants.SPEED_ANIMATION_KEY, 0f)
            .Bool(nameof(DevoteeAnimationStates.WaitingInQueue), false)
            .Bool(nameof(DevoteeAnimationStates.IsPraying), false)
            .Bool(nameof(DevoteeAnimationStates.IsHandWashing), false)
            .Bool(GameConstants.IS_HOLDING_ITEM_ANIMATION_KEY, false);
        // Station poses outrank walking on the whole-body layer.
        c.AddClip("Pray", 2f, loop: true, GameConstants.BASE_LAYER_INDEX).WhenTrue = nameof(DevoteeAnimationStates.IsPraying);
        c.AddClip("Wash", 1.2f, loop: true, GameConstants.BASE_LAYER_INDEX).WhenTrue = nameof(DevoteeAnimationStates.IsHandWashing);
        var walk = c.AddClip("Walk", 0.9f, loop: true, GameConstants.BASE_LAYER_INDEX);
        walk.WhenFloatAbove = GameConstants.SPEED_ANIMATION_KEY;
        walk.FloatThreshold = 0.1f;
        c.AddClip("Idle", 2f, loop: true, GameConstants.BASE_LAYER_INDEX);
        return c;
    }
}
