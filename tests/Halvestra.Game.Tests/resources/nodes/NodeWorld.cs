using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.World;

namespace Halvestra.Game.Tests.resources.nodes;

/// <summary>
/// The resource world plus nodes built as the level builds them, the sounds that played and the
/// gathering announcements and floating texts that were raised.
/// </summary>
public sealed class NodeWorld : IDisposable
{
    public NodeWorld(float reach = 1f)
    {
        W = new ResourceWorld();
        // The level's own player would answer the fixture player's gathering announcements with a
        // chopping pose of its own, and its hit frames would reach the fixture's gatherer too.
        foreach (var other in W.Scene.FindObjectsOfType<Zentavo.Halvestra.Character.Player>())
            if (other != W.Player) W.Scene.Destroy(other.SceneObject);
        W.T.Frame();
        ((SphereCollider)W.Gatherer.SceneObject.GetComponent<Collider>()!).Radius = reach;
        W.Host.System<AudioSystem>().Output = Sounds;
        GameEvents.OnProduceResourceNodeEvent += (type, _, active) => Announced.Add((type, active));
        GameEvents.OnFloatingTextEvent += (text, at) => Texts.Add((text, at));
    }

    public ResourceWorld W { get; }
    public RecordingAudioOutput Sounds { get; } = new();
    public List<(ResourceType Type, bool Active)> Announced { get; } = new();
    public List<(string Text, Vector3 At)> Texts { get; } = new();

    public CollectibleResourceNodeConfig Config(string name) => W.Content.Get<CollectibleResourceNodeConfig>(name);

    /// <summary>A node of the shipped configuration <paramref name="name"/>, or a copy of it holding <paramref name="maxAmount"/>.</summary>
    public CollectibleResourceNode Node(string name, Vector3 at, int? maxAmount = null, float? replenish = null)
    {
        var config = Config(name);
        if (maxAmount != null || replenish != null)
        {
            config = new CollectibleResourceNodeConfig
            {
                name = name,
                NodeName = config.NodeName,
                MaxAmount = maxAmount ?? config.MaxAmount,
                ReplenishTime = replenish ?? config.ReplenishTime,
                CollectibleResourceConfig = config.CollectibleResourceConfig,
            };
        }
        var node = ResourceNodeBuilder.BuildCollectible(W.Scene, config, at);
        W.T.Frame();
        return node;
    }

    /// <summary>Thrown or lying items of <paramref name="type"/> (pooled copies that are out).</summary>
    public int ItemsOut(ResourceType type) =>
        W.Scene.FindObjectsOfType<CollectibleResourceItem>().Count(i => i.ResourceType == type);

    /// <summary>
    /// Gives the player the game's own animator states and hit-frame relay, so the announced pose
    /// plays and its hit frames gather by themselves, as in a run.
    /// </summary>
    public void PlayPoses()
    {
        W.Animator.Controller = PlayerAnimatorSetup.Controller;
        W.Player.SceneObject.AddComponent<ResourcesCutEffect>();
    }

    /// <summary>True while the player's animator holds the flag <paramref name="pose"/>.</summary>
    public bool Posing(string pose) => W.Animator.GetBool(pose);

    /// <summary>One hit frame of the gathering pose.</summary>
    public void Hit() => GameEvents.cutEffect?.Invoke();

    public void Dispose() => W.Dispose();
}
