/*
 * Builds two pieces of UI for the gallery scene: a fixed screen HUD and a world-space sign, both
 * called from GalleryScene.Build. Build creates one canvas and hangs everything from its root
 * rect, mostly through Element, which makes a child rect with an image and returns the image so
 * the caller can add children or a fill. WorldSign makes its own canvas on a scaled object.
 * Neither method keeps state, and the numbers shown are fixed samples.
 */
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;

namespace Halvestra.Desktop.Scenes;

/// <summary>The gallery's heads-up display, built from the engine's UI toolkit so the UI tree renderer is on show: counters, a button, a bar and a radial timer.</summary>
public static class GalleryHud
{
    public static void Build(GameHost host)
    {
        var canvas = host.Scene.Create("Gallery HUD").AddComponent<UiCanvas>();
        // Offsets and sizes below are in units of this 1280 by 720 reference, not window pixels.
        canvas.ReferenceResolution = new Vector2(1280, 720);
        canvas.MatchWidthOrHeight = 0.5f;
        var root = canvas.Rect;
        string[] names = ["Wood", "Stone", "Soil"];
        for (var i = 0; i < names.Length; i++)
        {
            // Rows step by 52 for a height of 44, which leaves a gap of 8: offsets run -180, -232,
            // -284. The shop button at -350 follows, so a fourth row at -336 would overlap it.
            var bg = Element(root, "Counter " + names[i], new Vector2(-110, -180 - i * 52), new Vector2(180, 44), "rounded", new UiColor(0.12f, 0.16f, 0.24f, 0.8f));
            // The name doubles as the sprite key, so changing an entry in names also changes which
            // icon is looked up.
            Element(bg.Rect, "Icon", new Vector2(-65, 0), new Vector2(36, 36), names[i], UiColor.White, centred: true);
            var label = bg.Rect.CreateChild("Count");
            label.AnchoredPosition = new Vector2(20, 0);
            label.SizeDelta = new Vector2(110, 40);
            var text = label.SceneObject.AddComponent<UiText>();
            // Gives 12, 49 and 86; the invariant culture keeps the text the same on every machine,
            // which screenshots rely on.
            text.Text = (12 + i * 37).ToString(System.Globalization.CultureInfo.InvariantCulture);
            text.FontSize = 24;
            text.FontKey = "bold";
            text.Alignment = UiAlignment.Left;
            text.Outline = true;
        }
        var shop = Element(root, "Shop", new Vector2(-110, -350), new Vector2(180, 56), "rounded", new UiColor(0.98f, 0.67f, 0.16f));
        shop.SceneObject.AddComponent<UiButton>();
        var shopText = shop.Rect.CreateChild("Label");
        shopText.SizeDelta = new Vector2(170, 50);
        var st = shopText.SceneObject.AddComponent<UiText>();
        st.Text = "<sprite=ad> Shop";
        st.FontSize = 26;
        st.FontKey = "bold";
        st.Outline = true;
        st.OutlineColor = new UiColor(0.5f, 0.3f, 0.05f);

        Element(root, "Bar back", new Vector2(-110, -404), new Vector2(180, 20), "rounded", new UiColor(0.12f, 0.14f, 0.2f, 0.85f));
        // Same position as its back but 6 units smaller on both axes, so the back shows as a rim.
        var bar = Element(root, "Bar", new Vector2(-110, -404), new Vector2(174, 14), "", new UiColor(0.98f, 0.77f, 0.24f));
        bar.FillMethod = UiFillMethod.Horizontal;
        bar.FillAmount = 0.55f;
        var radial = Element(root, "Timer", new Vector2(-60, -460), new Vector2(64, 64), "circle", new UiColor(0.35f, 0.82f, 0.43f));
        radial.FillMethod = UiFillMethod.Radial360;
        radial.FillAmount = 0.7f;
        // Built by hand because Element would add an image, and this is text only; the anchors
        // therefore have to be set here too.
        var caption = root.CreateChild("Timer text");
        caption.AnchorMin = caption.AnchorMax = new Vector2(1, 1);
        caption.AnchoredPosition = new Vector2(-160, -460);
        caption.SizeDelta = new Vector2(120, 40);
        var ct = caption.SceneObject.AddComponent<UiText>();
        ct.Text = "समय 04:20";
        ct.FontSize = 20;
        ct.Alignment = UiAlignment.Right;
        ct.Outline = true;
    }

    /// <summary>A world-space sign that faces the camera, over the stall at <paramref name="at"/>.</summary>
    public static void WorldSign(GameHost host, Vector3 at, string text)
    {
        var obj = host.Scene.Create("Stall sign");
        obj.Transform.Position = at;
        // Brings the 260 by 70 canvas down to about 3.12 by 0.84 world units; the font size
        // shrinks with it.
        obj.Transform.LocalScale = new Vector3(0.012f);
        var canvas = obj.AddComponent<UiCanvas>();
        canvas.Mode = UiCanvasMode.WorldSpace;
        canvas.FaceCamera = true;
        canvas.Rect.SizeDelta = new Vector2(260, 70);
        var bg = canvas.Rect.CreateChild("Board");
        bg.Stretch();
        var image = bg.SceneObject.AddComponent<UiImage>();
        image.SpriteKey = "rounded";
        image.Color = new UiColor(0.55f, 0.2f, 0.45f, 0.92f);
        var label = bg.CreateChild("Text");
        label.Stretch();
        var t = label.SceneObject.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = 34;
        t.FontKey = "bold";
        t.Outline = true;
    }

    private static UiImage Element(UiRect parent, string name, Vector2 at, Vector2 size, string sprite, UiColor colour, bool centred = false)
    {
        var rect = parent.CreateChild(name);
        // Anchors on the parent's (1, 1) corner, so negative offsets lead back into the parent. A
        // centred element keeps the anchors CreateChild gave it, as the counter icons do inside
        // their own panel.
        if (!centred) rect.AnchorMin = rect.AnchorMax = new Vector2(1, 1);
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.SpriteKey = sprite;
        image.Color = colour;
        return image;
    }
}
