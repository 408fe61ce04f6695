using Halvestra.Engine;
using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>
/// The player's "near" volume: shows the upgrade buttons of upgradable objects in reach, triggers
/// interactable objects every 0.5 s while they stay in reach (the first time 0.5 s after entry),
/// and lets the player start feeding a machine it comes up to.
/// </summary>
/// <remarks>
/// The volume should be a body of its own (a <see cref="PhysicsBody"/> on its object): otherwise
/// its contacts also reach the player's root, which would take a pad merely near for a pad stood on.
/// The player's own colliders are ignored.
/// </remarks>
public sealed class PlayerProximityDetector : Component
{
    public const float InteractionInterval = 0.5f;

    public List<IUpgradableObject> upgradablesInRange = new();

    public Player? player;

    // The repeating interaction of each collider in reach: when it is next due, in scaled game
    // time. A plain list rather than a routine per collider, so walking past things allocates nothing.
    private readonly List<Pending> interactions = new();

    private struct Pending
    {
        public Collider Collider;
        public double Due;
    }

    /// <summary>Colliders now in reach that have a repeating interaction running.</summary>
    public int InteractionCount => interactions.Count;

    protected override void Awake() => player ??= GetComponentInParent<Player>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null || IsOwn(other)) return;
        if (IndexOf(other) < 0) interactions.Add(new Pending { Collider = other, Due = Host.Time.TimeSinceStart + InteractionInterval });
        TryAddUpgradableObject(other);
        player?.CheckForResourceProducer(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other == null || IsOwn(other)) return;
        if (other.GetComponentInParent<IUpgradableObject>() is { } upgradable && upgradablesInRange.Remove(upgradable))
            upgradable.HideUpgradeUI();
        var index = IndexOf(other);
        if (index >= 0) interactions.RemoveAt(index);
    }

    protected override void OnDisable() => interactions.Clear();

    // TryGetIntractableWithRetry: every 0.5 s while a collider stays, its interactable (if any) is triggered.
    protected override void Update()
    {
        var now = Host.Time.TimeSinceStart;
        for (var i = interactions.Count - 1; i >= 0; i--)
        {
            if (i >= interactions.Count) continue;
            var pending = interactions[i];
            if (pending.Collider.IsDestroyed)
            {
                interactions.RemoveAt(i);
                continue;
            }
            if (now < pending.Due) continue;
            pending.Due += InteractionInterval;
            interactions[i] = pending;
            pending.Collider.GetComponentInParent<IIntractable>()?.Interact();
        }
    }

    private int IndexOf(Collider collider)
    {
        for (var i = 0; i < interactions.Count; i++)
            if (ReferenceEquals(interactions[i].Collider, collider)) return i;
        return -1;
    }

    private void TryAddUpgradableObject(Collider other)
    {
        if (other.GetComponentInParent<IUpgradableObject>() is not { } upgradable) return;
        if (!upgradable.IsAllMax())
        {
            if (!upgradablesInRange.Contains(upgradable)) upgradablesInRange.Add(upgradable);
            upgradable.ShowUpgradeUI();
        }
        else
        {
            upgradable.HideUpgradeUI();
        }
    }

    private bool IsOwn(Collider other) => player != null && other.Transform.IsChildOf(player.Transform);
}
