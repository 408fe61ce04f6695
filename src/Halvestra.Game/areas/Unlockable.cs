using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Core;
using Zentavo.Halvestra;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.AreaManagementSystem;

/// <summary>
/// A pay pad's rules: what it sells and what is still owed, payment while the player stands on it,
/// and when everything is paid it unlocks, reveals the bought object, and opens the next pad of the
/// chain 2.5 s later. Its owner (an area, an area unlocker, a station, a worker ...) sets it up, keeps
/// the remaining costs in its own record and is called back when it unlocks. How the pad looks (its
/// labels, lock sign, pulses, the unlock show) is <see cref="UnlockableView"/>, which follows the
/// events raised here.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - The pad works on its own copy of the costs; the owner's list is never changed. Each landed item
///   hands the pad the paying routine's running amount for its resource, which the pad takes as is
///   (never below 0) and passes to the owner to save.
/// - Items still in flight when the pad unlocks land later; once unlocked the pad ignores them, and
///   a second completion does not unlock twice.
/// - The delayed steps (next pad, camera tour) run on the scheduler and the tween engine, not on the
///   pad, because the pad deactivates itself once its view has shrunk it away (at once without a view).
/// - A first unlock turns the bought object's upgrade trigger off until the view's show ends
///   (<see cref="EnableUpgrade"/>); without a view it comes back at once.
/// </remarks>
public class Unlockable : Component, IUnlockable
{
    public const float NextUnlockDelay = 2.5f;

    /// <summary>The pad's trigger; enabled only while payable.</summary>
    public Collider? unlockCollider;

    /// <summary>Pads with an icon: payable from the start instead of locked.</summary>
    public bool isBreckLockFromStart;

    /// <summary>Pads without an icon: locked from the start (the tutorial opens them) instead of payable.</summary>
    public bool isLockForTutorial;

    /// <summary>Opened 2.5 s after this pad unlocks; may be absent.</summary>
    public Unlockable? NextUnlockable;

    /// <summary>Trigger of the bought object's upgrade button; may be absent.</summary>
    public Collider? UpgradeCollider;

    /// <summary>Hidden when the pad unlocks.</summary>
    public List<SceneObject> ObjOffOnUnlock = new();

    /// <summary>Analytics event sent on the first unlock; empty for none.</summary>
    public string UnlockEventName = "";

    /// <summary>Called when the pad unlocks (also when a saved unlocked state is restored).</summary>
    public Action? onUnlock;

    /// <summary>Called with the remaining costs after each landed item; the owner saves them.</summary>
    public Action<List<RequiredResourcesData>>? onEachResourcePaid;

    /// <summary>The name per language.</summary>
    public List<string> unlockableName = new();

    /// <summary>Set up by the owner: costs, names and look mode are in place (the view shows them).</summary>
    public event Action? WasSetUp;

    /// <summary>Locked, payable or unlocked: the new state.</summary>
    public event Action<UnlockableState>? StateChanged;

    /// <summary>An item landed and what is still owed changed.</summary>
    public event Action? ItemPaid;

    /// <summary>
    /// The pad unlocks: true after a payment, false when a saved state is restored. A listener that
    /// shows it takes over the pad's going: it deactivates the pad when done and, after a first
    /// unlock, calls <see cref="EnableUpgrade"/>.
    /// </summary>
    public event Action<bool>? Unlocking;

    private readonly List<RequiredResourcesData> _required = new();
    private bool _held;
    private bool _openAskedWhileHeld;
    private SceneObject? _objectToUnlock;
    private long _fullPriceTotal;

    public bool IsUnlocked { get; private set; }

    /// <summary>The pad's own list of what is still owed.</summary>
    public List<RequiredResourcesData> RequiredResources => _required;

    public SceneObject? ObjectToUnlock => _objectToUnlock;

    /// <summary>Locked, payable or unlocked.</summary>
    public UnlockableState State { get; private set; }

    /// <summary>The icon shown on an area pad (empty for none).</summary>
    public string AreaIcon { get; private set; } = "";

    /// <summary>The title picture shown on an area pad (empty for none).</summary>
    public string AreaTitle { get; private set; } = "";

    /// <summary>An area's pad (with icon) rather than a station's, worker's or spot's.</summary>
    public bool IsWithIcon { get; private set; }

    /// <summary>Share of the full price paid so far, 0 to 1 (0 until the owner gives the full price); the view shows it as the pad's fill.</summary>
    public float PaidFraction { get; private set; }

    /// <summary>Gives the pad the full price, so it can show how much of it is paid (call before <see cref="Setup"/>).</summary>
    public void SetFullPrice(List<RequiredResourcesData> fullPrice)
    {
        _fullPriceTotal = 0;
        foreach (var entry in fullPrice) _fullPriceTotal += Math.Max(0, entry.requiredAmount);
        RefreshFill();
    }

    /// <summary>
    /// Called once by the owner when it initialises: the name per language, what is still owed, the
    /// object to reveal, the callbacks, whether it is already unlocked, and the look (with an icon
    /// for areas, without for stations, workers and nodes). An unlocked pad or an empty price
    /// unlocks at once, without animation.
    /// </summary>
    public void Setup(List<string> _unlockableName, List<RequiredResourcesData> unlockRequiredResources, SceneObject? objectToUnlock,
        Action? onUnlock, bool isAlreadyUnlocked, Action<List<RequiredResourcesData>>? onEachResourcePaid,
        string? areaIcon, string? areaTitle, bool isWithIcon)
    {
        this.onUnlock = onUnlock;
        this.onEachResourcePaid = onEachResourcePaid;
        if (objectToUnlock != null) _objectToUnlock = objectToUnlock;
        if (isAlreadyUnlocked || unlockRequiredResources.Count == 0)
        {
            Unlock(false);
            return;
        }
        objectToUnlock?.SetActive(false);
        _required.Clear();
        foreach (var entry in unlockRequiredResources)
            _required.Add(new RequiredResourcesData { resourceConfig = entry.resourceConfig, requiredAmount = entry.requiredAmount });
        unlockableName = _unlockableName;
        IsWithIcon = isWithIcon;
        if (isWithIcon)
        {
            if (!string.IsNullOrEmpty(areaIcon)) AreaIcon = areaIcon;
            if (!string.IsNullOrEmpty(areaTitle)) AreaTitle = areaTitle;
        }
        RefreshFill();
        WasSetUp?.Invoke();
        if (isWithIcon ? isBreckLockFromStart : !isLockForTutorial) BreckLock();
        else Lock();
        SceneObject.SetActive(!_held);
    }

    /// <summary>True while the tutorial keeps this pad locked and out of sight.</summary>
    public bool IsHeldForTutorial => _held;

    /// <summary>
    /// The tutorial keeps the pad locked and hidden, so a new player is offered one pad at a time.
    /// A request to open it meanwhile (the chain's previous pad, a payable-from-start setup) is
    /// remembered and carried out by <see cref="ReleaseTutorialHold"/>.
    /// </summary>
    public void HoldForTutorial()
    {
        if (IsUnlocked || _held) return;
        _held = true;
        _openAskedWhileHeld = State == UnlockableState.Payable;
        Lock();
        SceneObject.SetActive(false);
    }

    /// <summary>Ends the hold: the pad shows again, and opens if its turn came while it was held.</summary>
    public void ReleaseTutorialHold()
    {
        if (!_held) return;
        _held = false;
        if (IsUnlocked) return;
        SceneObject.SetActive(true);
        if (_openAskedWhileHeld) BreckLock();
        _openAskedWhileHeld = false;
    }

    /// <summary>Starts the run's player's paying routine towards this pad (a designer command; the player itself hands itself over).</summary>
    public void PayToUnlock()
    {
        if (GameSession.Of(this).Manager?.PlayerRef is { } player) PayToUnlock(player);
        else Host.Log.Warning($"{Name}: there is no player to pay with.");
    }

    /// <summary>Starts <paramref name="payer"/>'s paying routine towards this pad; ignored unless the pad is payable.</summary>
    public void PayToUnlock(IPayer payer)
    {
        if (State != UnlockableState.Payable) return;
        payer.PayAtPad(_required, Transform, OnPaymentFinished, UpdateRequiredResources);
    }

    /// <summary>A designer command: unlocks as if paid.</summary>
    public void ForTesting_DirectUnlockArea() => Unlock(true);

    /// <summary>
    /// The per-item callback of the paying routine: takes the routine's running amount for that
    /// resource as what is still owed and tells the owner (the view pulses the pad and refreshes the labels).
    /// </summary>
    public void UpdateRequiredResources(RequiredResourcesData entry)
    {
        if (IsUnlocked || entry.resourceConfig == null) return;
        var type = entry.resourceConfig.ResourceType;
        foreach (var owed in _required)
        {
            if (owed.resourceConfig?.ResourceType != type) continue;
            owed.requiredAmount = Math.Max(0, entry.requiredAmount);
            break;
        }
        onEachResourcePaid?.Invoke(_required);
        RefreshFill();
        ItemPaid?.Invoke();
    }

    /// <summary>The finished callback of the paying routine: unlocks once nothing is owed.</summary>
    public void OnPaymentFinished(int lastUnits)
    {
        foreach (var owed in _required)
            if (owed.requiredAmount > 0) return;
        Unlock(true);
    }

    /// <summary>
    /// Marks the pad unlocked, reveals the bought object and shrinks the pad away; after a payment
    /// (<paramref name="IsFirstime"/>) also plays the unlock animation, sound and analytics event.
    /// Tells the owner, and opens the next pad 2.5 s later. A pad unlocks only once.
    /// </summary>
    public void Unlock(bool IsFirstime)
    {
        if (IsUnlocked) return;
        IsUnlocked = true;
        State = UnlockableState.Unlocked;
        _objectToUnlock?.SetActive(true);
        foreach (var obj in ObjOffOnUnlock) obj.SetActive(false);
        if (IsFirstime)
        {
            if (UpgradeCollider != null) UpgradeCollider.Enabled = false;
            if (UnlockEventName.Length > 0) EventManager.Instance.UnlockEvents(UnlockEventName);
        }
        else
        {
            EnableUpgrade();
        }
        if (unlockCollider != null) unlockCollider.Enabled = false;
        StateChanged?.Invoke(State);
        if (Unlocking != null)
        {
            Unlocking.Invoke(IsFirstime);
        }
        else
        {
            SceneObject.SetActive(false);
            EnableUpgrade();
        }
        onUnlock?.Invoke();
        Scheduler.Invoke(NextBreckLock, NextUnlockDelay);
    }

    /// <summary>Turns the bought object's upgrade trigger back on (when there is one).</summary>
    public void EnableUpgrade()
    {
        if (UpgradeCollider != null && !UpgradeCollider.IsDestroyed) UpgradeCollider.Enabled = true;
    }

    /// <summary>Locked: not payable, trigger off.</summary>
    public void Lock()
    {
        if (IsUnlocked) return;
        State = UnlockableState.Locked;
        if (unlockCollider != null) unlockCollider.Enabled = false;
        StateChanged?.Invoke(State);
    }

    /// <summary>Payable: trigger on. Also how the previous pad and the tutorial open a pad.</summary>
    public void BreckLock()
    {
        if (IsUnlocked) return;
        if (_held)
        {
            _openAskedWhileHeld = true;
            return;
        }
        State = UnlockableState.Payable;
        if (unlockCollider != null) unlockCollider.Enabled = true;
        StateChanged?.Invoke(State);
    }

    private void NextBreckLock()
    {
        if (NextUnlockable != null && !NextUnlockable.IsDestroyed) NextUnlockable.BreckLock();
    }

    private void RefreshFill()
    {
        long remaining = 0;
        foreach (var entry in _required) remaining += Math.Max(0, entry.requiredAmount);
        PaidFraction = _fullPriceTotal > 0 ? Math.Clamp(1f - (float)remaining / _fullPriceTotal, 0f, 1f) : 0f;
    }

    /// <summary>The language the player chose (preference "Language"; English when unset or unknown).</summary>
    internal Language CurrentLanguage()
    {
        var value = Host.Prefs.GetInt("Language", 0);
        return Enum.IsDefined(typeof(Language), value) ? (Language)value : Language.English;
    }
}
