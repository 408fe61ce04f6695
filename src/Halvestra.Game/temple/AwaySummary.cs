using System.Globalization;

namespace Zentavo.Halvestra.TempleManagementSystem;

/// <summary>
/// The lines of the "while you were away" panel, in English or Hindi: the temple floors and statue
/// stages that finished while the game was closed, then what is still building with its time left.
/// No lines means nothing changed (nothing was building).
/// </summary>
public static class AwaySummary
{
    private static readonly string[] Title = ["While you were away", "जब आप दूर थे"];
    private static readonly string[] FloorBuilt = ["Temple floor {0} is built", "मंदिर की मंज़िल {0} बन गई"];
    private static readonly string[] StageBuilt = ["Statue stage {0} is built", "मूर्ति का चरण {0} बन गया"];
    private static readonly string[] FloorLeft = ["Temple floor {0}: {1} left", "मंदिर की मंज़िल {0}: {1} बाकी"];
    private static readonly string[] StageLeft = ["Statue stage {0}: {1} left", "मूर्ति का चरण {0}: {1} बाकी"];
    private static readonly string[] Close = ["Tap to continue", "जारी रखने के लिए टैप करें"];

    public static string TitleText(Language language) => Title[Index(language)];

    public static string CloseText(Language language) => Close[Index(language)];

    /// <summary>The panel's lines for the stages that were under construction when the game started.</summary>
    public static List<string> Lines(Language language, IReadOnlyList<ConstructionSite<TempleBuildSystems.TempleBuildSystem.Floor>.AwayEntry> floors,
        IReadOnlyList<ConstructionSite<StatueBuildSystems.KorviStatueBuildSystem.StatueStage>.AwayEntry> stages)
    {
        var i = Index(language);
        var lines = new List<string>();
        foreach (var f in floors)
            if (f.Remaining <= 0) lines.Add(Format(FloorBuilt[i], Level(f.Index)));
        foreach (var s in stages)
            if (s.Remaining <= 0) lines.Add(Format(StageBuilt[i], Level(s.Index)));
        foreach (var f in floors)
            if (f.Remaining > 0) lines.Add(Format(FloorLeft[i], Level(f.Index), ConstructionTimeText.Countdown(f.Remaining)));
        foreach (var s in stages)
            if (s.Remaining > 0) lines.Add(Format(StageLeft[i], Level(s.Index), ConstructionTimeText.Countdown(s.Remaining)));
        return lines;
    }

    // Players count floors from 1.
    private static string Level(int index) => (index + 1).ToString(CultureInfo.InvariantCulture);

    private static string Format(string pattern, params object[] args) => string.Format(CultureInfo.InvariantCulture, pattern, args);

    private static int Index(Language language) => language == Language.Hindi ? 1 : 0;
}
