using System.Numerics;
using Halvestra.Engine;
using Zentavo.Core;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.Autoplay;

/// <summary>
/// The scripted player's choice of what to do next: deliver carried goods, fetch what a counter or
/// an empty shelf needs, pick up what fell, work towards the open pad with the smallest shortfall
/// (gathering, collecting or feeding a machine for what it lacks), empty full piles, keep a stock.
/// What the tutorial's step asks for (its point, its resource, its pad) comes before the pads.
/// Targets of failed goals are left alone for a while.
/// </summary>
internal sealed class AutoPlanner(GameHost host, AutoPlayView view, AutoUpgradeBuyer upgrades, AutoTutorialFollower tutorial)
{
    /// <summary>Held units of an owed resource worth a trip to the pad even when they do not cover it.</summary>
    public const int PartialPaymentUnits = 150;

    private const float BlacklistSeconds = 25f;
    private const float ItemRadius = 7f;
    private const float NearItemRadius = 3.5f;
    private const int FullPileItems = 5;

    private readonly Dictionary<object, double> blacklist = new(ReferenceEqualityComparer.Instance);
    private Unlockable? focusPad;

    /// <summary>Leaves <paramref name="target"/> alone for a while: a goal about it failed.</summary>
    public void Ban(object target) => blacklist[target] = host.Time.TimeSinceStart + BlacklistSeconds;

    /// <summary>The pad being paid stays the one worked towards until it is bought or closes.</summary>
    public void Focus(Unlockable pad) => focusPad = pad;

    /// <summary>Forgets every ban and the focused pad (a new player, a reloaded scene).</summary>
    public void Forget()
    {
        blacklist.Clear();
        focusPad = null;
    }

    /// <summary>What to do next, from where <paramref name="player"/> stands and what it holds.</summary>
    public AutoPlan Plan(Player player)
    {
        var here = player.Transform.Position;
        var inventory = player.GetInventory();
        if (inventory == null)
        {
            return new AutoPlan(AutoPlayGoal.Wait, null, here);
        }

        // Goods on the back go to a counter that orders them, else to a shelf with room.
        if (player.GetStackCount() > 0 && player.stackManager is { } column && column.stackableResourceItems.Count > 0)
        {
            var goods = column.stackableResourceItems[0].ResourceType;
            if (Nearest(view.Counters, here, c => WantsGoods(c, goods), c => c.Transform.Position) is { } counter)
            {
                return new AutoPlan(AutoPlayGoal.Serve, counter, counter.Transform.Position);
            }
            if (Nearest(view.Shelves, here, s => s.IsUnlocked && s.CanAddItems() && s.stackableResourceStackManager != null
                    && s.stackableResourceStackManager.CanAcceptResource(goods), s => s.stackableResourceStackManager!.Transform.Position) is { } shelf)
            {
                return new AutoPlan(AutoPlayGoal.Stock, shelf, shelf.stackableResourceStackManager!.Transform.Position);
            }
        }
        else
        {
            // A devotee waits at a counter: fetch the goods it ordered.
            foreach (var counter in view.Counters)
            {
                if (!AutoPlayView.IsLive(counter) || counter.shopCounterStation?.GetCurrentOrder()?.resourceConfig is not { } ordered) continue;
                if (SpotWithGoods(here, ordered.ResourceType, 1) is { } spot)
                {
                    return new AutoPlan(AutoPlayGoal.TakeGoods, spot, SpotPile(spot));
                }
            }
            // Empty shelves of an open shop, when a spot has a good armful waiting.
            foreach (var shelf in view.Shelves)
            {
                if (!AutoPlayView.IsLive(shelf) || !shelf.IsUnlocked || shelf.HasAvailableStackableResourceItem() || shelf.stackableResourceStackManager == null) continue;
                if (SpotWithGoods(here, shelf.stackableResourceStackManager.acceptingResourceType, 3) is { } spot)
                {
                    return new AutoPlan(AutoPlayGoal.TakeGoods, spot, SpotPile(spot));
                }
            }
        }

        // What just fell out of a node, before it is forgotten.
        if (player.GetStackCount() == 0 && view.NearestLyingItem(here, NearItemRadius) is { } lying && !Banned(lying))
        {
            return new AutoPlan(AutoPlayGoal.PickUp, lying, lying.Transform.Position);
        }

        // What the tutorial's step asks for: a point to walk to, a resource to fetch.
        if (tutorial.ArrowToReach is { } arrow) return new AutoPlan(AutoPlayGoal.Visit, null, arrow);
        if (tutorial.Resource != 0 && PlanToEarn(here, tutorial.Resource, inventory) is { } forStep) return forStep;

        // The pad to work towards, and what it still needs; while it cannot be paid yet, an upgrade
        // paid from what it does not need is the better buy.
        var pad = ChoosePad(here, inventory);
        if ((pad == null || !Covered(pad, inventory)) && upgrades.Choose(player, inventory, pad) is { } upgrade)
            return new AutoPlan(AutoPlayGoal.Upgrade, upgrade, upgrade.Button?.Transform.Position ?? here);
        if (pad != null && PlanForPad(player, pad, inventory) is { } forPad) return forPad;
        // The tutorial's pad may wait for what nothing yields yet: meanwhile the others are worked on.
        if (pad != null && pad == tutorial.Pad && ChoosePad(here, inventory, followTutorial: false) is { } other
            && PlanForPad(player, other, inventory) is { } forOther) return forOther;

        // Piles that devotees or machines filled, once they are worth the walk.
        if (Nearest(view.Piles, here, p => p.GetTotalItemsCount() >= FullPileItems, p => p.Transform.Position) is { } pile)
        {
            return new AutoPlan(AutoPlayGoal.Collect, pile, pile.Transform.Position);
        }
        if (player.GetStackCount() == 0 && view.NearestLyingItem(here, ItemRadius) is { } far && !Banned(far))
        {
            return new AutoPlan(AutoPlayGoal.PickUp, far, far.Transform.Position);
        }

        // Nothing owed that can be earned: keep some wood and flowers in stock for what opens next.
        foreach (var type in StockResources)
        {
            if (inventory.GetResourceAmount(type) >= 60) continue;
            if (NearestNode(here, type) is { } node)
            {
                return new AutoPlan(AutoPlayGoal.Gather, node, node.Transform.Position);
            }
        }
        return new AutoPlan(AutoPlayGoal.Wait, null, here);
    }

    private static readonly ResourceType[] StockResources = [ResourceType.Wood, ResourceType.Flower, ResourceType.Soil, ResourceType.Stone];

    private static bool Covered(Unlockable pad, Inventory inventory)
    {
        foreach (var owed in pad.RequiredResources)
            if (owed.requiredAmount > 0 && owed.resourceConfig != null && inventory.GetResourceAmount(owed.resourceConfig.ResourceType) < owed.requiredAmount) return false;
        return true;
    }

    private AutoPlan? PlanForPad(Player player, Unlockable pad, Inventory inventory)
    {
        var here = player.Transform.Position;
        var covered = true;
        var worthATrip = false;
        ResourceType missing = 0;
        foreach (var owed in pad.RequiredResources)
        {
            if (owed.requiredAmount <= 0 || owed.resourceConfig == null) continue;
            var type = owed.resourceConfig.ResourceType;
            var held = inventory.GetResourceAmount(type);
            if (held > 0 && (held >= owed.requiredAmount || held >= PartialPaymentUnits)) worthATrip = true;
            if (held >= owed.requiredAmount) continue;
            covered = false;
            if (missing == 0 && view.CanEarn(type)) missing = type;
        }
        if (covered || (worthATrip && missing == 0) || (worthATrip && HeldOf(pad, inventory) >= PartialPaymentUnits))
        {
            return new AutoPlan(AutoPlayGoal.Pay, pad, pad.Transform.Position);
        }
        return missing != 0 ? PlanToEarn(here, missing, inventory) : null;
    }

    // Gathers, collects or produces one unit's worth of progress towards holding more of the resource.
    private AutoPlan? PlanToEarn(Vector3 here, ResourceType type, Inventory inventory)
    {
        if (Nearest(view.Piles, here, p => AutoPlayView.PileResource(p) == type, p => p.Transform.Position) is { } pile)
        {
            return new AutoPlan(AutoPlayGoal.Collect, pile, pile.Transform.Position);
        }
        if (view.NearestLyingItem(here, ItemRadius, type) is { } lying && !Banned(lying))
        {
            return new AutoPlan(AutoPlayGoal.PickUp, lying, lying.Transform.Position);
        }
        if (NearestNode(here, type) is { } node)
        {
            return new AutoPlan(AutoPlayGoal.Gather, node, node.Transform.Position);
        }
        foreach (var machine in view.Machines)
        {
            if (!AutoPlayView.IsLive(machine) || Banned(machine) || machine.resourceProducerConfig?.OutputResource?.ResourceType != type) continue;
            if (machine.collectibleResourceStackManager is { } output && output.GetTotalItemsCount() > 0)
            {
                return new AutoPlan(AutoPlayGoal.Collect, output, output.Transform.Position);
            }
            var input = machine.RequiredInputResource;
            if (inventory.GetResourceAmount(input) >= 5)
            {
                return new AutoPlan(AutoPlayGoal.Feed, machine, machine.Transform.Position);
            }
            if (NearestNode(here, input) is { } inputNode)
            {
                return new AutoPlan(AutoPlayGoal.Gather, inputNode, inputNode.Transform.Position);
            }
        }
        return null;
    }

    // The open pad with the smallest shortfall (a walk counts a little); it stays chosen until bought or closed.
    private Unlockable? ChoosePad(Vector3 here, Inventory inventory, bool followTutorial = true)
    {
        var pointed = tutorial.Pad;
        if (followTutorial && pointed != null && !Banned(pointed) && Affordable(pointed)) return focusPad = pointed;
        if (focusPad != null && (followTutorial || focusPad != pointed) && AutoPlayView.IsPayable(focusPad) && !Banned(focusPad) && Affordable(focusPad)) return focusPad;
        Unlockable? best = null;
        var bestScore = float.MaxValue;
        foreach (var pad in view.Pads)
        {
            if (!AutoPlayView.IsPayable(pad) || Banned(pad) || !Affordable(pad) || (!followTutorial && pad == pointed)) continue;
            float shortfall = 0;
            foreach (var owed in pad.RequiredResources)
                if (owed.resourceConfig != null) shortfall += Math.Max(0, owed.requiredAmount - inventory.GetResourceAmount(owed.resourceConfig.ResourceType));
            var score = shortfall + AutoPlayView.Flat(pad.Transform.Position - here).Length() * 0.5f;
            if (score >= bestScore) continue;
            best = pad;
            bestScore = score;
        }
        focusPad = best;
        if (best != null) return best;
        // No pad can be finished now: pay the parts that are held in full into one that waits for
        // something not yet on the map, so they are banked when that opens.
        foreach (var pad in view.Pads)
        {
            if (!AutoPlayView.IsPayable(pad) || Banned(pad)) continue;
            foreach (var owed in pad.RequiredResources)
                if (owed.requiredAmount > 0 && owed.resourceConfig != null && inventory.GetResourceAmount(owed.resourceConfig.ResourceType) >= owed.requiredAmount)
                    return pad;
        }
        return null;
    }

    // Every resource it still owes can be earned somewhere on the map now.
    private bool Affordable(Unlockable pad)
    {
        foreach (var owed in pad.RequiredResources)
            if (owed.requiredAmount > 0 && owed.resourceConfig != null && !view.CanEarn(owed.resourceConfig.ResourceType)) return false;
        return true;
    }

    private static int HeldOf(Unlockable pad, Inventory inventory)
    {
        var sum = 0;
        foreach (var owed in pad.RequiredResources)
            if (owed.requiredAmount > 0 && owed.resourceConfig != null) sum += Math.Min(owed.requiredAmount, inventory.GetResourceAmount(owed.resourceConfig.ResourceType));
        return sum;
    }

    private CollectibleResourceNode? NearestNode(Vector3 here, ResourceType type) =>
        Nearest(view.Nodes, here, n => n.ResourceType == type && n.CanGather(), n => n.Transform.Position);

    private StackableResourceNode? SpotWithGoods(Vector3 here, ResourceType goods, int atLeast) =>
        Nearest(view.ProducerSpots, here, s => s.IsUnlocked && s.GetTotalItemsCount() >= atLeast && s.GetStackableResourceItemConfig()?.ResourceType == goods
            && s.stackableResourceStackManager != null, SpotPile);

    private static Vector3 SpotPile(StackableResourceNode spot) => spot.stackableResourceStackManager?.Transform.Position ?? spot.Transform.Position;

    /// <summary>The counter's current order asks for <paramref name="goods"/>.</summary>
    public static bool WantsGoods(ShopCounterStationInteractable counter, ResourceType goods) =>
        counter.shopCounterStation?.GetCurrentOrder() is { resourceConfig: { } c, requiredAmount: > 0 } && c.ResourceType == goods;

    private T? Nearest<T>(List<T> list, Vector3 here, Func<T, bool> wanted, Func<T, Vector3> where) where T : Component
    {
        var search = new DistanceSearch<T>(AutoPlayView.Flat(here), null, furthest: false);
        foreach (var c in list)
            if (AutoPlayView.IsLive(c) && !Banned(c) && wanted(c)) search.Offer(c, AutoPlayView.Flat(where(c)));
        return search.Best;
    }

    /// <summary>True while <paramref name="target"/> is left alone after a failed goal.</summary>
    public bool Banned(object target)
    {
        if (!blacklist.TryGetValue(target, out var until)) return false;
        if (host.Time.TimeSinceStart < until) return true;
        blacklist.Remove(target);
        return false;
    }
}
