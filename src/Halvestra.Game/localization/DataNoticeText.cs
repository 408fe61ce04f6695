using Halvestra.Engine;

namespace Zentavo.Halvestra.Localization;

/// <summary>
/// A notice about the player's files in both of the table's languages, English first: the window
/// shows the two together, since the language setting may itself be what was lost.
/// </summary>
public static class DataNoticeText
{
    public static (string English, string Hindi) Both(GameHost host, DataNotice notice)
    {
        var table = LocalizationSettings.For(host).Table;
        return (notice.Fill(table.Get(notice.Key, 0)), notice.Fill(table.Get(notice.Key, 1)));
    }
}
