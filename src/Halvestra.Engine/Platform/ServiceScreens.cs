namespace Halvestra.Engine;

/// <summary>
/// What the simulated outside services want on screen: the full-screen advert, the banner strip and
/// the offline sign-in dialog. The game's local service implementations set it; the desktop draws it
/// and hands the player's choices back through the callbacks. Countdowns run on unscaled time at the
/// end of each frame, so headless runs and tests see the same behaviour. Reach it with
/// <c>host.System&lt;ServiceScreens&gt;()</c>; toasts go through <see cref="ToastService"/>.
/// </summary>
public sealed class ServiceScreens : IEngineSystem
{
    public AdvertSession? Advert { get; private set; }
    public bool BannerVisible { get; set; }

    /// <summary>The banner strip's height in pixels on a 720-pixel-high screen; it grows with the screen as the rest of the overlay does.</summary>
    public const float BannerHeight = 56f;

    /// <summary>The banner strip's height in pixels on a screen of <paramref name="screen"/> pixels, 0 while it is hidden.</summary>
    public float BannerPixels(System.Numerics.Vector2 screen) =>
        BannerVisible && Advert == null ? BannerHeight * Math.Clamp(Math.Min(screen.X, screen.Y) / 720f, 0.5f, 3f) : 0f;
    public string BannerText { get; set; } = "Halvestra — build your temple!";
    public SignInRequest? SignIn { get; private set; }

    /// <summary>True while a full-screen service screen covers the game.</summary>
    public bool Covering => Advert != null || SignIn != null;

    public void Attach(GameHost host) => host.OnEndOfFrame(() => Tick(host.Time.UnscaledDeltaTime));

    /// <summary>Shows a full-screen advert; an advert already showing is closed first (as not watched).</summary>
    public AdvertSession ShowAdvert(AdvertFormat format, float seconds, Action<bool> closed, string placement = "")
    {
        if (Advert is { Finished: false } old) old.Close();
        Advert = new AdvertSession(format, seconds, closed, placement);
        return Advert;
    }

    public void ShowSignIn(SignInRequest request) => SignIn = request;

    /// <summary>Advances the advert's countdown by <paramref name="dt"/> seconds and forgets finished screens.</summary>
    public void Tick(float dt)
    {
        Advert?.Tick(dt);
        if (Advert is { Finished: true }) Advert = null;
        if (SignIn is { Done: true }) SignIn = null;
    }
}
