using Halvestra.Engine.UI;
using Zentavo.Halvestra.UI;

namespace Zentavo.Halvestra.Localization;

/// <summary>
/// The shared text styles per language, kept on the screen façade (<see cref="UiManager"/>'s font and
/// material keys): a font key picks the face the desktop draws with, a material key containing
/// "outline" draws the outline.
/// </summary>
public static class TextStyles
{
    /// <summary>Gives <paramref name="text"/> the font and material of <paramref name="language"/>; false for a language without styles.</summary>
    public static bool Apply(UiText text, Language language, bool outline)
    {
        var ui = GameManager.Instance?.UiManager;
        string font, material;
        switch (language)
        {
            case Language.English:
                font = ui == null ? UiManager.DefaultEnglishFont : outline ? ui.Eng_Font_Outline : ui.Eng_Font;
                material = ui == null ? (outline ? UiManager.OutlineMaterial : "") : outline ? ui.Eng_Mat_Outline : ui.Eng_Mat;
                break;
            case Language.Hindi:
                font = ui == null ? UiManager.DefaultHindiFont : outline ? ui.Hindi_Font_Outline : ui.Hindi_Font;
                material = ui == null ? (outline ? UiManager.OutlineMaterial : "") : outline ? ui.Hindi_Mat_Outline : ui.Hindi_Mat;
                break;
            default:
                return false;
        }
        text.FontKey = font;
        text.Outline = material.Contains(UiManager.OutlineMaterial, StringComparison.OrdinalIgnoreCase);
        return true;
    }
}
