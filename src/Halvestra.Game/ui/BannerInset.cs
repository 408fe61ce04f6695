using Halvestra.Engine;
using Halvestra.Engine.UI;

namespace Zentavo.Halvestra.UI;

/// <summary>
/// Keeps a panel clear of the advert banner: while the banner strip is shown along the bottom of
/// the screen, the panel's bottom edge rises above it, so no button of the display lies under it.
/// </summary>
public sealed class BannerInset : Component
{
    public UiRect? panel;
    public UiCanvas? canvas;

    protected override void Awake()
    {
        panel ??= GetComponent<UiRect>();
        canvas ??= GetComponentInParent<UiCanvas>();
    }

    protected override void LateUpdate()
    {
        if (panel == null || canvas == null) return;
        var pixels = Host.System<ServiceScreens>().BannerPixels(Host.System<UiSystem>().ScreenSize);
        var inset = canvas.ScaleFactor > 0f ? pixels / canvas.ScaleFactor : 0f;
        if (MathF.Abs(panel.OffsetMin.Y - inset) < 0.01f) return;
        panel.OffsetMin = new System.Numerics.Vector2(panel.OffsetMin.X, inset);
    }
}
