using Halvestra.Engine;

namespace Zentavo.Halvestra.World;

/// <summary>Writes the floating upgrade button's caption in the player's language each time the button shows.</summary>
public sealed class UpgradeButtonCaption : Component
{
    /// <summary>The caption per language, English first.</summary>
    public static readonly IReadOnlyList<string> Captions = ["Upgrade", "अपग्रेड"];

    public WorldLabel? label;

    protected override void OnEnable()
    {
        if (label == null) return;
        var language = Host.Prefs.GetInt("Language", 0);
        label.Text = Captions[language >= 0 && language < Captions.Count ? language : 0];
    }
}
