using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UI;

namespace Zentavo.Halvestra.World;

/// <summary>
/// The shop panel (a section per resource in a scrolling list, where the reward packs go) and the
/// reward flight's icons, which sit above everything so they stay visible while the shop closes.
/// </summary>
public static class ShopSetup
{
    public const float SectionGap = 20f;
    public const int FlyItemCount = 8;

    /// <summary>How far below its place the closed window waits: off screen in either orientation.</summary>
    public const float ClosedDrop = 2000f;
    public static readonly Vector2 WindowSize = new(860f, 900f);
    public static readonly Vector2 FlyItemSize = new(84f, 84f);

    /// <summary>What the display wires in from the shop.</summary>
    public readonly record struct Parts(UIShopScreen Screen, UiButton CloseButton, UiScrollView ScrollView);

    /// <summary>Builds the shop under <paramref name="root"/>, gives each counter of <paramref name="hud"/> its section and adds the fly items.</summary>
    public static Parts Build(SceneObject root, GameplayScreen hud)
    {
        var panel = UiBuild.Fill(root, "ShopScreen").SceneObject;
        var fader = panel.AddComponent<UiFaderGroup>();
        fader.Alpha = 0f;
        fader.BlocksInput = false;
        UiBuild.Backdrop(panel, "Dim", new UiColor(0f, 0f, 0f, 0.6f));

        var window = UiBuild.Rect(panel, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, WindowSize);
        UiBuild.Image(window, "rounded", new UiColor(0.16f, 0.2f, 0.3f, 0.97f));
        // The window slides in rather than growing: a scaled-down list cannot be scrolled to a section while it opens.
        var tween = window.SceneObject.AddComponent<UiTweenPanel>();
        tween.AnimatePosition = true;
        tween.PositionClosed = new Vector2(0f, -ClosedDrop);
        tween.PositionOpen = Vector2.Zero;
        tween.StartPose = UiPanelStartPose.Closed;

        UiBuild.Text(UiBuild.Rect(window.SceneObject, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(500f, 80f)), "Shop", 56f);
        var close = UiBuild.Button(window.SceneObject, "ShopCloseBtn", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(76f, 76f),
            new UiColor(0.86f, 0.3f, 0.28f), "X", 44f);

        var viewport = UiBuild.Fill(window.SceneObject, "Viewport");
        viewport.OffsetMin = new Vector2(24f, 24f);
        viewport.OffsetMax = new Vector2(-24f, -120f);
        // Drags must land on something for the list to scroll.
        UiBuild.Image(viewport, "", UiColor.Clear);
        var content = UiBuild.Rect(viewport.SceneObject, "Content", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(WindowSize.X - 48f, 100f));
        var list = content.SceneObject.AddComponent<UiVerticalLayoutGroup>();
        list.Spacing = SectionGap;
        list.FitContent = true;
        list.StretchChildrenAcross = true;
        foreach (var item in hud.inventoryItems) item.sectionAnchor = Section(content.SceneObject, item.ResourceType);

        var scroll = viewport.SceneObject.AddComponent<UiScrollView>();
        scroll.Content = content;
        scroll.Viewport = viewport;

        var shop = panel.AddComponent<UIShopScreen>();
        shop.scrollView = scroll;
        var screen = panel.AddComponent<UIScreen>();
        screen.screenType = ScreenType.ShopScreen;
        screen.Listofanimation = [tween];

        shop.pileOfCoins = BuildFlyItems(root);
        shop.landingIcons = LandingIcons(hud);
        return new Parts(shop, close, scroll);
    }

    private static UiRect Section(SceneObject content, ResourceType type)
    {
        var section = content.CreateChild("Section " + type).AddComponent<UiRect>();
        section.Pivot = new Vector2(0.5f, 1f);
        section.SizeDelta = new Vector2(0f, 220f);
        UiBuild.Image(section, "rounded", new UiColor(1f, 1f, 1f, 0.08f));
        var icon = UiBuild.Rect(section.SceneObject, "Icon", new Vector2(0f, 1f), new Vector2(16f, -12f), new Vector2(60f, 60f));
        UiBuild.Image(icon, ResourceNames.Of(type), UiColor.White);
        UiBuild.Text(UiBuild.Rect(section.SceneObject, "Name", new Vector2(0f, 1f), new Vector2(92f, -12f), new Vector2(400f, 60f)),
            DisplayName(type), 40f, UiAlignment.Left);
        // The reward packs of this resource are placed here.
        UiBuild.Rect(section.SceneObject, "Packs", new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(780f, 128f));
        return section;
    }

    private static SceneObject BuildFlyItems(SceneObject root)
    {
        var pile = UiBuild.Fill(root, "RewardFlight").SceneObject;
        pile.AddComponent<UiFaderGroup>().BlocksInput = false;
        for (var i = 0; i < FlyItemCount; i++)
        {
            // A loose ring in the middle of the screen, each icon a little turned, so the take-off looks like a handful.
            var turn = MathF.Tau * i / FlyItemCount;
            var at = new Vector2(MathF.Cos(turn), MathF.Sin(turn)) * 70f;
            var rect = UiBuild.Rect(pile, "FlyItem " + i, new Vector2(0.5f, 0.5f), at, FlyItemSize);
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.LocalEulerAngles = new Vector3(0f, 0f, 25f * ((i % 3) - 1));
            rect.LocalScale = Vector3.Zero;
            UiBuild.Image(rect, "", UiColor.White).RaycastTarget = false;
            rect.SceneObject.AddComponent<FlyEffects>();
        }
        pile.SetActive(false);
        return pile;
    }

    private static UiRect?[] LandingIcons(GameplayScreen hud)
    {
        var icons = new UiRect?[6];
        foreach (var item in hud.inventoryItems)
        {
            var index = UIShopScreen.LandingIconIndex(item.ResourceType);
            if (index >= 0) icons[index] = item.icon;
        }
        return icons;
    }

    private static string DisplayName(ResourceType type)
    {
        foreach (var config in GameContent.Current.Single<AllResourcesConfig>().AllCollectibleResources)
            if (config.ResourceType == type && config.ResourceName.Length > 0) return config.ResourceName;
        return type.ToString();
    }
}
