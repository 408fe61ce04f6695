namespace Halvestra.Engine.UI;

/// <summary>
/// Fades, disables or lets pointer input through a whole subtree: its alpha multiplies into every
/// element below it, and a group that is not interactable or does not block input does the same for
/// everything it contains. Full-screen panels are hidden with this rather than by deactivation.
/// </summary>
public sealed class UiFaderGroup : Component, IAlphaTarget
{
    private float _alpha = 1f;

    /// <summary>Opacity of the subtree, 0 to 1. At 0 nothing below takes pointer presses.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = UiMath.Clamp01(value);
    }

    /// <summary>When false, buttons and toggles below ignore input (presses are still caught, not passed on).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, pointer presses pass through the subtree to whatever lies beneath.</summary>
    public bool BlocksInput { get; set; } = true;

    /// <summary>The product of the alphas of the enabled groups on <paramref name="obj"/> and above it.</summary>
    public static float InheritedAlpha(SceneObject obj)
    {
        var alpha = 1f;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<UiFaderGroup>();
            if (g != null && g.Enabled) alpha *= g._alpha;
        }
        return alpha;
    }

    /// <summary>False when any enabled group on <paramref name="obj"/> or above it is not interactable.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<UiFaderGroup>();
            if (g != null && g.Enabled && !g.Interactable) return false;
        }
        return true;
    }
}
