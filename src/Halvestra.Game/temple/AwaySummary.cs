using System.Globalization;
using Zentavo.Halvestra.Localization;

namespace Zentavo.Halvestra.TempleManagementSystem;

/// <summary>
/// The lines of the "while you were away" panel, in the chosen language: the temple floors and statue
/// stages that finished while the game was closed, then what is still building with its time left.
/// No lines means nothing changed (nothing was building).
/// </summary>
public static class AwaySummary
{
    /// <summary>The panel's lines for the stages that were under construction when the game started.</summary>
    public static List<string> Lines(LocalizationSettings texts, IReadOnlyList<ConstructionSite<TempleBuildSystems.TempleBuildSystem.Floor>.AwayEntry> floors,
        IReadOnlyList<ConstructionSite<StatueBuildSystems.KorviStatueBuildSystem.StatueStage>.AwayEntry> stages)
    {
        var lines = new List<string>();
        foreach (var f in floors)
            if (f.Remaining <= 0) lines.Add(texts.Format("away.floor_built", Level(f.Index)));
        foreach (var s in stages)
            if (s.Remaining <= 0) lines.Add(texts.Format("away.stage_built", Level(s.Index)));
        foreach (var f in floors)
            if (f.Remaining > 0) lines.Add(texts.Format("away.floor_left", Level(f.Index), ConstructionTimeText.Countdown(f.Remaining)));
        foreach (var s in stages)
            if (s.Remaining > 0) lines.Add(texts.Format("away.stage_left", Level(s.Index), ConstructionTimeText.Countdown(s.Remaining)));
        return lines;
    }

    // Players count floors from 1.
    private static string Level(int index) => (index + 1).ToString(CultureInfo.InvariantCulture);
}
