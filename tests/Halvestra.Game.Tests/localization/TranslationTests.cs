/*
 * Guards the translations from three sides: the texts of the running world, the keys written in
 * the source, and the lookup rules of a small table. The first two collect their findings in a
 * list before asserting, so one failing run names all the gaps it found. Languages are chosen by
 * index, 0 for English and 1 for Hindi, which makes the order of the locales part of the contract.
 */
using System.Text.RegularExpressions;
using Halvestra.Engine.UI;
using Halvestra.Game.Tests.UI.Menus;
using Zentavo.Halvestra.Localization;
using Zentavo.Halvestra.UI;

namespace Halvestra.Game.Tests.Localization;

public partial class TranslationTests
{
    // Shown as they are in both languages: the language's own name on its button, and marks.
    private static readonly HashSet<string> SameInBothLanguages = ["English", "X", "<", ">", "+", "FREE"];

    [Fact]
    public void Every_text_of_the_shipped_world_reads_in_Hindi_once_Hindi_is_chosen()
    {
        using var w = new MenuWorld();
        LanguageSelectionScreen.Instance.SetLanguage(1);
        // One frame runs between the switch and the scan, so the texts are read after the world
        // has had a chance to reword them.
        w.T.Frame();
        // Shown texts must read in Hindi now; hidden ones must at least be bound to a row, which words them when they show.
        var english = w.Host.Scene.FindObjectsOfType<UiText>(includeInactive: true)
            .Where(t => Latin().IsMatch(UiRichText.StripTags(t.Text)) && !SameInBothLanguages.Contains(t.Text.Trim()))
            .Where(t => t.SceneObject.ActiveInHierarchy || t.SceneObject.GetComponent<LocalizationBtn>() is not { Enabled: true })
            .Select(t => $"{t.SceneObject.Transform.Parent?.SceneObject.Name}/{t.SceneObject.Name}: \"{t.Text}\"")
            .Distinct().Order().ToList();
        Assert.True(english.Count == 0, "still in English:\n" + string.Join("\n", english));
    }

    [Fact]
    public void Every_key_used_in_code_has_both_languages_and_every_row_has_both()
    {
        var table = StringTable.LoadShipped();
        var missing = new List<string>();
        foreach (var key in table.Keys)
            for (var locale = 0; locale < table.Locales.Count; locale++)
                if (table.Find(key, locale) == null) missing.Add($"{key} has no {table.Locales[locale].Identifier} text");
        // Reads the source text itself, so the test needs the repository's src folder and not just
        // the built program.
        foreach (var file in Directory.GetFiles(Path.Combine(RepoPaths.Root, "src"), "*.cs", SearchOption.AllDirectories))
        {
            // Build output under obj is not hand-written source and is skipped.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            // Only literal keys in lower case with a dot are seen: Get("shop.title") is checked,
            // Get("Title") or a key built at run time is not. A Bind call whose first argument
            // holds a comma or parenthesis is missed too.
            foreach (Match m in KeyUse().Matches(File.ReadAllText(file)))
            {
                var key = m.Groups["key"].Value;
                if (key.Length > 0 && !table.Contains(key)) missing.Add($"{Path.GetFileName(file)} uses '{key}', which the table lacks");
            }
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
        // Order counts as well as content, since SetLanguage(1) and Select(1) rely on Hindi being
        // second.
        Assert.Equal([LocaleIds.English, LocaleIds.Hindi], table.Locales.Select(l => l.Identifier));
    }

    [Fact]
    public void A_missing_key_shows_itself_a_missing_Hindi_text_falls_back_to_English_and_holes_are_filled()
    {
        var table = new StringTable([new Locale(LocaleIds.English, Language.English), new Locale(LocaleIds.Hindi, Language.Hindi)]);
        // Texts follow the locale order, so the empty one is the Hindi.
        table.Set("only.english", "Wood", "");
        table.Set("count", "{0} left", "{0} बाकी");
        using var t = new TempDataHost();
        var settings = LocalizationSettings.For(t.Host);
        settings.Use(table);
        settings.Select(1);
        Assert.Equal("Wood", settings.Get("only.english"));
        Assert.Equal("no.such.key", settings.Get("no.such.key"));
        Assert.Equal("3 बाकी", settings.Format("count", 3));
        // Translate starts from the English text rather than the key and leaves the hole unfilled;
        // Format is the call that fills it.
        Assert.Equal("{0} बाकी", settings.Translate("{0} left"));
        Assert.Equal("Not in the table", settings.Translate("Not in the table"));
    }

    /// <summary>
    /// Two letters in a row are needed, so a lone X or the x in "x5" does not count as English.
    /// </summary>
    [GeneratedRegex("[A-Za-z]{2,}")]
    private static partial Regex Latin();

    // Keys handed to the localisation calls as literals: Bind(label, "key"), Get("key"), Format("key", ...), new LocalizedString("key").
    [GeneratedRegex(@"(?:Bind\([^,()]+,\s*|\.Get\(|\.Format\(|LocalizedString\(|Toast\(|Key\s*=\s*)""(?<key>[a-z_]+\.[a-z_.]+)""")]
    private static partial Regex KeyUse();
}
