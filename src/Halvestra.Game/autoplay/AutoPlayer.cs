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
/// A small state machine: one <see cref="Goal"/> at a time, chosen by its planner (<see cref="AutoPlanner"/>)
/// when the last one ended, carried out frame by frame by <see cref="Tick"/> (arriving, waiting,
/// judging when a goal is done) with its hands on the stick (<see cref="AutoSteering"/>).
/// It runs at the end of each host frame and leaves the stick for the next frame's input.
/// Pitfalls, learnt the hard way:
/// - A pad takes one payment per visit, only after the player stood still in it for the unlock
///   delay; to pay again the player must step off and come back (<see cref="AutoPlayGoal.StepOff"/>).
///   A payment's items land a second after launch, so "done" means nothing changed for a while.
/// - A machine is fed only when the player comes into reach; feeding again needs a new approach.
/// - Starting to gather drops whatever goods are carried: goods are delivered before gathering.
/// - Thrown items are collectible only once they landed, and some land out of the gatherer's reach.
/// - A camera show after an unlock holds the input: the bot waits while it runs.
/// - Anything may be missing (no areas, no machines, no counters yet): every search tolerates none.
/// </remarks>
public sealed class AutoPlayer
{
    /// <summary>Held units of an owed resource worth a trip to the pad even when they do not cover it.</summary>
    public const int PartialPaymentUnits = AutoPlanner.PartialPaymentUnits;

    private const float ArriveDistance = 0.3f;
    private const float SettleSeconds = 1.3f;
    private const float GatherStallSeconds = 4f;

    private readonly GameHost _host;
    private readonly AutoPlayView _view;
    private readonly AutoPlanner _planner;
    private readonly AutoSteering _steering;
    private readonly AutoUpgradeBuyer _upgrades;
    private Player? _player;
    private UI.MenuNavigator? _menus;
    private double _goalStarted;
    private double _arrivedAt = -1;
    private double _lastChange;
    private long _watched;

    private AutoPlayer(GameHost host)
    {
        _host = host;
        _view = new AutoPlayView(host);
        _upgrades = new AutoUpgradeBuyer(host);
        Tutorial = AutoTutorialFollower.Attach(host);
        _planner = new AutoPlanner(host, _view, _upgrades, Tutorial);
        _steering = new AutoSteering(host, () => End(failed: true));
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
    public AutoTutorialFollower Tutorial { get; }

    /// <summary>Pads paid for by this bot, counted when they unlock while it stands on them.</summary>
    public int PadsPaid { get; private set; }

    /// <summary>Upgrades bought on the upgrade screen so far.</summary>
    public int UpgradesBought => _upgrades.Bought;

    /// <summary>Makes a bot for <paramref name="host"/>; it plays at the end of every frame from now on.</summary>
    public static AutoPlayer Attach(GameHost host)
    {
        var bot = new AutoPlayer(host);
        host.OnEndOfFrame(bot.Tick);
        // Registered after the bot, so a covering advert's hands-off wins over the bot's stick.
        bot.Adverts = AutoAdWatcher.Attach(host);
        return bot;
    }

    /// <summary>
    /// Writes the bot's stick into the gamepad again; a front end whose own device feed resets the
    /// gamepad before each frame calls this after its feed.
    /// </summary>
    public void Apply()
    {
        if (Enabled) _host.System<InputActionSystem>().Gamepad.LeftStick = _steering.Stick;
    }

    /// <summary>One decision and steering step; runs at the end of each frame.</summary>
    public void Tick()
    {
        if (!Enabled) return;
        if (AnswerMenu())
        {
            _steering.Steer(Vector2.Zero);
            return;
        }
        var player = FindPlayer();
        if (player == null)
        {
            _steering.Steer(Vector2.Zero);
            return;
        }
        _view.Refresh();
        // A panel that holds the player (the tools power-up's offer) is answered first.
        if (_upgrades.AnswerOffers())
        {
            _steering.Steer(Vector2.Zero);
            return;
        }
        if (player.IsCameraMoving)
        {
            // A camera show holds the input; the goal's clock stops with it.
            _goalStarted += _host.Time.DeltaTime;
            _steering.Steer(Vector2.Zero);
            return;
        }
        if (Goal == AutoPlayGoal.None || Expired()) Begin(_planner.Plan(player));
        Carry(player);
    }

    // A menu holds the character: answer it as a new player would (the language shown, a guest, play).
    private bool AnswerMenu()
    {
        if (_menus == null || _menus.IsDestroyed) _menus = _host.Scene.FindObjectOfType<UI.MenuNavigator>();
        var panel = _menus?.ActivePanel;
        if (panel == null) return false;
        ScriptedPresses.Press(_host, panel.Cancel != null ? "menu cancel" : "menu activate");
        return true;
    }

    // ----- carrying out -----

    private void Begin(AutoPlan plan) => Begin(plan.Goal, plan.Target, plan.Destination);

    private void Begin(AutoPlayGoal goal, object? target, Vector3 destination)
    {
        Goal = goal;
        Target = target;
        Destination = destination;
        _goalStarted = _host.Time.TimeSinceStart;
        _arrivedAt = -1;
        _steering.Start(_player?.Transform.Position ?? destination, destination, _goalStarted);
        _watched = long.MinValue;
        if (goal == AutoPlayGoal.Pay && target is Unlockable pad) _planner.Focus(pad);
        Trace?.Invoke(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{_goalStarted:F1} {goal} {(target as Component)?.Name} at ({destination.X:F1}, {destination.Z:F1})"));
    }

    private void End(bool failed = false)
    {
        if (failed && Target != null) _planner.Ban(Target);
        GoalsDone++;
        var stepOff = !failed && Goal is AutoPlayGoal.Pay or AutoPlayGoal.Feed;
        var from = _player?.Transform.Position ?? Destination;
        Goal = AutoPlayGoal.None;
        Target = null;
        if (stepOff) Begin(AutoPlayGoal.StepOff, null, _steering.StepOffPoint(from));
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
                _steering.Steer(Vector2.Zero);
                return;
            case AutoPlayGoal.StepOff:
                if (!_steering.WalkTo(here, Destination, 0.5f)) End();
                return;
            case AutoPlayGoal.Visit:
                if (!_steering.WalkTo(here, Destination, 0.3f)) End();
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
                    _steering.Steer(Vector2.Zero);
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
                _steering.WalkTo(here, node.Transform.Position, 0f);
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
                if (!_steering.WalkTo(here, item.Transform.Position, 0.1f)) End(failed: true);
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
                if (!_steering.WalkTo(here, pile.Transform.Position, 0.1f)) End(failed: true);
                return;
            }
            case AutoPlayGoal.Pay:
                CarryPayment(player, (Unlockable)Target!, now);
                return;
            case AutoPlayGoal.Upgrade:
            {
                var choice = (AutoUpgradeBuyer.Choice)Target!;
                if (choice.Button == null || choice.Button.IsUpgradeUIShown)
                {
                    _steering.Steer(Vector2.Zero);
                    End(failed: !_upgrades.Buy(choice));
                    return;
                }
                if (!_steering.WalkTo(here, choice.Button.Transform.Position, 0.5f))
                {
                    // At the button and it does not wake: give up on it for a while.
                    if (_arrivedAt < 0) _arrivedAt = now;
                    else if (now - _arrivedAt > 1.5) End(failed: true);
                }
                return;
            }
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
                if (_arrivedAt >= 0) _steering.Steer(Vector2.Zero);
                else if (!_steering.WalkTo(here, machine.Transform.Position, 0.5f)) _arrivedAt = now;
                return;
            }
            case AutoPlayGoal.TakeGoods:
            case AutoPlayGoal.Stock:
            case AutoPlayGoal.Serve:
            {
                var carried = player.GetStackCount();
                if (Target is Component c && !AutoPlayView.IsLive(c) || Goal == AutoPlayGoal.Serve && !AutoPlanner.WantsGoods((ShopCounterStationInteractable)Target!, CarriedGoods(player)))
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
                    _steering.Steer(Vector2.Zero);
                    if (Settled(carried, now)) End();
                    return;
                }
                _ = Settled(carried, now);
                if (!_steering.WalkTo(here, Destination, 0.2f)) _arrivedAt = now;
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
            if (_steering.WalkTo(player.Transform.Position, pad.Transform.Position, ArriveDistance)) return;
            _arrivedAt = now;
        }
        _steering.Steer(Vector2.Zero);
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

    private Player? FindPlayer()
    {
        if (_player != null && !_player.IsDestroyed) return _player;
        _player = GameManager.Instance?.PlayerRef ?? _host.Scene.FindObjectOfType<Player>();
        Goal = AutoPlayGoal.None;
        Target = null;
        _planner.Forget();
        _view.Refresh(force: true);
        return _player;
    }
}
