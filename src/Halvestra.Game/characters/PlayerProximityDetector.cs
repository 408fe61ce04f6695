using System.Collections;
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

    private readonly Dictionary<Collider, Routine> interactions = new();
    private readonly WaitForSeconds interactionWait = new(InteractionInterval);

    /// <summary>Colliders now in reach that have a repeating interaction running.</summary>
    public int InteractionCount => interactions.Count;

    protected override void Awake() => player ??= GetComponentInParent<Player>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null || IsOwn(other)) return;
        if (!interactions.ContainsKey(other)) interactions[other] = StartRoutine(TryGetIntractableWithRetry(other));
        TryAddUpgradableObject(other);
        player?.CheckForResourceProducer(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other == null || IsOwn(other)) return;
        if (other.GetComponentInParent<IUpgradableObject>() is { } upgradable && upgradablesInRange.Remove(upgradable))
            upgradable.HideUpgradeUI();
        if (interactions.Remove(other, out var routine)) StopRoutine(routine);
    }

    protected override void OnDisable()
    {
        // Routines stop with the object; forget them so re-entering starts fresh ones.
        interactions.Clear();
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

    private IEnumerator TryGetIntractableWithRetry(Collider other)
    {
        while (true)
        {
            yield return interactionWait;
            if (other.IsDestroyed)
            {
                interactions.Remove(other);
                yield break;
            }
            other.GetComponentInParent<IIntractable>()?.Interact();
        }
    }

    private bool IsOwn(Collider other) => player != null && other.Transform.IsChildOf(player.Transform);
}
