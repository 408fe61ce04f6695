using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.Animations;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.LocomotionSystem;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.World;

/// <summary>
/// The player's template: the figure, its body capsule, the motor and its controller, the animator,
/// the carried column's anchor on the back, the inventory, the near and gathering volumes; and the
/// framing of the follow camera. Build the game manager first: the player reports to it when it wakes.
/// </summary>
/// <remarks>
/// The near volume is a body of its own, so only the body capsule counts as "standing on" a pad.
/// Layers and masks come from <see cref="GameLayers"/>.
/// </remarks>
public static class PlayerBuilder
{
    public const string TemplateName = "Player";

    public const float BodyRadius = 0.4f;
    public const float BodyHeight = 1.8f;

    /// <summary>Reach of the near volume (upgrade buttons, the shop counter, machines).</summary>
    public const float ProximityRadius = 2.5f;

    /// <summary>
    /// Reach of the gathering volume (thrown items, nodes). Logs land up to 2 units from the tree, so a
    /// player who stands and chops picks up most of them without a step; the rest are a short walk.
    /// </summary>
    public const float GatherRadius = 2.0f;

    /// <summary>Turning sharpness: about 95% of a turn done in a fifth of a second.</summary>
    public const float TurnSharpness = 15f;

    /// <summary>The follow camera's pitch, distance and framing, for the open map.</summary>
    public static Vector3 FollowCameraEuler => ObjectLayoutConfig.V(ObjectLayoutConfig.Current.FollowCameraEuler);
    public const float FollowCameraDistance = 16f;
    public static Vector3 FollowCameraOffset => ObjectLayoutConfig.V(ObjectLayoutConfig.Current.FollowCameraTarget);

    /// <summary>Registers the player's template with the host (once) and returns it.</summary>
    public static Template Register(GameHost host) => host.Templates.GetOrRegister(TemplateName, Build);

    /// <summary>Makes <paramref name="obj"/> into the player; the object should be inactive until built.</summary>
    public static void Build(SceneObject obj)
    {
        var content = GameContent.Current;
        obj.Name = TemplateName;
        obj.Tag = "Player";
        obj.Layer = GameLayers.Player;

        var figure = Visual.Attach(obj, ShapeKind.Character, Rgba.White, new Vector3(0.8f, BodyHeight, 0.8f));
        figure.Look = new CharacterLook { Shirt = new Rgba(240, 120, 40), Trousers = new Rgba(70, 60, 110), Hair = new Rgba(40, 30, 26), Body = 1 };

        var body = obj.AddComponent<CapsuleCollider>();
        body.Radius = BodyRadius;
        body.Height = BodyHeight;
        body.Center = new Vector3(0f, BodyHeight * 0.5f, 0f);
        // A trigger: pads, piles and items feel it, while navigation does not rebake around a walking player.
        body.IsTrigger = true;

        var motor = obj.AddComponent<KinematicCharacterMotor>();
        motor.Radius = BodyRadius;
        motor.Height = BodyHeight;
        motor.CollidableLayers = ~LayerMask.Of(GameLayers.Player, GameLayers.ResourceItem);

        var controller = obj.AddComponent<MotorCharacterController>();
        controller.Motor = motor;

        var animator = obj.AddComponent<Animator>();
        animator.Controller = PlayerAnimatorSetup.Controller;
        var animation = obj.AddComponent<AnimationController>();
        animation.animator = animator;
        animation.visual = figure;

        var stackAnchor = obj.CreateChild("StackAnchor", new Vector3(0f, 1.0f, -0.4f));
        var stack = obj.AddComponent<CharacterResourceStackManager>();
        stack.stackOriginPoint = stackAnchor.Transform;

        var inventory = obj.AddComponent<Inventory>();
        inventory.allResourcesConfig = content.Single<AllResourcesConfig>();

        var backpack = obj.CreateChild("Backpack", new Vector3(0f, 1.3f, -0.3f));

        var dustObject = obj.CreateChild("Dust", new Vector3(0f, 0.05f, -0.2f));
        var dust = dustObject.AddComponent<ParticleEmitter>();
        dust.Loop = true;
        dust.EmissionRate = 8f;
        dust.Lifetime = 0.5f;
        dust.StartSpeed = 0.6f;
        dust.StartSize = 0.18f;
        dust.ShapeRadius = 0.15f;
        dust.MaxParticles = 24;
        dust.Colour = new Rgba(200, 180, 150);
        dust.Style = "dust";

        var player = obj.AddComponent<Player>();
        player.playerConfig = content.Single<PlayerConfig>();
        player.movementType = MovementType.PLAYER_CONTROLLED;
        player.turnSpeed = TurnSharpness;
        player.capsuleCollider = body;
        player.characterController = controller;
        player.animationController = animation;
        player.stackManager = stack;
        player.inventory = inventory;
        player.backpackPoint = backpack.Transform;
        player.dust = dust;
        player.unlockableAreaLayer = GameLayers.UnlockableMask;
        player.resourceProducerLayer = GameLayers.ResourceProducerMask;

        var near = SensorVolume.Create(obj, "Proximity", GameLayers.Player, ProximityRadius, 0.9f);
        near.AddComponent<PlayerProximityDetector>().player = player;

        // Picks up landed items and works nodes; a body of its own for the same reason as the near volume.
        var gather = SensorVolume.Create(obj, "Gatherer", GameLayers.Player, GatherRadius, 0.6f);
        var gatherer = gather.AddComponent<PlayerCollectibleGatherer>();
        gatherer.inventory = inventory;
        gatherer.flightTarget = obj.Transform;
        player.playerCollectibleGatherer = gatherer;
        GathererSetup.Equip(obj, gatherer, controller);
    }

    /// <summary>Points the camera controller's follow camera at the player, looking down at 45 degrees from the south.</summary>
    public static void FrameWithFollowCamera(CameraContoller cameras, Transform player)
    {
        var follow = cameras.virtualCamera;
        if (follow == null) return;
        follow.Follow = player;
        follow.Transform.Rotation = MathUtil.FromEuler(FollowCameraEuler);
        if (follow.Framing is { } framing)
        {
            framing.CameraDistance = FollowCameraDistance;
            framing.TrackedObjectOffset = FollowCameraOffset;
            framing.Damping = new Vector3(0.3f, 0.3f, 0.3f);
            framing.Snap();
        }
    }
}
