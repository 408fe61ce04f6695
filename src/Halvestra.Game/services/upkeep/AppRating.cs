using Halvestra.Engine;

namespace Zentavo.Halvestra;

/// <summary>
/// The review prompt. The desktop has no store review sheet, so a review is the game's review page
/// from the account settings, opened in the browser; without one the prompt is not offered.
/// </summary>
public sealed class AppRating : Component
{
    /// <summary>The review page; the account settings' address unless a test sets one.</summary>
    public string? reviewPage;

    /// <summary>Whether there is a page to review on.</summary>
    public bool IsAvailable => (reviewPage ?? AccountSettings.Current.reviewUrl).Length > 0;

    /// <summary>Opens the review page (a settings button calls it).</summary>
    public void RateAndReview()
    {
        var page = reviewPage ?? AccountSettings.Current.reviewUrl;
        if (page.Length == 0)
        {
            Host.Log.Info("No review page in the account settings.");
            return;
        }
        Host.Application.OpenUrl(page);
    }
}
