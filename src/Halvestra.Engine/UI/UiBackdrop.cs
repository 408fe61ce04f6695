namespace Halvestra.Engine.UI;

/// <summary>
/// Marks the plain image on its object as a shade over everything drawn before it: the dimmer
/// behind an open screen. A renderer that learns a frame's shades before it draws anything can blend
/// them into what lies under them instead of filling the screen once more (<see cref="UiBackdrops"/>).
/// </summary>
public sealed class UiBackdrop : Component
{
    private UiImage? _image;

    /// <summary>The shade itself: the image on the same object.</summary>
    public UiImage? Image => _image ??= GetComponent<UiImage>();

    protected internal override void OnEnable() => Host.System<UiBackdrops>().Add(this);

    protected internal override void OnDisable() => Host.System<UiBackdrops>().Remove(this);
}
