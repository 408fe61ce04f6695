using System.Numerics;

namespace Halvestra.Engine.UI;

/// <summary>Tweens for UI values; fades of images, texts and fader groups come from <see cref="FadeExtensions"/>.</summary>
public static class UiTweenExtensions
{
    /// <summary>Moves the anchored position to <paramref name="end"/>.</summary>
    public static Tween AnchorTo(this UiRect rect, Vector2 end, float duration) =>
        rect.Host.System<TweenEngine>().To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration, rect);

    /// <summary>Moves only the anchored position's Y.</summary>
    public static Tween AnchorYTo(this UiRect rect, float endY, float duration) =>
        rect.Host.System<TweenEngine>().ToY(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, endY, duration, rect);

    /// <summary>Changes the size delta to <paramref name="end"/>.</summary>
    public static Tween SizeTo(this UiRect rect, Vector2 end, float duration) =>
        rect.Host.System<TweenEngine>().To(() => rect.SizeDelta, v => rect.SizeDelta = v, end, duration, rect);

    /// <summary>Fills an image to <paramref name="end"/> (clamped to 0 … 1).</summary>
    public static Tween FillTo(this UiImage image, float end, float duration) =>
        image.Host.System<TweenEngine>().To(() => image.FillAmount, v => image.FillAmount = v, end, duration, image);

    /// <summary>Changes a graphic's colour to <paramref name="end"/>.</summary>
    public static Tween ColorTo(this UiGraphic graphic, UiColor end, float duration) =>
        graphic.Host.System<TweenEngine>().To(() => graphic.Color.ToVector4(), v => graphic.Color = new UiColor(v.X, v.Y, v.Z, v.W),
            end.ToVector4(), duration, graphic);

    /// <summary>Scrolls a view's vertical position (1 top, 0 bottom) to <paramref name="end"/>.</summary>
    public static Tween VerticalScrollTo(this UiScrollView view, float end, float duration) =>
        view.Host.System<TweenEngine>().To(() => view.VerticalNormalizedPosition, v => view.VerticalNormalizedPosition = v, end, duration, view);
}
