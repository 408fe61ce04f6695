namespace Halvestra.Engine;

/// <summary>How the direction of each shake step is drawn.</summary>
public enum ShakeRandomness
{
    /// <summary>Each step swings roughly opposite to the last, off by up to the full randomness angle, with a random length.</summary>
    Full,

    /// <summary>Steps swing back and forth more evenly: half the angle spread and no random length.</summary>
    Harmonic,
}
