namespace Zentavo.Halvestra.Platform;

/// <summary>
/// One social account provider's sign-in. The desktop's is the browser flow with a redirect to
/// 127.0.0.1; tests use a fake provider. Runs off the frame thread; the caller awaits it.
/// </summary>
public interface IAccountSignIn
{
    /// <summary>False when the provider's addresses or client id are not in the account settings.</summary>
    bool IsConfigured { get; }

    /// <summary>Signs the player in; never throws for a refused, cancelled or timed-out sign-in, it reports it.</summary>
    Task<SignInResult> SignInAsync(CancellationToken cancel);
}
