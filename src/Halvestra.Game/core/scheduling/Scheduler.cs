using Halvestra.Engine;
using Zentavo.Halvestra;

namespace Zentavo.Core;

/// <summary>
/// Advances every live <see cref="Schedule"/> once per frame, in the host's scheduler phase (after
/// routines, before tweens). Schedules made, killed or restarted while the list is walked join or
/// leave at the next frame, so a step may freely create or kill schedules.
/// </summary>
/// <remarks>
/// There is one scheduler per host (kept by <see cref="SchedulerSlot"/>), so tests that run several
/// hosts never share schedules. Time is unscaled unless a schedule asks otherwise.
/// </remarks>
public sealed class Scheduler : Component
{
    /// <summary>Name of the object made when no scheduler exists yet.</summary>
    public const string ObjectName = "[Scheduler]";

    private readonly List<Schedule> _schedules = new();
    private readonly List<Schedule> _added = new();
    private readonly List<Schedule> _removed = new();

    /// <summary>The current host's scheduler; made on a new "[Scheduler]" object when none is alive.</summary>
    public static Scheduler Instance
    {
        get
        {
            var host = GameSession.Current.Host;
            var slot = host.System<SchedulerSlot>();
            if (slot.Instance == null || slot.Instance.IsDestroyed)
                slot.Instance = host.Scene.Create(ObjectName).AddComponent<Scheduler>();
            return slot.Instance;
        }
    }

    /// <summary>Live schedules, in the order they joined (for tests and the log viewer).</summary>
    public int ScheduleCount => _schedules.Count;

    /// <summary>A new, empty schedule owned by <see cref="Instance"/>.</summary>
    public static Schedule Create() => new(Instance);

    /// <summary>Calls <paramref name="callback"/> once <paramref name="delay"/> seconds of unscaled time have passed (never before the second tick).</summary>
    public static Schedule Invoke(Action? callback, float delay) => Create().Wait(delay).Append(callback, 0f);

    /// <summary>Adds a schedule at the start of the next frame.</summary>
    public static void Register(Schedule schedule) => (schedule.Owner ?? Instance)._added.Add(schedule);

    /// <summary>Removes a schedule at the start of the next frame.</summary>
    public static void Unregister(Schedule schedule) => (schedule.Owner ?? Instance)._removed.Add(schedule);

    protected override void Awake()
    {
        var slot = Host.System<SchedulerSlot>();
        if (slot.Instance == null || slot.Instance.IsDestroyed) slot.Instance = this;
    }

    internal void Tick(GameTime time)
    {
        for (var i = 0; i < _added.Count; i++)
            if (!_schedules.Contains(_added[i])) _schedules.Add(_added[i]);
        _added.Clear();
        for (var i = 0; i < _removed.Count; i++) _schedules.Remove(_removed[i]);
        _removed.Clear();

        for (var i = 0; i < _schedules.Count; i++)
        {
            var schedule = _schedules[i];
            try
            {
                schedule.Tick(time.UnscaledDeltaTime, time.FrameDeltaTime);
            }
            catch (Exception e)
            {
                // A failing step ends its own schedule, not the frame or the other schedules.
                Host.Log.Error($"A scheduled step threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                schedule.Kill();
            }
        }
    }
}
