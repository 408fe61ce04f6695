namespace Halvestra.Engine;

/// <summary>A toast being shown: its text, how long it shows and how long it has shown.</summary>
public readonly record struct ToastMessage(string Text, float Duration, float Elapsed)
{
    /// <summary>0 when it appeared, 1 when it is about to go.</summary>
    public float Progress => Duration <= 0f ? 1f : Math.Min(1f, Elapsed / Duration);
}
