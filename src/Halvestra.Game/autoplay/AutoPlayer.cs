using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.Autoplay;

/// <summary>
/// A scripted player that plays a fresh game with nothing but the gamepad's left stick: it walks to
/// nodes and gathers, picks up what falls, empties collection piles, feeds machines, carries goods to
/// shelves and counters, and pays the open pads, cheapest first. It sees the world as a player does:
/// the shown objects, the prices on the pads, the counts on the HUD (the inventory).
/// </summary>
/// <remarks>
/// A small state machine: one <see cref="Goal"/> at a time, chosen by <see cref="Plan"/> when the
/// last one ended, carried out frame by frame by <see cref="Tick"/> (steering, arriving, waiting).
/// It runs at the end of each host frame and leaves the stick for the next frame's input.
/// Pitfalls, learnt the hard way:
/// - The stick is camera-relative: the wanted world direction is projected onto the main camera's
///   flat forward and right axes.
/// - A pad takes one payment per visit, only after the player stood still in it for the unlock
///   delay; to pay again the player must step off and come back (<see cref="AutoPlayGoal.StepOff"/>).
///   A payment's items land a second after launch, so "done" means nothing changed for a while.
/// - A machine is fed only when the player comes into reach; feeding again needs a new approach.
/// - Starting to gather drops whatever goods are carried: goods are delivered before gathering.
/// - Thrown items are collectible only once they landed, and some land out of the gatherer's reach.
/// - A camera show after an unlock holds the input: the bot waits while it runs.
/// - Walls and solid props: long walks follow the navigation grid's paths, short ones go straight
///   until they make no headway, then sidestep and follow a path; a target that stays out of reach
///   is left alone for a while. Paths are asked for sparingly: every change of a solid collider
///   (a tree shrinking as it is chopped) makes the next path query rebake the whole grid.
/// - Anything may be missing (no areas, no machines, no counters yet): every search tolerates none.
/// </remarks>
public sealed class AutoPlayer
{
    /// <summary>Held units of an owed resource worth a trip to the pad even when they do not cover it.</summary>
    public const int PartialPaymentUnits = 150;

    private const float ArriveDistance = 0.3f;
    private const float CornerDistance = 0.45f;
    private const float StuckSampleSeconds = 1f;
    private const float StuckHeadway = 0.25f;
    private const int StuckLimit = 5;
    private const float BlacklistSeconds = 25f;
    private const float SettleSeconds = 1.3f;
    private const float ItemRadius = 7f;
    private const float NearItemRadius = 3.5f;
    private const float StraightWalk = 12f;
    private const int FullPileItems = 5;
    private const float GatherStallSeconds = 4f;

    private readonly GameHost _host;
    private readonly AutoPlayView _view;
    private readonly List<Vector3> _path = new();
    private readonly Dictionary<object, double> _blacklist = new(ReferenceEqualityComparer.Instance);
    private Player? _player;
    private Vector2 _stick;
    private int _corner;
    private Vector3 _pathGoal;
    private double _goalStarted;
    private double _arrivedAt = -1;
    private double _lastChange;
    private long _watched;
    private double _sampleAt;
    private Vector3 _samplePosition;
    private int _stuck;
    private double _sidestepUntil;
    private Vector3 _sidestep;
    private Unlockable? _focusPad;
    private Vector3 _origin;
    private bool _pathing;

    private AutoPlayer(GameHost host)
    {
        _host = host;
        _view = new AutoPlayView(host);
    }

    /// <summary>The goal being carried out.</summary>
    public AutoPlayGoal Goal { get; private set; }

    /// <summary>The object the goal is about (a node, a pad, a pile ...), if any.</summary>
    public object? Target { get; private set; }

    /// <summary>Where the goal leads.</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>Off: the stick is left alone (a person may take over).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>How many goals have ended so far, for logs and tests.</summary>
    public int GoalsDone { get; private set; }

    /// <summary>Hears every goal as it begins ("12.3 Pay ShoeStand"), for logs and debugging; null for none.</summary>
    public Action<string>? Trace { get; set; }

    /// <summary>What the bot does with adverts and reward offers.</summary>
    public AutoAdWatcher Adverts { get; private set; } = null!;

    /// <summary>The bot's reading of the tutorial: the step's pad, resource or point come first.</summary>
    public AutoTutorialFollower Tutorial { get; private set; } = null!;

    /// <summary>Pads paid for by this bot, counted when they unlock while it stands on them.</summary>
    public int PadsPaid { get; private set; }

    /// <summary>Makes a bot for <paramref name="host"/>; it plays at the end of every frame from now on.</summary>
    public static AutoPlayer Attach(GameHost host)
    {
        var bot = new AutoPlayer(host);
        host.OnEndOfFrame(bot.Tick);
        // Registered after the bot, so a covering advert's hands-off wins over the bot's stick.
        bot.Adverts = AutoAdWatcher.Attach(host);
        bot.Tutorial = AutoTutorialFollower.Attach(host);
        return bot;
    }

    /// <summary>
    /// Writes the bot's stick into the gamepad again; a front end whose own device feed resets the
    /// gamepad before each frame calls this after its feed.
    /// </summary>
    public void Apply()
    {
        if (Enabled) _host.System<InputActionSystem>().Gamepad.LeftStick = _stick;
    }

    /// <summary>One decision and steering step; runs at the end of each frame.</summary>
    public void Tick()
    {
        if (!Enabled) return;
        var player = FindPlayer();
        if (player == null)
        {
            Steer(Vector2.Zero);
            return;
        }
        _view.Refresh();
        if (player.IsCameraMoving)
        {
            // A camera show holds the input; the goal's clock stops with it.
            _goalStarted += _host.Time.DeltaTime;
            Steer(Vector2.Zero);
            return;
        }
        if (Goal == AutoPlayGoal.None || Expired()) Plan(player);
        Carry(player);
    }

    // ----- choosing -----

    private void Plan(Player player)
    {
        var here = player.Transform.Position;
        var inventory = player.GetInventory();
        if (inventory == null)
        {
            Begin(AutoPlayGoal.Wait, null, here);
            return;
        }

        // Goods on the back go to a counter that orders them, else to a shelf with room.
        if (player.GetStackCount() > 0 && player.stackManager is { } column && column.stackableResourceItems.Count > 0)
        {
            var goods = column.stackableResourceItems[0].ResourceType;
            if (Nearest(_view.Counters, here, c => WantsGoods(c, goods), c => c.Transform.Position) is { } counter)
            {
                Begin(AutoPlayGoal.Serve, counter, counter.Transform.Position);
                return;
            }
            if (Nearest(_view.Shelves, here, s => s.IsUnlocked && s.CanAddItems() && s.stackableResourceStackManager != null
                    && s.stackableResourceStackManager.CanAcceptResource(goods), s => s.stackableResourceStackManager!.Transform.Position) is { } shelf)
            {
                Begin(AutoPlayGoal.Stock, shelf, shelf.stackableResourceStackManager!.Transform.Position);
                return;
            }
        }
        else
        {
            // A devotee waits at a counter: fetch the goods it ordered.
            foreach (var counter in _view.Counters)
            {
                if (!AutoPlayView.IsLive(counter) || counter.shopCounterStation?.GetCurrentOrder()?.resourceConfig is not { } ordered) continue;
                if (SpotWithGoods(here, ordered.ResourceType, 1) is { } spot)
                {
                    Begin(AutoPlayGoal.TakeGoods, spot, SpotPile(spot));
                    return;
                }
            }
            // Empty shelves of an open shop, when a spot has a good armful waiting.
            foreach (var shelf in _view.Shelves)
            {
                if (!AutoPlayView.IsLive(shelf) || !shelf.IsUnlocked || shelf.HasAvailableStackableResourceItem() || shelf.stackableResourceStackManager == null) continue;
                if (SpotWithGoods(here, shelf.stackableResourceStackManager.acceptingResourceType, 3) is { } spot)
                {
                    Begin(AutoPlayGoal.TakeGoods, spot, SpotPile(spot));
                    return;
                }
            }
        }

        // What just fell out of a node, before it is forgotten.
        if (player.GetStackCount() == 0 && _view.NearestLyingItem(here, NearItemRadius) is { } lying && !Banned(lying))
        {
            Begin(AutoPlayGoal.PickUp, lying, lying.Transform.Position);
            return;
        }

        // What the tutorial's step asks for: a point to walk to, a resource to fetch.
        if (Tutorial.ArrowToReach is { } arrow)
        {
            Begin(AutoPlayGoal.Visit, null, arrow);
            return;
        }
        if (Tutorial.Resource != 0 && PlanToEarn(here, Tutorial.Resource, inventory)) return;

        // The pad to work towards, and what it still needs.
        var pad = ChoosePad(here, inventory);
        if (pad != null && PlanForPad(player, pad, inventory)) return;
        // The tutorial's pad may wait for what nothing yields yet: meanwhile the others are worked on.
        if (pad != null && pad == Tutorial.Pad && ChoosePad(here, inventory, followTutorial: false) is { } other && PlanForPad(player, other, inventory)) return;

        // Piles that devotees or machines filled, once they are worth the walk.
        if (Nearest(_view.Piles, here, p => p.GetTotalItemsCount() >= FullPileItems, p => p.Transform.Position) is { } pile)
        {
            Begin(AutoPlayGoal.Collect, pile, pile.Transform.Position);
            return;
        }
        if (player.GetStackCount() == 0 && _view.NearestLyingItem(here, ItemRadius) is { } far && !Banned(far))
        {
            Begin(AutoPlayGoal.PickUp, far, far.Transform.Position);
            return;
        }

        // Nothing owed that can be earned: keep some wood and flowers in stock for what opens next.
        foreach (var type in StockResources)
        {
            if (inventory.GetResourceAmount(type) >= 60) continue;
            if (NearestNode(here, type) is { } node)
            {
                Begin(AutoPlayGoal.Gather, node, node.Transform.Position);
                return;
            }
        }
        Begin(AutoPlayGoal.Wait, null, here);
    }

    private static readonly ResourceType[] StockResources = [ResourceType.Wood, ResourceType.Flower, ResourceType.Soil, ResourceType.Stone];

    private bool PlanForPad(Player player, Unlockable pad, Inventory inventory)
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
            if (missing == 0 && _view.CanEarn(type)) missing = type;
        }
        if (covered || (worthATrip && missing == 0) || (worthATrip && HeldOf(pad, inventory) >= PartialPaymentUnits))
        {
            Begin(AutoPlayGoal.Pay, pad, pad.Transform.Position);
            return true;
        }
        return missing != 0 && PlanToEarn(here, missing, inventory);
    }

    // Gathers, collects or produces one unit's worth of progress towards holding more of the resource.
    private bool PlanToEarn(Vector3 here, ResourceType type, Inventory inventory)
    {
        if (Nearest(_view.Piles, here, p => AutoPlayView.PileResource(p) == type, p => p.Transform.Position) is { } pile)
        {
            Begin(AutoPlayGoal.Collect, pile, pile.Transform.Position);
            return true;
        }
        if (_view.NearestLyingItem(here, ItemRadius, type) is { } lying && !Banned(lying))
        {
            Begin(AutoPlayGoal.PickUp, lying, lying.Transform.Position);
            return true;
        }
        if (NearestNode(here, type) is { } node)
        {
            Begin(AutoPlayGoal.Gather, node, node.Transform.Position);
            return true;
        }
        foreach (var machine in _view.Machines)
        {
            if (!AutoPlayView.IsLive(machine) || Banned(machine) || machine.resourceProducerConfig?.OutputResource?.ResourceType != type) continue;
            if (machine.collectibleResourceStackManager is { } output && output.GetTotalItemsCount() > 0)
            {
                Begin(AutoPlayGoal.Collect, output, output.Transform.Position);
                return true;
            }
            var input = machine.RequiredInputResource;
            if (inventory.GetResourceAmount(input) >= 5)
            {
                Begin(AutoPlayGoal.Feed, machine, machine.Transform.Position);
                return true;
            }
            if (NearestNode(here, input) is { } inputNode)
            {
                Begin(AutoPlayGoal.Gather, inputNode, inputNode.Transform.Position);
                return true;
            }
        }
        return false;
    }

    // The open pad with the smallest shortfall (a walk counts a little); it stays chosen until bought or closed.
    private Unlockable? ChoosePad(Vector3 here, Inventory inventory, bool followTutorial = true)
    {
        var pointed = Tutorial.Pad;
        if (followTutorial && pointed != null && !Banned(pointed) && Affordable(pointed)) return _focusPad = pointed;
        if (_focusPad != null && (followTutorial || _focusPad != pointed) && AutoPlayView.IsPayable(_focusPad) && !Banned(_focusPad) && Affordable(_focusPad)) return _focusPad;
        Unlockable? best = null;
        var bestScore = float.MaxValue;
        foreach (var pad in _view.Pads)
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
        _focusPad = best;
        if (best != null) return best;
        // No pad can be finished now: pay the parts that are held in full into one that waits for
        // something not yet on the map, so they are banked when that opens.
        foreach (var pad in _view.Pads)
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
            if (owed.requiredAmount > 0 && owed.resourceConfig != null && !_view.CanEarn(owed.resourceConfig.ResourceType)) return false;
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
        Nearest(_view.Nodes, here, n => n.ResourceType == type && n.CanGather(), n => n.Transform.Position);

    private StackableResourceNode? SpotWithGoods(Vector3 here, ResourceType goods, int atLeast) =>
        Nearest(_view.ProducerSpots, here, s => s.IsUnlocked && s.GetTotalItemsCount() >= atLeast && s.GetStackableResourceItemConfig()?.ResourceType == goods
            && s.stackableResourceStackManager != null, SpotPile);

    private static Vector3 SpotPile(StackableResourceNode spot) => spot.stackableResourceStackManager?.Transform.Position ?? spot.Transform.Position;

    private static bool WantsGoods(ShopCounterStationInteractable counter, ResourceType goods) =>
        counter.shopCounterStation?.GetCurrentOrder() is { resourceConfig: { } c, requiredAmount: > 0 } && c.ResourceType == goods;

    private T? Nearest<T>(List<T> list, Vector3 here, Func<T, bool> wanted, Func<T, Vector3> where) where T : Component
    {
        T? best = null;
        var bestDistance = float.MaxValue;
        foreach (var c in list)
        {
            if (!AutoPlayView.IsLive(c) || Banned(c) || !wanted(c)) continue;
            var d = AutoPlayView.Flat(where(c) - here).LengthSquared();
            if (d >= bestDistance) continue;
            best = c;
            bestDistance = d;
        }
        return best;
    }

    // ----- carrying out -----

    private void Begin(AutoPlayGoal goal, object? target, Vector3 destination)
    {
        Goal = goal;
        Target = target;
        Destination = destination;
        _goalStarted = _host.Time.TimeSinceStart;
        _arrivedAt = -1;
        _stuck = 0;
        _sampleAt = _goalStarted + StuckSampleSeconds;
        _samplePosition = _player?.Transform.Position ?? destination;
        _origin = _samplePosition;
        _path.Clear();
        _corner = 0;
        // Short walks go straight; long ones, and any that ran into something, follow a path.
        _pathing = AutoPlayView.Flat(destination - _samplePosition).Length() > StraightWalk;
        _watched = long.MinValue;
        if (goal == AutoPlayGoal.Pay && target is Unlockable pad) _focusPad = pad;
        Trace?.Invoke(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{_goalStarted:F1} {goal} {(target as Component)?.Name} at ({destination.X:F1}, {destination.Z:F1})"));
    }

    private void End(bool failed = false)
    {
        if (failed && Target != null) _blacklist[Target] = _host.Time.TimeSinceStart + BlacklistSeconds;
        GoalsDone++;
        var stepOff = !failed && Goal is AutoPlayGoal.Pay or AutoPlayGoal.Feed;
        var from = _player?.Transform.Position ?? Destination;
        Goal = AutoPlayGoal.None;
        Target = null;
        if (stepOff) Begin(AutoPlayGoal.StepOff, null, StepOffPoint(from));
    }

    private bool Expired()
    {
        var limit = Goal switch
        {
            AutoPlayGoal.Wait => 1.5f,
            AutoPlayGoal.StepOff => 6f,
            AutoPlayGoal.Pay => 90f,
            AutoPlayGoal.Gather => 45f,
            _ => 30f,
        };
        if (_host.Time.TimeSinceStart - _goalStarted < limit) return false;
        End(failed: Goal is not (AutoPlayGoal.Wait or AutoPlayGoal.StepOff or AutoPlayGoal.Pay or AutoPlayGoal.Gather));
        return true;
    }

    private void Carry(Player player)
    {
        var now = _host.Time.TimeSinceStart;
        var here = player.Transform.Position;
        switch (Goal)
        {
            case AutoPlayGoal.Wait:
                Steer(Vector2.Zero);
                return;
            case AutoPlayGoal.StepOff:
                if (!WalkTo(here, Destination, 0.5f)) End();
                return;
            case AutoPlayGoal.Visit:
                if (!WalkTo(here, Destination, 0.3f)) End();
                return;
            case AutoPlayGoal.Gather:
            {
                var node = (CollectibleResourceNode)Target!;
                if (!AutoPlayView.IsLive(node) || !node.CanGather() || player.GetStackCount() > 0 && _arrivedAt >= 0)
                {
                    End();
                    return;
                }
                var gatherer = player.GetPlayerCollectibleGatherer();
                if (gatherer != null && gatherer.nearbyResources.Contains(node))
                {
                    if (_arrivedAt < 0) _arrivedAt = now;
                    Steer(Vector2.Zero);
                    // Another node in reach may be the one worked, or the pose may not start: move on when nothing comes in.
                    var gained = (long)(player.GetInventory()?.GetResourceAmount(node.ResourceType) ?? 0) + gatherer.FlyingCount;
                    if (Settled(gained, now, GatherStallSeconds)) End(failed: true);
                    return;
                }
                if (_arrivedAt >= 0 && now - _arrivedAt > 1f)
                {
                    // Pushed out of reach (or the node's reach never came): try again from the start.
                    End();
                    return;
                }
                WalkTo(here, node.Transform.Position, 0f);
                return;
            }
            case AutoPlayGoal.PickUp:
            {
                var item = (CollectibleResourceItem)Target!;
                if (!AutoPlayView.IsLive(item) || !item.IsCollectible || item.Transform.Parent != null)
                {
                    End();
                    return;
                }
                if (!WalkTo(here, item.Transform.Position, 0.1f)) End(failed: true);
                return;
            }
            case AutoPlayGoal.Collect:
            {
                var pile = (CollectibleResourceStackManager)Target!;
                if (!AutoPlayView.IsLive(pile) || pile.GetTotalItemsCount() == 0)
                {
                    End();
                    return;
                }
                if (!WalkTo(here, pile.Transform.Position, 0.1f)) End(failed: true);
                return;
            }
            case AutoPlayGoal.Pay:
                CarryPayment(player, (Unlockable)Target!, now);
                return;
            case AutoPlayGoal.Feed:
            {
                var machine = (ResourceProducingMachine)Target!;
                var inventory = player.GetInventory()!;
                var held = inventory.GetResourceAmount(machine.RequiredInputResource);
                if (Settled(held, now))
                {
                    End(failed: _arrivedAt < 0);
                    return;
                }
                if (_arrivedAt < 0 && (player.isPayingResources || _watched != long.MinValue && held < _watched)) _arrivedAt = now;
                if (_arrivedAt >= 0) Steer(Vector2.Zero);
                else if (!WalkTo(here, machine.Transform.Position, 0.5f)) _arrivedAt = now;
                return;
            }
            case AutoPlayGoal.TakeGoods:
            case AutoPlayGoal.Stock:
            case AutoPlayGoal.Serve:
            {
                var carried = player.GetStackCount();
                if (Target is Component c && !AutoPlayView.IsLive(c) || Goal == AutoPlayGoal.Serve && !WantsGoods((ShopCounterStationInteractable)Target!, CarriedGoods(player)))
                {
                    End();
                    return;
                }
                if (Goal == AutoPlayGoal.TakeGoods && !player.CanAddStackableResource())
                {
                    End();
                    return;
                }
                if (_arrivedAt >= 0)
                {
                    Steer(Vector2.Zero);
                    if (Settled(carried, now)) End();
                    return;
                }
                _ = Settled(carried, now);
                if (!WalkTo(here, Destination, 0.2f)) _arrivedAt = now;
                return;
            }
            default:
                End();
                return;
        }
    }

    private void CarryPayment(Player player, Unlockable pad, double now)
    {
        if (pad.IsUnlocked)
        {
            if (_arrivedAt >= 0) PadsPaid++;
            End();
            return;
        }
        if (!AutoPlayView.IsPayable(pad))
        {
            End(failed: true);
            return;
        }
        if (_arrivedAt < 0)
        {
            if (WalkTo(player.Transform.Position, pad.Transform.Position, ArriveDistance)) return;
            _arrivedAt = now;
        }
        Steer(Vector2.Zero);
        // Owed and held together change with every landed item; when neither moved for a while
        // after the unlock delay, the payment is over.
        var owed = 0L;
        var inventory = player.GetInventory();
        foreach (var entry in pad.RequiredResources)
        {
            owed += entry.requiredAmount;
            if (entry.resourceConfig != null && inventory != null) owed += (long)inventory.GetResourceAmount(entry.resourceConfig.ResourceType) << 20;
        }
        var delay = player.playerConfig?.unlockDelay ?? 1f;
        if (Settled(owed, now) && now - _arrivedAt > delay + SettleSeconds) End();
    }

    // True once the watched value has not changed for the settle time.
    private bool Settled(long value, double now, double seconds = SettleSeconds)
    {
        if (value != _watched)
        {
            _watched = value;
            _lastChange = now;
            return false;
        }
        return now - _lastChange >= seconds;
    }

    private static ResourceType CarriedGoods(Player player) =>
        player.stackManager is { } column && column.stackableResourceItems.Count > 0 ? column.stackableResourceItems[0].ResourceType : 0;

    // ----- walking -----

    /// <summary>Steers towards <paramref name="target"/> along the navigation grid; false once within <paramref name="arrive"/> (stick released).</summary>
    private bool WalkTo(Vector3 here, Vector3 target, float arrive)
    {
        var to = AutoPlayView.Flat(target - here);
        if (to.Length() <= Math.Max(arrive, 0.05f))
        {
            Steer(Vector2.Zero);
            return false;
        }
        var now = _host.Time.TimeSinceStart;
        if (now >= _sampleAt)
        {
            var moved = AutoPlayView.Flat(here - _samplePosition).Length();
            _samplePosition = here;
            _sampleAt = now + StuckSampleSeconds;
            if (moved < StuckHeadway)
            {
                _stuck++;
                if (_stuck >= StuckLimit)
                {
                    Steer(Vector2.Zero);
                    End(failed: true);
                    return true;
                }
                // Sidestep for a moment, alternating sides, then look for a new path.
                var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, to.LengthSquared() > 1e-6f ? Vector3.Normalize(to) : Vector3.UnitZ));
                _sidestep = (_stuck % 2 == 0 ? side : -side) - Vector3.Normalize(to) * 0.3f;
                _sidestepUntil = now + 0.6;
                _path.Clear();
                _pathing = true;
            }
        }
        if (now < _sidestepUntil)
        {
            SteerWorld(_sidestep);
            return true;
        }
        if (!_pathing)
        {
            SteerWorld(to);
            return true;
        }
        if (_path.Count == 0 || AutoPlayView.Flat(_pathGoal - target).LengthSquared() > 0.25f)
        {
            _pathGoal = target;
            _corner = 1;
            _host.System<NavigationWorld>().FindPath(here, target, _path);
        }
        while (_corner < _path.Count && AutoPlayView.Flat(_path[_corner] - here).Length() < CornerDistance) _corner++;
        // Past the path's last corner (or with no path) the last stretch is walked straight.
        var aim = _corner < _path.Count ? _path[_corner] : target;
        SteerWorld(AutoPlayView.Flat(aim - here));
        return true;
    }

    private void SteerWorld(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-8f)
        {
            Steer(Vector2.Zero);
            return;
        }
        var d = Vector3.Normalize(direction);
        var stick = new Vector2(d.X, d.Z);
        if (Camera.Main is { } camera)
        {
            // Invert the player's camera-relative mapping: move = forward * y + right * x, on the ground.
            var f = AutoPlayView.Flat(camera.Forward);
            var r = AutoPlayView.Flat(camera.Right);
            if (f.LengthSquared() > 1e-6f && r.LengthSquared() > 1e-6f)
            {
                f = Vector3.Normalize(f);
                var det = r.X * f.Z - f.X * r.Z;
                if (MathF.Abs(det) > 1e-4f)
                    stick = new Vector2((d.X * f.Z - f.X * d.Z) / det, (r.X * d.Z - d.X * r.Z) / det);
            }
        }
        if (stick.LengthSquared() > 1e-8f) stick = Vector2.Normalize(stick);
        Steer(stick);
    }

    private void Steer(Vector2 stick)
    {
        _stick = stick;
        _host.System<InputActionSystem>().Gamepad.LeftStick = stick;
    }

    private Vector3 StepOffPoint(Vector3 from)
    {
        // Back the way the walk came, else south, three steps: clear of a pad's or a machine's reach.
        var away = AutoPlayView.Flat(_origin - from);
        if (away.LengthSquared() < 0.5f) away = -Vector3.UnitZ;
        return from + Vector3.Normalize(away) * 3f;
    }

    private bool Banned(object target)
    {
        if (!_blacklist.TryGetValue(target, out var until)) return false;
        if (_host.Time.TimeSinceStart < until) return true;
        _blacklist.Remove(target);
        return false;
    }

    private Player? FindPlayer()
    {
        if (_player != null && !_player.IsDestroyed) return _player;
        _player = GameManager.Instance?.PlayerRef ?? _host.Scene.FindObjectOfType<Player>();
        Goal = AutoPlayGoal.None;
        Target = null;
        _focusPad = null;
        _blacklist.Clear();
        _view.Refresh(force: true);
        return _player;
    }
}
