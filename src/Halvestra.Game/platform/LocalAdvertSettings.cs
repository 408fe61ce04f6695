namespace Zentavo.Halvestra.Platform;

/// <summary>
/// How the local sample advert network behaves ("localAdverts" in content/settings.json), so every
/// path of the advert code can be seen on the desktop: slow loads, no fill, adverts that fail to show.
/// </summary>
public sealed class LocalAdvertSettings
{
    /// <summary>Seconds a load takes before the network answers.</summary>
    public float loadSeconds = 2f;

    /// <summary>Share of loads that get an advert (0 to 1); the rest fail with "no fill".</summary>
    public float fillRate = 1f;

    /// <summary>Share of shows that fail to display (0 to 1).</summary>
    public float displayFailureRate;

    /// <summary>Length of a full-screen interstitial in seconds.</summary>
    public float interstitialSeconds = 5f;

    /// <summary>Length of a rewarded advert in seconds; it earns its reward only when watched this long.</summary>
    public float rewardedSeconds = 10f;

    /// <summary>Whether the banner strip is drawn when the game shows it.</summary>
    public bool banner = true;

    /// <summary>One message per value out of its range.</summary>
    public List<string> Validate()
    {
        var problems = new List<string>();
        if (!(loadSeconds >= 0f)) problems.Add($"localAdverts.loadSeconds should be 0 or more, found {loadSeconds}.");
        if (!(fillRate is >= 0f and <= 1f)) problems.Add($"localAdverts.fillRate should be between 0 and 1, found {fillRate}.");
        if (!(displayFailureRate is >= 0f and <= 1f)) problems.Add($"localAdverts.displayFailureRate should be between 0 and 1, found {displayFailureRate}.");
        if (!(interstitialSeconds > 0f)) problems.Add($"localAdverts.interstitialSeconds should be above 0, found {interstitialSeconds}.");
        if (!(rewardedSeconds > 0f)) problems.Add($"localAdverts.rewardedSeconds should be above 0, found {rewardedSeconds}.");
        return problems;
    }
}
