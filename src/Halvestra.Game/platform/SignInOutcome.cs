/*
 * Tells callers how a sign-in attempt ended, as carried by SignInResult.
 */
namespace Zentavo.Halvestra.Platform;

public enum SignInOutcome
{
    SignedIn,
    Cancelled,
    Failed,
    TimedOut,
    NotConfigured,
}
