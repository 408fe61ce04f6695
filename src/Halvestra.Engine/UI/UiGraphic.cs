namespace Halvestra.Engine.UI;

/// <summary>Something the desktop draws in a UI rectangle: an image or a text.</summary>
public abstract class UiGraphic : Component, IAlphaTarget
{
    private UiRect? _rect;

    /// <summary>The element's colour; its alpha multiplies with the fader groups above it.</summary>
    public UiColor Color { get; set; } = UiColor.White;

    /// <summary>The colour's alpha alone (what fade tweens change).</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(UiMath.Clamp01(value));
    }

    /// <summary>Whether pointer presses stop at this element. An invisible colour still catches presses;
    /// a fader group at alpha 0 or not blocking input lets them through.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's rectangle (added with the graphic).</summary>
    public UiRect Rect => _rect ??= SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    /// <summary>The button or toggle that tints this graphic while pressed or disabled, if any.</summary>
    public UiSelectable? TintSource { get; internal set; }

    protected internal override void Awake()
    {
        _ = Rect;
        // A button or toggle added before its graphic tints the graphic that arrives later.
        var selectable = SceneObject.GetComponent<UiSelectable>();
        if (selectable != null && selectable.TargetGraphic == null) selectable.TargetGraphic = this;
    }
}
