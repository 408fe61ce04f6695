namespace Zentavo.Halvestra.Platform;

/// <summary>What a sign-in ended with. <see cref="Detail"/> says why it failed, in words fit for the log (never a token).</summary>
public sealed record SignInResult(SignInOutcome Outcome, string UserId = "", string Name = "", string Email = "", string Detail = "")
{
    public static SignInResult Failed(string detail) => new(SignInOutcome.Failed, Detail: detail);
    public static SignInResult Cancelled(string detail) => new(SignInOutcome.Cancelled, Detail: detail);
}
