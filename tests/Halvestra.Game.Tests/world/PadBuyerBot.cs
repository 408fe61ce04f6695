using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.Tutorials;

namespace Halvestra.Game.Tests.World;

/// <summary>
/// A plain new player on the shipped map: picks the cheapest pad it may pay, gathers what that pad
/// still asks for from the nearest node that has some (picking up what falls), walks onto the pad
/// and stands there until it is paid. It steers only with the stick.
/// </summary>
public sealed class PadBuyerBot
{
    private readonly LevelWorld _w;

    public PadBuyerBot(LevelWorld world) => _w = world;

    /// <summary>Pads bought so far, in order, with the time each unlocked.</summary>
    public List<(string Name, float At)> Bought { get; } = new();

    /// <summary>When the first collectible item reached the inventory; null before.</summary>
    public float? FirstGatheredAt { get; private set; }

    private Unlockable? _target;
    private Vector3 _nudge;
    private float _nudgeUntil;
    private int _lastHeld = -1;
    private float _lastGain;

    /// <summary>Plays one frame.</summary>
    public void Step()
    {
        if (FirstGatheredAt == null && _w.Inventory.GetResourceAmount(ResourceType.Wood) + _w.Inventory.GetResourceAmount(ResourceType.Flower) > 0)
            FirstGatheredAt = _w.Now;
        if (_target != null && _target.IsUnlocked)
        {
            Bought.Add((_target.SceneObject.Name, _w.Now));
            _target = null;
        }
        _target ??= CheapestPayable();
        if (_target == null)
        {
            _w.StepTowards(_w.Position);
            return;
        }
        var missing = Missing(_target);
        if (missing == null)
        {
            _w.StepTowards(_target.Transform.Position);
            return;
        }
        var item = _w.LyingItem(6f);
        var inReach = _w.Gatherer.nearbyResources.Exists(n => n.CanGather() && n.ResourceType == missing);
        if (item != null && !inReach)
        {
            _w.StepTowards(item.Transform.Position, 0.3f);
            return;
        }
        if (_w.Now < _nudgeUntil)
        {
            _w.StepTowards(_w.Position + _nudge, 0f);
            return;
        }
        if (inReach)
        {
            // Standing between an emptied bush and a full one the pose can stay off: a player steps aside.
            var held = _w.Inventory.GetResourceAmount(missing.Value) + _w.Gatherer.FlyingCount;
            if (held != _lastHeld) (_lastHeld, _lastGain) = (held, _w.Now);
            if (_w.Now - _lastGain > 2f)
            {
                var stuckAt = _w.Gatherer.nearbyResources[0];
                _nudge = Vector3.Normalize(LevelWorld.Flat(_w.Position - stuckAt.Transform.Position) + new Vector3(0.01f, 0f, 0f)) * 3f;
                _nudgeUntil = _w.Now + 0.6f;
                _lastGain = _w.Now;
                return;
            }
            _w.StepTowards(_w.Position);
            return;
        }
        var node = _w.Nodes(missing.Value).Where(n => n.CanGather())
            .OrderBy(n => LevelWorld.Flat(n.Transform.Position - _w.Position).Length()).FirstOrDefault();
        if (node == null)
        {
            // Everything of that kind is regrowing: wait beside the nearest one.
            _w.StepTowards(_w.Position);
            return;
        }
        _w.StepTowards(node.Transform.Position, 0f);
    }

    /// <summary>Plays until <paramref name="done"/> holds or <paramref name="seconds"/> of game time have passed.</summary>
    public void PlayUntil(Func<bool> done, float seconds, Action<string>? trace = null)
    {
        var end = _w.Now + seconds;
        var next = 0f;
        while (_w.Now < end && !done())
        {
            Step();
            if (trace == null || _w.Now < next) continue;
            next = _w.Now + 10f;
            trace($"{_w.Now,6:F1} s at {_w.Position} for {_target?.SceneObject.Name}: wood {_w.Inventory.GetResourceAmount(ResourceType.Wood)} flowers {_w.Inventory.GetResourceAmount(ResourceType.Flower)} nearby {_w.Gatherer.nearbyResources.Count}");
        }
    }

    private ResourceType? Missing(Unlockable pad)
    {
        ResourceType? worst = null;
        var gap = 0;
        foreach (var entry in pad.RequiredResources)
        {
            var type = entry.resourceConfig!.ResourceType;
            var short_ = entry.requiredAmount - _w.Inventory.GetResourceAmount(type);
            if (short_ > gap)
            {
                gap = short_;
                worst = type;
            }
        }
        return worst;
    }

    // A new player follows the tutorial's pointer to the pad of the step at hand, or the next step's,
    // else the areas: the next area's pad, and the first station of each open area (nothing is
    // served without one); other stations and production spots come after.
    private Unlockable? CheapestPayable()
    {
        if (_w.Host.Scene.FindObjectOfType<TutorialManager>() is { IsAllComplete: false } tutorial)
        {
            // Between two steps: wait for the next instruction.
            if (tutorial.CurrentStep is not { IsComplete: false } step) return null;
            var list = tutorial.TutorialStepList;
            foreach (var pointed in new[] { step.Step_Unlockable, step.StepID + 1 < list.Count ? list[step.StepID + 1].Step_Unlockable : null })
                if (pointed is { State: UnlockableState.Payable, IsUnlocked: false }) return pointed;
            return null;
        }
        var payable = _w.Host.Scene.FindObjectsOfType<Unlockable>()
            .Where(u => u.State == UnlockableState.Payable && !u.IsUnlocked && u.RequiredResources.All(r => _w.Nodes(r.resourceConfig!.ResourceType).Count > 0))
            .OrderBy(u => u.RequiredResources.Sum(r => r.requiredAmount))
            .ToList();
        return payable.FirstOrDefault(Essential) ?? payable.FirstOrDefault(u => u.GetComponentInParent<StackableResourceNode>() == null);
    }

    private static bool Essential(Unlockable pad)
    {
        if (pad.GetComponentInParent<StackableResourceNode>() != null) return false;
        var station = pad.GetComponentInParent<AreaStation>();
        if (station == null) return true;
        var area = station.GetComponentInParent<Area>();
        return area != null && !area.allStations.Exists(s => s.IsUnlocked);
    }
}
