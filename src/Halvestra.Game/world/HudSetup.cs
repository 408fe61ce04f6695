using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UI;

namespace Zentavo.Halvestra.World;

/// <summary>
/// The heads-up display of play under the interface root: the resource counters (top left), the
/// temple bar (top centre), the shop button (top right), the shop panel with its reward flight,
/// the inventory window and the presenter of system toasts, all wired into the screen façade.
/// </summary>
/// <remarks>
/// The interface canvas scales from a tall reference, so a landscape 1280x720 window and a portrait
/// 720x1280 one both get the same scale (two thirds) and the corners hold the same elements; nothing
/// is placed across the middle where a portrait screen would crowd it.
/// </remarks>
public static class HudSetup
{
    public const string ScreenName = "GameplayScreen";

    /// <summary>The resources with a counter, top to bottom; flowers and sea shells keep hidden ones for rewards to land on.</summary>
    public static readonly ResourceType[] CounterOrder =
    [
        ResourceType.Wood, ResourceType.Stone, ResourceType.Soil, ResourceType.RedBrick, ResourceType.Coconut,
        ResourceType.Flower, ResourceType.SeaShell,
    ];

    public static readonly Vector2 CounterSize = new(250f, 68f);
    private const float CountWidth = 120f;
    public static readonly Vector2 TempleBarSize = new(380f, 40f);

    /// <summary>Builds the display under the interface root of <paramref name="ui"/> and wires it in.</summary>
    public static GameplayScreen Build(UiManager ui)
    {
        var root = ui.SceneObject;
        var hud = UiBuild.Fill(root, ScreenName);
        hud.SceneObject.AddComponent<SafeArea>();
        hud.SceneObject.AddComponent<BannerInset>();
        var screen = hud.SceneObject.AddComponent<GameplayScreen>();
        screen.offsetFromTop = ShopSetup.SectionGap;
        screen.floatingTextTemplate = EffectTemplates.FloatingText(root.Host);

        var bg = UiBuild.Rect(hud.SceneObject, "InventoryBG", new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(CounterSize.X + 24f, 100f));
        UiBuild.Image(bg, "rounded", UiBuild.PanelColor);
        // As wide as its counters at any text size; the column fits its height to them.
        GrowWithTextSize.On(bg, new Vector2(CountWidth, 0f));
        var column = bg.SceneObject.AddComponent<UiVerticalLayoutGroup>();
        column.Padding = UiPadding.All(12f);
        column.Spacing = 8f;
        column.FitContent = true;
        bg.SceneObject.AddComponent<InventoryHudDisplay>();
        bg.SceneObject.SetActive(false);
        screen.inventoryBG = bg.SceneObject;
        foreach (var type in CounterOrder) screen.inventoryItems.Add(Counter(bg.SceneObject, type));

        BuildTempleBar(hud.SceneObject, screen);

        var shopButton = UiBuild.Button(TopRightColumn(hud.SceneObject), "ShopBtn", new Vector2(1f, 1f), Vector2.Zero, new Vector2(190f, 76f),
            UiBuild.AccentColor, "Shop", 40f);
        // The tutorial shows the shop once the temple step is reached.
        shopButton.SceneObject.SetActive(false);
        ui.ShopBtn = shopButton;

        var shop = ShopSetup.Build(root, screen);
        ui.UiShopScreen = shop.Screen;
        ui.ShopCloseBtn = shop.CloseButton;
        screen.shopScrollView = shop.ScrollView;

        ui.PlayerUpgradeBtn = UpgradeScreenSetup.PlayerButton(hud.SceneObject);
        ui.areaUpgradeSreen = UpgradeScreenSetup.Build(root);
        PowerUpSetup.BuildInterface(root, hud.SceneObject);

        ui.inventoryWindow = InventoryWindowSetup.Build(root);
        root.AddComponent<ToastPresenter>().toastTemplate = EffectTemplates.Toast(root.Host);
        return screen;
    }

    /// <summary>
    /// The column of buttons in the top right corner (shop, settings, profile, the no-ads offer and its timer):
    /// several builders add to it, and a hidden button leaves no gap, so none of them covers another.
    /// </summary>
    public static SceneObject TopRightColumn(SceneObject hud)
    {
        if (hud.Transform.Find(TopRightColumnName) is { } found) return found.SceneObject;
        var column = UiBuild.Rect(hud, TopRightColumnName, new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(190f, 0f));
        column.Pivot = new Vector2(1f, 1f);
        var layout = column.SceneObject.AddComponent<UiVerticalLayoutGroup>();
        layout.Spacing = 16f;
        layout.FitContent = true;
        layout.ChildAlignment = UiAlignment.TopRight;
        return column.SceneObject;
    }

    private const string TopRightColumnName = "TopRightButtons";

    private static InventoryItem Counter(SceneObject parent, ResourceType type)
    {
        var rect = parent.CreateChild("Counter " + type).AddComponent<UiRect>();
        rect.SizeDelta = CounterSize;
        var icon = UiBuild.Rect(rect.SceneObject, "Icon", new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(56f, 56f));
        icon.Pivot = new Vector2(0f, 0.5f);
        // The desktop draws a resource's icon from its name.
        UiBuild.Image(icon, ResourceNames.Of(type), UiColor.White);
        var count = UiBuild.Rect(rect.SceneObject, "CountTxt", new Vector2(0f, 0.5f), new Vector2(72f, 0f), new Vector2(CountWidth, 56f));
        var text = UiBuild.Text(count, "0", 40f, UiAlignment.Left);
        // A larger text size widens and heightens the number (and so its row and the panel), not the icon or the button.
        GrowWithTextSize.On(count, count.SizeDelta);
        GrowWithTextSize.On(rect, new Vector2(CountWidth, 56f));
        var plus = UiBuild.Button(rect.SceneObject, "PluesButton", new Vector2(1f, 0.5f), new Vector2(-4f, 0f), new Vector2(52f, 52f),
            UiBuild.GoodColor, "+", 40f);
        rect.SceneObject.SetActive(false);
        return new InventoryItem
        {
            ResourceType = type,
            CountTxt = text,
            counterObject = rect.SceneObject,
            icon = icon,
            PluesButton = plus,
        };
    }

    private static void BuildTempleBar(SceneObject hud, GameplayScreen screen)
    {
        var bar = UiBuild.Rect(hud, "TempleBarRect", new Vector2(0.5f, 1f), new Vector2(0f, -36f), TempleBarSize);
        UiBuild.Image(bar, "rounded", UiBuild.PanelColor);
        var fill = UiBuild.Fill(bar.SceneObject, "TempleBarFillImage");
        fill.SizeDelta = new Vector2(-12f, -12f);
        var image = UiBuild.Image(fill, "", UiBuild.AccentColor);
        image.FillMethod = UiFillMethod.Horizontal;
        image.FillAmount = GameplayScreen.MapValue(0f);
        image.RaycastTarget = false;
        screen.TempleBarRect = bar.SceneObject;
        screen.TempleBarFillImage = image;
    }
}
