namespace Zentavo.Halvestra.Localization;

/// <summary>One language of the string tables: its identifier ("en-IN", "hi-IN") and the game's <see cref="Language"/>.</summary>
public sealed record Locale(string Identifier, Language Language);
