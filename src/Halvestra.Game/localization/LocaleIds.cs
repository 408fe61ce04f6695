namespace Zentavo.Halvestra.Localization;

/// <summary>The identifiers of the shipped locales, in table order.</summary>
public static class LocaleIds
{
    public const string English = "en-IN";
    public const string Hindi = "hi-IN";
}
