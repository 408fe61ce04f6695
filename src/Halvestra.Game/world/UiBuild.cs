using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;

namespace Zentavo.Halvestra.World;

/// <summary>Short forms for laying out screen elements in code: rectangles, images, texts and buttons.</summary>
public static class UiBuild
{
    public static readonly UiColor PanelColor = new(0.1f, 0.13f, 0.2f, 0.78f);
    public static readonly UiColor AccentColor = new(0.98f, 0.67f, 0.16f);
    public static readonly UiColor GoodColor = new(0.33f, 0.76f, 0.38f);

    /// <summary>World units per canvas unit of the small panels that float over things in the world.</summary>
    public const float WorldPanelScale = 0.012f;

    /// <summary>
    /// A canvas floating <paramref name="height"/> above <paramref name="parent"/> in the world, turned to the
    /// camera, <paramref name="size"/> canvas units large (price cards, upgrade buttons, timer panels).
    /// </summary>
    public static SceneObject WorldPanel(SceneObject parent, string name, float height, Vector2 size)
    {
        var panel = parent.CreateChild(name, new Vector3(0f, height, 0f));
        panel.Transform.LocalScale = new Vector3(WorldPanelScale);
        var canvas = panel.AddComponent<UiCanvas>();
        canvas.Mode = UiCanvasMode.WorldSpace;
        canvas.FaceCamera = true;
        canvas.Rect.SizeDelta = size;
        return panel;
    }

    /// <summary>A child rectangle anchored at one point of its parent (fractions), with its pivot there too.</summary>
    public static UiRect Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = parent.CreateChild(name).AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A child rectangle that fills its parent.</summary>
    public static UiRect Fill(SceneObject parent, string name) => parent.CreateChild(name).AddComponent<UiRect>().Stretch();

    /// <summary>Puts an image on <paramref name="rect"/>: a sprite by key ("Wood", "rounded", "circle") or a plain colour with an empty key.</summary>
    public static UiImage Image(UiRect rect, string spriteKey, UiColor color)
    {
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.SpriteKey = spriteKey;
        image.Color = color;
        return image;
    }

    /// <summary>A plain full-screen shade of <paramref name="color"/> over everything drawn before it (the dimmer behind an open screen).</summary>
    public static UiImage Backdrop(SceneObject parent, string name, UiColor color)
    {
        var image = Image(Fill(parent, name), "", color);
        image.SceneObject.AddComponent<UiBackdrop>();
        return image;
    }

    /// <summary>Puts an outlined text on <paramref name="rect"/>.</summary>
    public static UiText Text(UiRect rect, string text, float fontSize, UiAlignment alignment = UiAlignment.Center, bool bold = true)
    {
        var label = rect.SceneObject.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.FontKey = bold ? "bold" : "";
        label.Outline = true;
        label.OutlineColor = new UiColor(0.08f, 0.09f, 0.14f);
        label.AutoSize = true;
        label.WordWrap = false;
        // A caption the string tables know follows the player's language from now on.
        LocalizationBtn.BindEnglish(label);
        return label;
    }

    /// <summary>A rounded button with a caption.</summary>
    public static UiButton Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, UiColor color, string caption, float fontSize)
    {
        var rect = Rect(parent, name, anchor, position, size);
        Image(rect, "rounded", color);
        var button = rect.SceneObject.AddComponent<UiButton>();
        var label = Fill(rect.SceneObject, "Label");
        // A little in from the rim, so a caption that grows to fill its box (a larger text size) never touches the edge.
        label.SizeDelta = new Vector2(-12f, -4f);
        Text(label, caption, fontSize);
        return button;
    }
}
