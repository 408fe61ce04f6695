namespace Zentavo.Halvestra.Platform;

/// <summary>
/// One account provider's addresses for the desktop sign-in: the authorisation page opened in the
/// browser, the token address the code is exchanged at, the profile address that names the account,
/// and the app's client id there. All come from the account settings; any empty one means not set up.
/// </summary>
public sealed record SignInProvider(string Name, string AuthorizeUrl, string TokenUrl, string ProfileUrl, string ClientId, string Scope, TimeSpan Timeout)
{
    public bool IsComplete => AuthorizeUrl.Length > 0 && TokenUrl.Length > 0 && ProfileUrl.Length > 0 && ClientId.Length > 0;
}
