using System.Collections;

namespace Halvestra.Engine;

/// <summary>Handle of a running routine. Yield it from another routine to wait until it ends.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal WaitKind Wait;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal bool ConditionWanted;
    internal Routine? Awaited;
    internal int LastStepFrame = -1;

    internal Routine(IEnumerator body, Component? owner)
    {
        Stack.Push(body);
        Owner = owner;
    }

    /// <summary>The component whose object's deactivation or destruction stops this routine; null for free routines.</summary>
    public Component? Owner { get; }

    public bool IsRunning { get; internal set; } = true;
}

internal enum WaitKind
{
    NextFrame,
    ScaledTime,
    RealTime,
    Condition,
    EndOfFrame,
    FixedStep,
    Routine,
}
