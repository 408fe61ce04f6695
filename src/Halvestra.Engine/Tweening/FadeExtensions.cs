namespace Halvestra.Engine;

/// <summary>Fades for anything with an alpha or a volume.</summary>
public static class FadeExtensions
{
    /// <summary>Fades the alpha to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public static Tween FadeTo(this IAlphaTarget target, float end, float duration) =>
        EngineFor(target).Fade(target, end, duration);

    /// <summary>Fades the volume to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public static Tween FadeVolumeTo(this IVolumeTarget target, float end, float duration) =>
        EngineFor(target).FadeVolume(target, end, duration);

    // A component that can fade belongs to a host of its own; anything else uses the current one.
    private static TweenEngine EngineFor(object target) =>
        (target is Component { SceneObject: not null } c ? c.Host : GameHost.Current).System<TweenEngine>();
}
