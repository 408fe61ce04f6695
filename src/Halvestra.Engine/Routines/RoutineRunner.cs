/*
 * Steps iterator-based routines and timed calls for a host, in phases that the host triggers.
 * Start steps a routine at once; Step then runs it until a yield sets its Wait, and RunFramePhase
 * or RunKind steps it again when that wait is over. Stopping only marks a routine, and the end of
 * RunFramePhase removes marked ones, so the index loops stay valid while routine code starts or
 * stops others. Delayed calls follow the same mark-then-sweep pattern. Exceptions from routine
 * bodies, conditions and delayed calls are logged and do not end the phase.
 */
using System.Collections;

namespace Halvestra.Engine;

/// <summary>
/// Runs routines (iterator methods) and delayed calls for one host. A routine runs to its first
/// yield as soon as it starts; afterwards it resumes in the phase its yield asked for. A routine
/// never resumes twice in the frame it last stepped in, except for end-of-frame and physics waits.
/// </summary>
public sealed class RoutineRunner
{
    private readonly GameHost _host;
    /// <summary>
    /// Stopped routines stay in here until RunFramePhase sweeps them, so loops must test IsRunning.
    /// </summary>
    private readonly List<Routine> _routines = new();
    private readonly List<Invocation> _invocations = new();
    /// <summary>
    /// Keyed by reference, so a component type that overrides Equals cannot share an entry with
    /// another component.
    /// </summary>
    private readonly Dictionary<Component, List<Routine>> _owned = new(ReferenceEqualityComparer.Instance);

    internal RoutineRunner(GameHost host) => _host = host;

    /// <summary>
    /// The size of the list, so a routine stopped since the last sweep still counts.
    /// </summary>
    public int RunningCount => _routines.Count;

    /// <summary>Starts a routine; with an owner it stops when the owner's object is deactivated or destroyed.</summary>
    public Routine Start(IEnumerator body, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(body, owner);
        if (owner != null)
        {
            if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
            {
                _host.Log.Warning($"Routine not started: '{owner.SceneObject.Name}' is inactive or destroyed.");
                // The caller still gets a handle, already ended, so another routine that yields it
                // goes straight on.
                r.IsRunning = false;
                return r;
            }
            if (!_owned.TryGetValue(owner, out var list)) _owned[owner] = list = new List<Routine>();
            list.Add(r);
        }
        // Registered before the first step, so the body can already be stopped through its
        // handle's owner and can start further routines while it runs.
        _routines.Add(r);
        Step(r);
        return r;
    }

    /// <summary>
    /// Can be called from inside the routine's own body; Step notices after MoveNext. Waiters
    /// aren't resumed here: Ready sees that the routine has ended when a frame phase next checks
    /// them.
    /// </summary>
    public void Stop(Routine routine)
    {
        if (!routine.IsRunning) return;
        routine.IsRunning = false;
        routine.Stack.Clear();
        if (routine.Owner != null && _owned.TryGetValue(routine.Owner, out var list)) list.Remove(routine);
    }

    public void StopAllOwnedBy(Component owner)
    {
        // Takes out the owner's whole entry; a routine it starts later gets a new list.
        if (!_owned.Remove(owner, out var list)) return;
        foreach (var r in list)
        {
            r.IsRunning = false;
            r.Stack.Clear();
        }
    }

    internal void StopAllOwnedByObject(SceneObject obj)
    {
        foreach (var c in obj.Components) StopAllOwnedBy(c);
    }

    // ----- delayed calls -----

    internal void Invoke(Component owner, string name, Action action, float delay, float rate)
    {
        // A negative delay counts as 0. The call is due in scaled time and runs from
        // RunInvocations, not from here.
        _invocations.Add(new Invocation(owner, name, action, _host.Time.TimeSinceStart + Math.Max(0f, delay), rate));
    }

    /// <summary>
    /// A null name matches any call of the owner. A one-shot call is marked before its action runs,
    /// so inside that action it no longer counts, while a repeating one does.
    /// </summary>
    internal bool IsInvoking(Component owner, string? name)
    {
        foreach (var i in _invocations)
            if (!i.Cancelled && i.Owner == owner && (name == null || i.Name == name)) return true;
        return false;
    }

    internal void CancelInvoke(Component owner, string? name)
    {
        // Only marks, because a delayed action may call this while RunInvocations is looping; a
        // marked call later in the list is then skipped in that same pass.
        foreach (var i in _invocations)
            if (i.Owner == owner && (name == null || i.Name == name)) i.Cancelled = true;
    }

    // ----- frame phases -----

    /// <summary>After Update: delayed calls, then routines waiting for a frame, a time or a condition.</summary>
    internal void RunFramePhase()
    {
        // Runs first; a routine started by a delayed call has already stepped this frame, so the
        // loop below passes over it.
        RunInvocations();
        var frame = _host.Time.FrameCount;
        // Count is read afresh on each pass, so routines started during the loop are reached too,
        // but their LastStepFrame equals this frame and they wait.
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || r.LastStepFrame == frame) continue;
            if (Ready(r)) Step(r);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    internal void RunEndOfFramePhase() => RunKind(WaitKind.EndOfFrame);

    /// <summary>
    /// RunKind does not test LastStepFrame, so if a frame has three physics steps, a loop yielding
    /// WaitForFixedUpdate resumes three times.
    /// </summary>
    internal void RunFixedStepPhase() => RunKind(WaitKind.FixedStep);

    private void RunKind(WaitKind kind)
    {
        // Routines started during this phase wait for the next one, even if they ask for this kind.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && r.Wait == kind) Step(r);
        }
    }

    /// <summary>
    /// Covers the waits that the frame phase ends; EndOfFrame and FixedStep give false because
    /// RunKind handles them. An awaited routine counts as over whether it finished, failed or was
    /// stopped.
    /// </summary>
    private bool Ready(Routine r) => r.Wait switch
    {
        WaitKind.NextFrame => true,
        WaitKind.ScaledTime => _host.Time.TimeSinceStart >= r.ResumeAt,
        WaitKind.RealTime => _host.Time.UnscaledTimeSinceStart >= r.ResumeAt,
        WaitKind.Condition => SafeCondition(r) == r.ConditionWanted,
        WaitKind.Routine => r.Awaited == null || !r.Awaited.IsRunning,
        _ => false,
    };

    private bool SafeCondition(Routine r)
    {
        try
        {
            return r.Condition!();
        }
        catch (Exception e)
        {
            Fail(r, e);
            // The opposite of the wanted value, so Ready says no for the routine that Fail has
            // just stopped.
            return !r.ConditionWanted;
        }
    }

    /// <summary>
    /// Runs the innermost iterator until a yield has to wait. A yielded iterator is pushed and
    /// started at once, and when it ends its parent goes on in the same call, so nesting costs no
    /// extra frame.
    /// </summary>
    private void Step(Routine r)
    {
        // Set before the body runs, so nothing the body triggers through ResumeWaiters can step
        // this routine again in the same frame.
        r.LastStepFrame = _host.Time.FrameCount;
        while (r.IsRunning && r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Fail(r, e);
                return;
            }
            // The body may have stopped its own routine, directly or through its owner; its last
            // yield is then ignored.
            if (!r.IsRunning) return;
            if (!moved)
            {
                r.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.Wait = WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    r.Wait = WaitKind.ScaledTime;
                    // Yielding 0.5 at time 10.0 resumes in the first frame at 10.5 or later. Zero
                    // or less resumes in the next frame, since this one is ruled out by
                    // LastStepFrame.
                    r.ResumeAt = _host.Time.TimeSinceStart + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.Wait = WaitKind.RealTime;
                    r.ResumeAt = _host.Time.UnscaledTimeSinceStart + w.Seconds;
                    return;
                case WaitUntil w:
                    r.Wait = WaitKind.Condition;
                    r.Condition = w.Condition;
                    r.ConditionWanted = true;
                    return;
                case WaitWhile w:
                    r.Wait = WaitKind.Condition;
                    r.Condition = w.Condition;
                    r.ConditionWanted = false;
                    return;
                case WaitForEndOfFrame:
                    r.Wait = WaitKind.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    r.Wait = WaitKind.FixedStep;
                    return;
                case Routine other:
                    r.Wait = WaitKind.Routine;
                    r.Awaited = other;
                    // The awaited routine is already over, so the body goes on without losing a
                    // frame.
                    if (!other.IsRunning) continue;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    // Anything else (a number, say) waits one frame.
                    r.Wait = WaitKind.NextFrame;
                    return;
            }
        }
        // Still running here means that the stack ran empty, a normal end. Stop comes first, so a
        // waiter that yields this handle again finds it ended.
        if (r.IsRunning)
        {
            Stop(r);
            ResumeWaiters(r);
        }
    }

    /// <summary>A routine waiting for <paramref name="finished"/> goes on in the same frame, wherever it sits in the list.</summary>
    private void ResumeWaiters(Routine finished)
    {
        // A waiter that already stepped this frame is left for the next frame phase, where Ready
        // lets it go. A waiter that ends here resumes its own waiters in turn, so a whole chain
        // can finish in one frame.
        var frame = _host.Time.FrameCount;
        for (var i = 0; i < _routines.Count; i++)
        {
            var w = _routines[i];
            if (w.IsRunning && w.Wait == WaitKind.Routine && w.Awaited == finished && w.LastStepFrame != frame) Step(w);
        }
    }

    /// <summary>
    /// Stop clears the whole stack, so an exception in a nested iterator also ends the iterators
    /// that yielded it.
    /// </summary>
    private void Fail(Routine r, Exception e)
    {
        var who = r.Owner == null ? "a free routine" : $"a routine of {r.Owner.GetType().Name} on '{r.Owner.SceneObject.Name}'";
        _host.Log.Error($"{who} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        Stop(r);
    }

    private void RunInvocations()
    {
        if (_invocations.Count == 0) return;
        var now = _host.Time.TimeSinceStart;
        var count = _invocations.Count; // calls added while running wait for the next frame
        for (var i = 0; i < count; i++)
        {
            var inv = _invocations[i];
            if (inv.Cancelled || now < inv.Due) continue;
            // Only destruction drops a call; one whose owner is merely inactive still runs.
            if (inv.Owner.IsDestroyed)
            {
                inv.Cancelled = true;
                continue;
            }
            // Updated before the action, so a CancelInvoke inside it holds. Due moves on from its
            // old value, not from now, and a call runs at most once per frame: due 2.0, rate 0.5,
            // time 3.2 runs once, and the missed calls follow one per frame. Rates below 0.0001
            // count as 0.0001.
            if (inv.Rate > 0) inv.Due += Math.Max(inv.Rate, 1e-4);
            else inv.Cancelled = true;
            try
            {
                inv.Action();
            }
            catch (Exception e)
            {
                // A repeating call that throws stays scheduled.
                _host.Log.Error($"Delayed call '{inv.Name}' on '{inv.Owner.SceneObject.Name}' threw {e.GetType().Name}: {e.Message}");
            }
        }
        _invocations.RemoveAll(static i => i.Cancelled);
    }

    private sealed class Invocation(Component owner, string name, Action action, double due, float rate)
    {
        public Component Owner { get; } = owner;
        public string Name { get; } = name;
        public Action Action { get; } = action;
        public double Due { get; set; } = due;
        /// <summary>
        /// Zero or less means the call runs once.
        /// </summary>
        public float Rate { get; } = rate;
        public bool Cancelled { get; set; }
    }
}
