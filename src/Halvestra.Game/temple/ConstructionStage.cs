using System.Globalization;
using System.Numerics;
using Halvestra.Engine;

namespace Zentavo.Halvestra.TempleManagementSystem;

/// <summary>
/// One step of a timed construction (a temple floor, a statue stage): its name, whether it is
/// built, how long it takes and when it started, and the objects that show each state.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - <see cref="UnlockStartTime"/> is held in UTC; <see cref="DateTime.MinValue"/> means "not started".
/// - The remaining time never exceeds the duration: a clock set back before the start counts as no
///   time gone, so it neither lengthens the wait nor restarts it.
/// </remarks>
public abstract class ConstructionStage
{
    public bool IsUnlocked;

    /// <summary>Construction time: x days, y hours, z minutes, w seconds.</summary>
    public Vector4 UnlockDuration;

    /// <summary>When construction started (UTC); the minimum value when not started.</summary>
    public DateTime UnlockStartTime = DateTime.MinValue;

    /// <summary>Scaffolding shown while building.</summary>
    public SceneObject? ConstructionObject;

    /// <summary>Animated in when a time reduction completes the stage.</summary>
    public List<SceneObject> AreaObjectsToAnimate = new();

    /// <summary>The countdown over the scaffolding; may be absent.</summary>
    public WorldLabel? TimerText;

    /// <summary>Sea-shell purchases made for this stage; stored by <see cref="Deductionattempt"/>.</summary>
    public int _deductionattempt;

    /// <summary>The level label, a whole number in text form.</summary>
    public abstract string Name { get; }

    /// <summary>The built object.</summary>
    public abstract SceneObject? BuiltObject { get; }

    /// <summary>Shown once built: what follows this stage (the next stage's pad).</summary>
    public abstract SceneObject? FollowUpObject { get; }

    /// <summary>The preference key of the attempt counter: the name followed by "_Temple" or "_Statue".</summary>
    public abstract string AttemptKey { get; }

    /// <summary>Where <see cref="Deductionattempt"/> is stored: the run's preferences, given when the stages load.</summary>
    public PreferenceStore? Prefs;

    /// <summary>The attempt counter; setting it also stores it.</summary>
    public int Deductionattempt
    {
        get => _deductionattempt;
        set
        {
            _deductionattempt = value;
            Prefs?.SetInt(AttemptKey, value);
        }
    }

    /// <summary>The duration in seconds, summed in single precision as the design does.</summary>
    public float TotalDurationSeconds => UnlockDuration.W + (UnlockDuration.X * 86400f + UnlockDuration.Y * 3600f + UnlockDuration.Z * 60f);

    /// <summary>Started and not yet built.</summary>
    public bool IsUnlocking => !IsUnlocked && UnlockStartTime.Ticks != DateTime.MinValue.Ticks;

    /// <summary>The level label as a number (0 when it is not one).</summary>
    public int NameNumber => int.TryParse(Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>Seconds left at <paramref name="nowUtc"/>: never below 0 and never above the duration.</summary>
    public double RemainingUnlockTime(DateTime nowUtc)
    {
        var total = (double)TotalDurationSeconds;
        if (!IsUnlocking) return IsUnlocked ? 0 : total;
        var elapsed = Math.Max(0, (nowUtc - UnlockStartTime).TotalSeconds);
        return Math.Max(0, total - elapsed);
    }

    /// <summary>Moves the start so that <paramref name="remaining"/> seconds are left at <paramref name="nowUtc"/>.</summary>
    public void SetRemaining(double remaining, DateTime nowUtc) =>
        UnlockStartTime = nowUtc - TimeSpan.FromSeconds(Math.Max(0, TotalDurationSeconds - remaining));
}
