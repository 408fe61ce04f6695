namespace Halvestra.Engine;

/// <summary>How a looping tween starts its next round.</summary>
public enum LoopType
{
    /// <summary>Each round starts again from the start value.</summary>
    Restart,

    /// <summary>Rounds alternate forth and back; two rounds end where the tween began.</summary>
    Yoyo,

    /// <summary>Each round continues from where the last ended, adding the same change again.</summary>
    Incremental,
}
