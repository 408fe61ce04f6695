using Halvestra.Engine;

namespace Zentavo.Halvestra;

/// <summary>
/// The social sign-in's start-up. The desktop keeps no provider session between runs, so it reports
/// at once that nobody is signed in with the provider.
/// </summary>
public sealed class SocialLoginManager : Component
{
    /// <summary>Raised once started, with whether a user is already signed in with the provider.</summary>
    public static event Action<bool> SocialInitCallback = static _ => { };

    protected override void Start() => SocialInitCallback(false);
}
