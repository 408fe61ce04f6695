namespace Halvestra.Desktop.Platform;

/// <summary>
/// What the simulated outside services want on screen: the full-screen advert, the banner strip,
/// toasts and the offline sign-in dialog. The game's service implementations set this; the desktop
/// draws it and reports the player's choices back through the callbacks.
/// </summary>
public sealed class ServiceScreens
{
    private readonly List<(string Text, float Age)> _toasts = new();

    public AdvertSession? Advert { get; private set; }
    public bool BannerVisible { get; set; }
    public string BannerText { get; set; } = "Halvestra — build your temple!";
    public SignInRequest? SignIn { get; private set; }
    public IReadOnlyList<(string Text, float Age)> Toasts => _toasts;

    /// <summary>Seconds a toast stays (it rises and fades over this time).</summary>
    public const float ToastSeconds = 3.3f;

    /// <summary>Shows a full-screen advert; an advert already showing is closed first (as not watched).</summary>
    public AdvertSession ShowAdvert(AdvertFormat format, float seconds, Action<bool> closed, string placement = "")
    {
        if (Advert is { Finished: false } old) old.Close();
        Advert = new AdvertSession(format, seconds, closed, placement);
        return Advert;
    }

    public void Toast(string message) => _toasts.Add((message, 0));

    public void ShowSignIn(SignInRequest request) => SignIn = request;

    /// <summary>Advances countdowns and toasts by real time.</summary>
    public void Tick(float dt)
    {
        Advert?.Tick(dt);
        if (Advert is { Finished: true }) Advert = null;
        for (var i = _toasts.Count - 1; i >= 0; i--)
        {
            var t = _toasts[i];
            t.Age += dt;
            if (t.Age >= ToastSeconds) _toasts.RemoveAt(i);
            else _toasts[i] = t;
        }
        if (SignIn is { Done: true }) SignIn = null;
    }
}
