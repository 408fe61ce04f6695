namespace Halvestra.Engine;

/// <summary>The offline sign-in dialog: guest play or one of the clearly labelled offline accounts.</summary>
public sealed class SignInRequest(IReadOnlyList<string> accounts, Action<string?> chosen)
{
    public IReadOnlyList<string> Accounts { get; } = accounts;
    public bool Done { get; private set; }

    /// <summary>The player's choice: an account name, or null for guest play.</summary>
    public void Choose(string? account)
    {
        if (Done) return;
        Done = true;
        chosen(account);
    }
}
