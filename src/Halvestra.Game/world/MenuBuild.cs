using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.UI;

namespace Zentavo.Halvestra.World;

/// <summary>
/// Short forms for the menus: a full-screen panel with its window, and buttons, switches and labels
/// whose words come from the string tables and which the keyboard and gamepad can reach.
/// </summary>
public static class MenuBuild
{
    public static readonly UiColor WindowColor = new(0.16f, 0.2f, 0.3f, 0.97f);
    public static readonly UiColor DimColor = new(0f, 0f, 0f, 0.6f);
    public static readonly UiColor PlainButton = new(0.3f, 0.42f, 0.62f);
    public static readonly UiColor CloseColor = new(0.86f, 0.3f, 0.28f);
    public static readonly UiColor FocusColor = new(1f, 0.93f, 0.55f);
    public static readonly UiColor SwitchOff = new(0.36f, 0.38f, 0.44f);
    public const float FocusMargin = 14f;

    /// <summary>What a menu panel is made of.</summary>
    public readonly record struct Parts(SceneObject Panel, UiRect Window, MenuPanel? Menu, UIScreen Screen);

    /// <summary>
    /// A hidden full-screen panel under <paramref name="root"/> registered as <paramref name="type"/>:
    /// a dimmed (or solid) backdrop and a window in the middle that grows in when the panel opens, and
    /// (unless not <paramref name="navigable"/>) the menu panel the keyboard and gamepad work.
    /// </summary>
    public static Parts Panel(SceneObject root, string name, ScreenType type, Vector2 windowSize, UiColor? backdrop = null, bool navigable = true)
    {
        var panel = UiBuild.Fill(root, name).SceneObject;
        // The window centres in what the advert banner leaves free, so a tall one (the settings) never runs under it.
        panel.AddComponent<BannerInset>();
        var fader = panel.AddComponent<UiFaderGroup>();
        fader.Alpha = 0f;
        fader.BlocksInput = false;
        UiBuild.Backdrop(panel, "Backdrop", backdrop ?? DimColor);
        var window = UiBuild.Rect(panel, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, windowSize);
        UiBuild.Image(window, "rounded", WindowColor);
        var tween = window.SceneObject.AddComponent<UiTweenPanel>();
        tween.AnimateScale = true;
        tween.ScaleClosed = new Vector3(0.85f);
        tween.ScaleOpen = Vector3.One;
        tween.Duration = 0.2f;
        tween.OpenEase = Ease.OutBack;
        tween.CloseEase = Ease.InQuad;
        tween.StartPose = UiPanelStartPose.Closed;
        var screen = panel.AddComponent<UIScreen>();
        screen.screenType = type;
        screen.Listofanimation = [tween];
        // A screen without choices (the splash) has no menu panel: it neither takes the keys nor holds the character.
        MenuPanel? menu = null;
        if (navigable)
        {
            menu = panel.AddComponent<MenuPanel>();
            menu.Screen = type;
        }
        return new Parts(panel, window, menu, screen);
    }

    /// <summary>A text whose words are the table's <paramref name="key"/> in the chosen language.</summary>
    public static UiText Label(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string key, float fontSize,
        UiAlignment alignment = UiAlignment.Center)
    {
        var text = UiBuild.Text(UiBuild.Rect(parent, name, anchor, position, size), key, fontSize, alignment);
        LocalizationBtn.Bind(text, key);
        return text;
    }

    /// <summary>The top-left corner's "Esc: back" (with the player's back key).</summary>
    public static KeyPrompt BackPrompt(SceneObject window)
    {
        var text = UiBuild.Text(UiBuild.Rect(window, "BackPrompt", new Vector2(0f, 1f), new Vector2(44f, -34f), new Vector2(200f, 40f)), "", 26f, UiAlignment.Left);
        text.RaycastTarget = false;
        return KeyPrompt.On(text, "prompt.back", BoundAction.Back);
    }

    /// <summary>A captioned button the keyboard can reach; its caption is the table's <paramref name="key"/>.</summary>
    public static UiButton Button(MenuPanel? menu, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, UiColor color,
        string key, float fontSize)
    {
        var ring = FocusRing(parent, name, anchor, position, size);
        var button = UiBuild.Button(parent, name, anchor, position, size, color, key, fontSize);
        LocalizationBtn.Bind(button.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, key);
        Reach(menu, button, ring);
        return button;
    }

    /// <summary>A switch (a track with a knob that shows while on) the keyboard can reach.</summary>
    public static UiToggle Switch(MenuPanel? menu, SceneObject parent, string name, Vector2 anchor, Vector2 position)
    {
        var size = new Vector2(128f, 64f);
        var ring = FocusRing(parent, name, anchor, position, size);
        var rect = UiBuild.Rect(parent, name, anchor, position, size);
        UiBuild.Image(rect, "rounded", SwitchOff);
        var toggle = rect.SceneObject.AddComponent<UiToggle>();
        var on = UiBuild.Fill(rect.SceneObject, "On");
        var onImage = UiBuild.Image(on, "rounded", UiBuild.GoodColor);
        onImage.RaycastTarget = false;
        var knob = UiBuild.Rect(rect.SceneObject, "Knob", new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(52f, 52f));
        UiBuild.Image(knob, "circle", UiColor.White).RaycastTarget = false;
        toggle.Checkmark = onImage;
        var look = rect.SceneObject.AddComponent<MenuSwitch>();
        look.toggle = toggle;
        look.knob = knob;
        Reach(menu, toggle, ring);
        return toggle;
    }

    /// <summary>Adds an element to the menu's reachable items, in reading order.</summary>
    public static MenuItem Reach(MenuPanel? menu, UiSelectable selectable, SceneObject? ring)
    {
        var item = selectable.SceneObject.AddComponent<MenuItem>();
        item.Selectable = selectable;
        item.FocusRing = ring;
        menu?.Items.Add(item);
        return item;
    }

    // A highlight just behind the element, shown while it has the keyboard's focus.
    private static SceneObject FocusRing(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var ring = UiBuild.Rect(parent, name + " Focus", anchor, position + (anchor - new Vector2(0.5f)) * FocusMargin * 2f, size + new Vector2(FocusMargin * 2f));
        UiBuild.Image(ring, "rounded", FocusColor).RaycastTarget = false;
        ring.SceneObject.SetActive(false);
        return ring.SceneObject;
    }
}
