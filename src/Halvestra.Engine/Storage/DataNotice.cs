namespace Halvestra.Engine;

/// <summary>A message about the player's files, in both languages: the language setting may itself be what was lost.</summary>
public sealed record DataNotice(string English, string Hindi)
{
    /// <summary>An earlier file could not be read and was put away at <paramref name="keptAs"/> instead of being overwritten; the game started from the beginning.</summary>
    public static DataNotice KeptAside(string what, string hindiWhat, string keptAs) =>
        KeptAside(what, hindiWhat, keptAs, "the game started from the beginning", "खेल शुरू से शुरू हुआ");

    /// <summary>As above, saying in both languages what the game did instead.</summary>
    public static DataNotice KeptAside(string what, string hindiWhat, string keptAs, string then, string hindiThen) => new(
        $"Your earlier {what} could not be read. It was kept as {Path.GetFileName(keptAs)} in {Path.GetDirectoryName(keptAs)}, and {then}.",
        $"आपका पिछला {hindiWhat} पढ़ा नहीं जा सका। उसे {Path.GetDirectoryName(keptAs)} में {Path.GetFileName(keptAs)} नाम से रखा गया है, और {hindiThen}।");

    /// <summary>Progress is not reaching the disk; the game goes on and keeps trying.</summary>
    public static DataNotice CannotSave(string reason) => new(
        $"Progress cannot be saved: {reason}. The game keeps trying.",
        $"प्रगति सहेजी नहीं जा सकती: {reason}। खेल कोशिश करता रहेगा।");
}
