namespace Halvestra.Engine;

/// <summary>
/// One simulated full-screen advert: it counts down, and its close button ends it. A rewarded advert
/// earns its reward only when the countdown has run out before it is closed; an interstitial can be
/// closed once its short lock-in has passed.
/// </summary>
public sealed class AdvertSession
{
    public AdvertSession(AdvertFormat format, float seconds, Action<bool> closed, string placement = "")
    {
        Format = format;
        Duration = Math.Max(0.1f, seconds);
        Remaining = Duration;
        _closed = closed;
        Placement = placement;
    }

    private readonly Action<bool> _closed;

    public AdvertFormat Format { get; }
    public string Placement { get; }
    public float Duration { get; }
    public float Remaining { get; private set; }
    public bool Finished { get; private set; }
    /// <summary>True once the advert has run to the end (a rewarded advert has then earned its reward).</summary>
    public bool WatchedToEnd => Remaining <= 0;

    /// <summary>Interstitials lock the close button for their first seconds; rewarded adverts may be closed at any time (forfeiting the reward).</summary>
    public bool CanClose => Format == AdvertFormat.Rewarded || WatchedToEnd || Duration - Remaining >= Math.Min(3f, Duration);

    public void Tick(float dt)
    {
        if (Finished || dt <= 0) return;
        Remaining = MathF.Max(0, Remaining - dt);
    }

    /// <summary>Closes the advert; tells the caller once whether it was watched to the end. Returns false when closing is not allowed yet.</summary>
    public bool Close()
    {
        if (Finished || !CanClose) return false;
        Finished = true;
        _closed(WatchedToEnd);
        return true;
    }
}
