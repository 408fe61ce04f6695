using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.AreaManagementSystem;

namespace Zentavo.Halvestra.Tutorials;

/// <summary>
/// After the last tutorial step, a quiet pointer: when the player has stood still for
/// <see cref="IdleSeconds"/>, the guide line points to the cheapest pad the player can pay in full
/// right now; it goes again as soon as the player moves. Off while the "HintStatus" preference is 0.
/// </summary>
public sealed class NextGoalHint : Component
{
    public const string SettingKey = "HintStatus";
    public const float IdleSeconds = 10f;
    public const float StillDistance = 0.05f;

    public TutorialManager? Tutorial;
    public TutorialGuideLine? Line;

    private Vector3 _lastPosition;
    private float _still;

    /// <summary>The pad the line points at now, or null.</summary>
    public Unlockable? Target { get; private set; }

    protected override void LateUpdate()
    {
        var player = GameManager.Instance?.PlayerRef;
        if (Tutorial == null || Line == null || player == null || !Tutorial.IsAllComplete || Host.Prefs.GetInt(SettingKey, 1) == 0)
        {
            Clear();
            return;
        }
        var here = player.Transform.Position;
        var moved = Vector3.DistanceSquared(here, _lastPosition) > StillDistance * StillDistance;
        _lastPosition = here;
        _still = moved ? 0f : _still + Host.Time.DeltaTime;
        if (_still < IdleSeconds)
        {
            Clear();
            return;
        }
        if (Target == null || !Affordable(Target)) Target = Cheapest(player);
        if (Target == null)
        {
            Clear();
            return;
        }
        Line.SetShown(true);
        Line.SetPoints(here, Target.Transform.Position);
    }

    private void Clear()
    {
        if (Target == null) return;
        Target = null;
        Line?.SetShown(false);
    }

    private Unlockable? Cheapest(Character.Player player)
    {
        Unlockable? best = null;
        long bestPrice = long.MaxValue;
        foreach (var pad in Host.Scene.FindObjectsOfType<Unlockable>())
        {
            if (!Affordable(pad)) continue;
            long price = 0;
            foreach (var owed in pad.RequiredResources) price += Math.Max(0, owed.requiredAmount);
            // Equal prices: the nearer pad.
            if (price > bestPrice || (price == bestPrice && best != null
                    && Vector3.DistanceSquared(pad.Transform.Position, player.Transform.Position) >= Vector3.DistanceSquared(best.Transform.Position, player.Transform.Position))) continue;
            best = pad;
            bestPrice = price;
        }
        return best;
    }

    private static bool Affordable(Unlockable pad)
    {
        if (pad.IsDestroyed || pad.State != UnlockableState.Payable || !pad.SceneObject.ActiveInHierarchy) return false;
        var inventory = GameManager.Instance?.PlayerRef?.GetInventory();
        if (inventory == null) return false;
        foreach (var owed in pad.RequiredResources)
            if (owed.requiredAmount > 0 && (owed.resourceConfig == null || inventory.GetResourceAmount(owed.resourceConfig.ResourceType) < owed.requiredAmount)) return false;
        return true;
    }
}
