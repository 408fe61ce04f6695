namespace Halvestra.Engine;

/// <summary>A named moment of a clip, at a normalised time from 0 (start) to 1 (end): the hit frame of a swing.</summary>
public readonly record struct AnimationClipEvent(float Time, string Name);
