using Halvestra.Engine;
using Halvestra.Engine.UI;

namespace Zentavo.Halvestra.World;

/// <summary>
/// Pulls the follow camera back in a window taller than it is wide. The lens's field of view is
/// vertical, so a portrait window would otherwise see a strip of the map barely wider than the
/// player's reach; backing off by the square root of the lost width keeps the nearby trees, pads
/// and bushes in view without making everything tiny.
/// </summary>
/// <remarks>
/// The distance others set (the player's framing, the temple floors) stays the design distance:
/// a value that differs from the one last written here is taken as the new design distance.
/// </remarks>
public sealed class TallWindowFraming : Component
{
    /// <summary>Width over height of the window the framing was designed for.</summary>
    public const float DesignAspect = 16f / 9f;

    /// <summary>Farthest the camera backs off, as a multiple of the design distance.</summary>
    public const float MaxFactor = 1.35f;

    public FramingFollow? framing;

    private float _design = -1f;
    private float _written = -1f;

    /// <summary>The factor applied for a window of <paramref name="aspect"/> (width over height).</summary>
    public static float FactorFor(float aspect) =>
        aspect >= DesignAspect || !(aspect > 0f) ? 1f : Math.Min(MaxFactor, MathF.Sqrt(DesignAspect / aspect));

    protected override void Awake() => framing ??= GetComponent<FramingFollow>();

    // Before the framing's own late step, so the camera is placed with this frame's distance.
    protected override void Update()
    {
        if (framing == null) return;
        if (framing.CameraDistance != _written) _design = framing.CameraDistance;
        var size = Host.System<UiSystem>().ScreenSize;
        _written = _design * FactorFor(size.X / size.Y);
        framing.CameraDistance = _written;
    }
}
