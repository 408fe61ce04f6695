namespace Halvestra.Engine.UI;

/// <summary>
/// The player's text size: every text the desktop draws, on screen and in the world, is this many
/// times its designed size. Layouts keep texts inside their boxes by wrapping or shrinking a text
/// that no longer fits, so a larger size never cuts one off.
/// </summary>
public sealed class TextSizeSettings : IEngineSystem
{
    public const float Smallest = 1f;
    public const float Largest = 1.5f;
    private float _scale = 1f;

    public void Attach(GameHost host)
    {
    }

    /// <summary>1 for the designed size, up to 1.5; anything else (or not a number) reads as 1.</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) ? Math.Clamp(value, Smallest, Largest) : 1f;
    }
}
