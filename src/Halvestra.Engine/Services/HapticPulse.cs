namespace Halvestra.Engine;

/// <summary>How strong a haptic tap is.</summary>
public enum HapticPulse
{
    Light = 0,
    Medium = 1,
}
