using System.Numerics;

namespace Halvestra.Engine;

/// <summary>How a world-space label looks: a pad's price card, a progress ring, a button or a bare floating text.</summary>
public enum WorldLabelStyle
{
    Card = 0,
    Ring,
    Button,
    Timer,
    Floating,
}

/// <summary>
/// A panel that hangs in the world above its object and always faces the camera: a price with an
/// icon, a progress ring, an upgrade button, a timer or a floating text. Plain data; the desktop
/// draws it. Text may carry rich-text tags (colour, sprite).
/// </summary>
public sealed class WorldLabel : Component
{
    public WorldLabelStyle Style;
    public string Text = "";
    /// <summary>Optional icon name drawn before the text (a resource name such as "Wood", or "lock", "timer", "upgrade").</summary>
    public string? Icon;
    /// <summary>0..1 progress of rings and timers; below 0 shows none.</summary>
    public float Progress = -1;
    /// <summary>Height above the object's origin, in world units.</summary>
    public Vector3 Offset = new(0, 2.5f, 0);
    public Rgba Colour = Rgba.White;
    public Rgba Background = new(40, 52, 78, 220);
    /// <summary>Overall size factor (1 is the normal card) and opacity.</summary>
    public float Scale = 1f;
    public float Alpha = 1f;
    public bool Hidden;

    protected internal override void OnEnable() => Host.System<WorldLabels>().Add(this);

    protected internal override void OnDisable() => Host.System<WorldLabels>().Remove(this);
}
