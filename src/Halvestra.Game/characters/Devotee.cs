using System.Collections;
using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>
/// A visitor: spawned from the pool once the temple is open, it walks from area to area, queues,
/// uses a station (or, at a shop, waits at the counter for its order), makes the area pay, and
/// after the temple walks out and goes back to the pool.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - The creation step (state machine, optional-area allowance, stack) runs in <see cref="Awake"/>,
///   which is the first spawn: the template starts inactive so the allowance is drawn once the
///   areas are known.
/// - <see cref="GoToArea"/> checks for room before it joins a queue, so a queue never refuses it.
/// - Every exit from a visit goes through <see cref="OnDespawn"/>, which resets the devotee fully
///   (bodies, shoes, bubble, ring, carried items, routines), so a reused object starts clean.
/// </remarks>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The fields are the scene data, the properties the read access; both names are fixed.")]
public class Devotee : NPC
{
    /// <summary>Squared distance to the exit point at which the devotee leaves the map.</summary>
    public const float ExitReachSqrDistance = 0.5f;

    /// <summary>Walking speed of the first devotee once the tutorial stops following it.</summary>
    public const float FirstDevoteeExitSpeed = 2f;

    public DevoteeConfig? devoteeConfig;

    /// <summary>Ids of the optional areas visited on this visit.</summary>
    public List<int> visitedOptionalAreasIds = new();

    public DevoteeStateMachine stateMachine = new();

    /// <summary>The station the devotee was sent to.</summary>
    public AreaStation? currentStation;

    /// <summary>The area whose queue the devotee joined.</summary>
    public Area? currentArea;

    /// <summary>How many optional areas this devotee may visit.</summary>
    public int maximumOptionalAreasToVisit = 1;

    /// <summary>The devotee stands at its queue place and has turned to face the front.</summary>
    public bool reachedQueue;

    /// <summary>The order given by a shop counter (shared with the counter, which counts it down).</summary>
    public StackableRequiredResourcesData? currentShopOrder;

    /// <summary>Copy of the machine's state, refreshed every frame.</summary>
    public DevoteeState devoteeState;

    /// <summary>This devotee is the one the tutorial follows.</summary>
    public bool isfirstDevotee;

    private Routine? useRoutine;

    // Kept from GoToExit: the walk out is checked every frame.
    private Transform? exitPoint;
    private DevoteeAnimationStates playingUseState;

    /// <summary>A new visit begins: the view picks the body to show.</summary>
    public event Action? Spawned;

    /// <summary>The use pose of a station starts (true) or ends (false).</summary>
    public event Action<DevoteeAnimationStates, bool>? UseChanged;

    /// <summary>The use of a station progresses: share done (0 to 1) and whether the ring shows.</summary>
    public event Action<float, bool>? UseProgressChanged;

    /// <summary>The shop order or whether it is shown changed.</summary>
    public event Action? OrderChanged;

    /// <summary>The shoes came off (false) or are back on (true).</summary>
    public event Action<bool>? ShoesChanged;

    /// <summary>The devotee went back to a fresh pooled state.</summary>
    public event Action? WasReset;

    /// <summary>The order bubble is shown.</summary>
    public bool IsOrderShown { get; private set; }

    /// <summary>The shoes are on (a shoe rack takes them off for the visit).</summary>
    public bool ShoesOn { get; private set; } = true;

    /// <summary>The use pose playing, <see cref="DevoteeAnimationStates.Idle"/> for none.</summary>
    public DevoteeAnimationStates UseState => playingUseState;

    /// <summary>The devotee manager of the run: taken from the session when the devotee is made, handed again at each spawn.</summary>
    public DevoteeManager? manager;

    protected override void Awake()
    {
        manager = GameSession.Of(this).Manager?.DevoteeManager;
        InitializeCharacter();
    }

    /// <summary>The creation step: a fresh machine, the optional-area allowance, and the stack's limit and animation facade.</summary>
    public override void InitializeCharacter()
    {
        stateMachine = new DevoteeStateMachine();
        maximumOptionalAreasToVisit = manager?.Areas?.GetRandomMaxOptionalAreasToVisit() ?? 1;
        if (devoteeConfig != null) moveSpeed = devoteeConfig.MovementSpeed;
        stackManager?.SetupManager(devoteeConfig?.maxCarryAmount ?? 10, animationController);
    }

    /// <summary>Each spawn: a new visit begins (the view shows one body, drawn at random).</summary>
    public override void OnSpawn()
    {
        // The first devotee is slowed down on its way out; a later visitor walks normally again.
        if (devoteeConfig != null) moveSpeed = devoteeConfig.MovementSpeed;
        Spawned?.Invoke();
    }

    /// <summary>Each return to the pool: the devotee is reset.</summary>
    public override void OnDespawn() => ResetDevotee();

    protected override void Update()
    {
        base.Update();
        UpdateState();
    }

    /// <summary>
    /// Joins <paramref name="area"/>'s queue. After the temple, or when the temple is full, the
    /// devotee leaves; a missing or full area, or an optional one beyond its allowance, sends it to
    /// the temple instead.
    /// </summary>
    public void GoToArea(Area? area)
    {
        var temple = manager?.Areas?.templeArea;
        if (currentArea != null && currentArea == temple)
        {
            GoToExit();
            return;
        }
        if (area != null && area == temple && !area.CanDevoteeLineup())
        {
            GoToExit();
            return;
        }
        if (area?.queueManager == null || !area.queueManager.CanAddToQueue())
        {
            // Without a temple (or with a temple that cannot take anyone) there is nowhere left to go.
            if (temple == null || area == temple) GoToExit();
            else GoToArea(temple);
            return;
        }
        currentArea = area;
        var config = area.AreaConfig;
        if (config != null && config.isOptional)
        {
            if (visitedOptionalAreasIds.Count >= maximumOptionalAreasToVisit)
            {
                GoToArea(temple);
                return;
            }
            visitedOptionalAreasIds.Add(config.areaId);
        }
        area.queueManager.AddToQueue(this);
        stateMachine.SetState(DevoteeState.MovingToNextArea);
    }

    /// <summary>Walks to the station's interaction point to use it.</summary>
    public void GoToStation(AreaStation station)
    {
        currentStation = station;
        stateMachine.SetState(DevoteeState.MovingToStation);
        SetTargetPosition(station.GetInteractionPoint()?.Position ?? station.Transform.Position);
    }

    /// <summary>A shop counter's order: kept and shown in the bubble.</summary>
    public void OnGetOrder(StackableRequiredResourcesData order)
    {
        currentShopOrder = order;
        ToggleOrderUI(true);
        RefreshOrder();
    }

    /// <summary>
    /// Carries a handed-over item away and shows the amount still demanded. An item the stack has
    /// no room for goes back to the pool, so nothing is left hanging in the world.
    /// </summary>
    public void AddItemToStack(StackableResourceItem item)
    {
        var stack = stackManager;
        if (stack != null && stack.CanAddItems()) stack.AddIndividualItemToStackForDevotee(item);
        else item.ResetCollectItem();
        RefreshOrder();
    }

    /// <summary>The order is complete (the devotee has just left the shop's queue): the area pays and the devotee walks on.</summary>
    public void OnOrderServed()
    {
        ToggleOrderUI(false);
        currentShopOrder = null;
        currentArea?.DepositResource();
        GoToNextArea();
    }

    /// <summary>Shows or hides the order bubble.</summary>
    public void ToggleOrderUI(bool on)
    {
        IsOrderShown = on;
        OrderChanged?.Invoke();
    }

    /// <summary>Takes the shoes off (a shoe rack calls it).</summary>
    public void ShoeOff() => SetShoesOn(false);

    /// <summary>Leaves the map: walks to the manager's exit point, then returns to the pool.</summary>
    public void GoToExit()
    {
        stateMachine.SetState(DevoteeState.Exit);
        exitPoint = manager?.DevoteeExitPoint;
        SetTargetPosition(exitPoint?.Position ?? Transform.Position);
        if (!isfirstDevotee) return;
        var tutorial = GameSession.Of(this).Tutorial;
        if (!tutorial.IsDevoteeFlowStep) return;
        tutorial.FinishCurrentStep();
        moveSpeed = FirstDevoteeExitSpeed;
    }

    /// <summary>The state step, after the movement step.</summary>
    private void UpdateState()
    {
        devoteeState = stateMachine.CurrentState;
        switch (devoteeState)
        {
            case DevoteeState.WaitingInQueue:
                if (reachedQueue || !HasArrived()) break;
                reachedQueue = true;
                var start = currentArea?.queueManager is { } queue ? queue.QueueStart ?? queue.Transform : null;
                if (start != null && canTurn) FaceDirection(-start.Forward);
                break;
            case DevoteeState.MovingToStation:
                if (HasArrived()) stateMachine.SetState(DevoteeState.StartUsingStation);
                break;
            case DevoteeState.StartUsingStation:
                stateMachine.SetState(DevoteeState.UsingStation);
                currentStation?.UseStation(this);
                useRoutine = StartRoutine(UseStation());
                break;
            case DevoteeState.MovingToNextArea:
                if (!HasArrived()) break;
                reachedQueue = false;
                stateMachine.SetState(DevoteeState.WaitingInQueue);
                currentArea?.OnDevoteeReachedArea(this);
                break;
            case DevoteeState.Exit:
                var target = exitPoint != null && !exitPoint.SceneObject.IsDestroyed ? exitPoint.Position : currentTargetDestination;
                if (Vector3.DistanceSquared(Transform.Position, target) <= ExitReachSqrDistance || StuckShortOfTarget()) ReturnToPool();
                break;
        }
        devoteeState = stateMachine.CurrentState;
    }

    /// <summary>At the target, or as near to it as the walkable map allows.</summary>
    public bool HasArrived() => IsAtTargetPosition() || StuckShortOfTarget();

    // A target the agent cannot reach (inside an obstacle, off the map) would hold the devotee, and
    // the queue or station waiting on it, for ever: the end of the reachable part of the path
    // counts as arrived.
    private bool StuckShortOfTarget()
    {
        var agent = navigationAgent;
        return agent != null && canMove && agent.IsActiveAndEnabled && !agent.PathPending && agent.PathStatus == NavPathStatus.Partial
            && agent.RemainingDistance <= 0.05f && agent.Velocity.LengthSquared() < 1e-4f;
    }

    private IEnumerator UseStation()
    {
        var station = currentStation;
        if (station == null)
        {
            useRoutine = null;
            GoToNextArea();
            yield break;
        }
        SetUseAnimation(station.GetStationUseAnimationState(), true);
        if (station.GetInteractionPoint() is { } point) Transform.EulerAngles = point.EulerAngles;
        SetProgress(0f, true);
        var duration = station.InteractionDuration;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            SetProgress(elapsed / duration, true);
            elapsed += Time.DeltaTime;
            yield return null;
        }
        SetProgress(1f, false);
        useRoutine = null;
        station.ReleaseStation();
        SetUseAnimation(station.GetStationUseAnimationState(), false);
        currentArea?.DepositResource();
        GoToNextArea();
    }

    private void GoToNextArea()
    {
        var areas = manager?.Areas;
        var config = currentArea?.AreaConfig;
        var next = areas != null && config != null ? areas.GetNextAreaForLineup(config.areaId + 1, visitedOptionalAreasIds) : null;
        GoToArea(next);
    }

    private void ReturnToPool()
    {
        manager?.OnDevoteeLeft(this);
        var pool = GameSession.Of(this).Manager?.ObjectPoolHandler;
        if (pool != null)
        {
            pool.ReturnToPool(this);
            return;
        }
        // No pool in this scene: park the devotee the way the pool would.
        ResetDevotee();
        SceneObject.SetActive(false);
    }

    /// <summary>Back to the state of a fresh pooled object, minus the machine's last state.</summary>
    private void ResetDevotee()
    {
        StopRoutine(useRoutine);
        useRoutine = null;
        if (playingUseState != DevoteeAnimationStates.Idle) SetUseAnimation(playingUseState, false);
        SetProgress(0f, false);
        ToggleOrderUI(false);
        currentShopOrder = null;
        currentArea = null;
        currentStation = null;
        canMove = false;
        reachedQueue = false;
        isfirstDevotee = false;
        maximumOptionalAreasToVisit = 1;
        stackManager?.RemoveAllIteamDevotee();
        visitedOptionalAreasIds.Clear();
        navigationAgent?.ResetPath();
        ShoesOn = true;
        WasReset?.Invoke();
    }

    private void SetUseAnimation(DevoteeAnimationStates state, bool on)
    {
        if (state == DevoteeAnimationStates.Idle) return;
        playingUseState = on ? state : DevoteeAnimationStates.Idle;
        UseChanged?.Invoke(state, on);
    }

    private void SetProgress(float fill, bool visible) => UseProgressChanged?.Invoke(fill, visible);

    private void RefreshOrder() => OrderChanged?.Invoke();

    private void SetShoesOn(bool on)
    {
        ShoesOn = on;
        ShoesChanged?.Invoke(on);
    }
}
