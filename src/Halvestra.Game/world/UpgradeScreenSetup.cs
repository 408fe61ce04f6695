/*
 * Lays out the upgrade screen in code and hands its pieces to the components that use them. Build
 * makes the menu panel, then two views filling the same window, each with its own background,
 * title and close button. The private helpers create rows, price cells and pictures and store them
 * in the fields of the screen, its rows and their cells; titles, names and amounts start blank.
 * Buttons of both views join one key menu through Reach, which looks up the focus frame by child
 * name, so FocusFrame has to run on a button before Reach does. Nothing is kept here between
 * calls.
 */
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.UI;
using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.World;

/// <summary>
/// The upgrade screen under the interface root: a dimmed full-screen panel with one window that
/// holds either the list view (a row per attribute) or the image view (now and next pictures),
/// plus the player's upgrade button on the display of play. Sized to fit the canvas in both
/// orientations (at least 1080 units each way).
/// </summary>
public static class UpgradeScreenSetup
{
    public const string ScreenName = "AreaUpgradeScreen";
    /// <summary>
    /// Five rows are what the window holds: row 4 starts 124 + 4 * 148 = 716 below the top and ends
    /// at 852 of 900. A sixth would end at 1000, outside it.
    /// </summary>
    public const int RowCount = 5;
    /// <summary>
    /// Two cells fill the space between the name and the buy button: they span 460 to 580 and 586
    /// to 706, and the button's left edge is at 872 - 16 - 150 = 706. A third would lie under the
    /// button.
    /// </summary>
    public const int PriceCellsPerRow = 2;
    public const int ImagePriceCells = 3;

    public static readonly Vector2 WindowSize = new(920f, 900f);
    public static readonly Vector2 RowSize = new(872f, 136f);
    public static readonly Vector2 PictureSize = new(390f, 390f);
    public static readonly UiColor RowColor = new(1f, 1f, 1f, 0.08f);
    public static readonly UiColor CloseColor = new(0.86f, 0.3f, 0.28f);
    public static readonly UiColor FocusColor = new(1f, 0.86f, 0.3f);

    /// <summary>Builds the screen under <paramref name="root"/>, registers it and returns it.</summary>
    public static AreaUpgradeScreen Build(SceneObject root)
    {
        // The menus' panel: dimmed backdrop, a window that grows in, the keys' menu panel. The window
        // itself is bare; it holds the two views, one of them on show.
        var parts = MenuBuild.Panel(root, ScreenName, ScreenType.AreaUpgradeScreen, WindowSize);
        // Each view paints its own background, so the window's image is made clear rather than
        // showing a second layer behind them.
        parts.Window.SceneObject.GetComponent<UiImage>()!.Color = UiColor.Clear;
        var screen = parts.Panel.AddComponent<AreaUpgradeScreen>();
        var keys = parts.Menu!;
        keys.Cancel = screen.Back;

        var list = View(parts.Window.SceneObject, "ListView");
        screen.listViewParent = list.SceneObject;
        screen.upgradeWindowUITitleText = Title(list.SceneObject);
        screen.closeBtnListView = Close(list.SceneObject);
        for (var i = 0; i < RowCount; i++)
        {
            var row = Row(list.SceneObject, i);
            screen.upgradeUICells.Add(row);
            // The row's focus frame already exists here, because Row adds it before returning.
            Reach(keys, row.BuyButton!);
        }
        Reach(keys, screen.closeBtnListView);

        var image = View(parts.Window.SceneObject, "ImageView");
        screen.ImageViewParent = image.SceneObject;
        screen.ImageViewTitleText = Title(image.SceneObject);
        screen.closeBtnImageView = Close(image.SceneObject);
        BuildImageView(screen, image.SceneObject);
        // BuildImageView has to come first: it creates the buy button, gives it its focus frame
        // and hands it to the screen.
        Reach(keys, screen.BuyButton!);
        Reach(keys, screen.closeBtnImageView);
        // Both views cover the whole window, and this later one would lie over the list, so the
        // screen starts with only the list active.
        image.SceneObject.SetActive(false);
        return screen;
    }

    /// <summary>The player's own upgrade button, bottom right of the display of play.</summary>
    public static UiButton PlayerButton(SceneObject hud)
    {
        var button = UiBuild.Button(hud, "PlayerUpgradeBtn", new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(230f, 84f),
            UpgradeButtonBuilder.ButtonColor, UpgradeButtonBuilder.Caption, 38f);
        // The lookup depends on the child name "Label" that UiBuild.Button gives its caption;
        // renaming it there makes this line throw.
        var label = button.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<UiRect>()!;
        // Replaces the centred inset set by UiBuild.Button, to make room for the icon: that spans
        // 10 to 74 from the left, and the caption runs from 78 to 220 of the 230 units.
        // UpgradeButtonBuilder uses the same numbers for the floating button, so change them
        // together.
        label.OffsetMin = new Vector2(78f, 6f);
        label.OffsetMax = new Vector2(-10f, -6f);
        var icon = UiBuild.Rect(button.SceneObject, "Icon", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(64f, 64f));
        UiBuild.Image(icon, "upgrade", UiColor.White).RaycastTarget = false;
        return button;
    }

    private static UiRect View(SceneObject window, string name)
    {
        var view = UiBuild.Fill(window, name);
        UiBuild.Image(view, "rounded", MenuBuild.WindowColor);
        return view;
    }

    /// <summary>
    /// The title spans 140 to 780 of the window's 920 units and the close button starts at 820, so
    /// a full-width title stays clear of it.
    /// </summary>
    private static UiText Title(SceneObject window) =>
        UiBuild.Text(UiBuild.Rect(window, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(640f, 80f)), "", 52f);

    private static UiButton Close(SceneObject window)
    {
        var close = UiBuild.Button(window, "CloseBtn", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(80f, 80f), CloseColor, "X", 44f);
        FocusFrame(close.SceneObject);
        return close;
    }

    private static AreaUpgradeEconomyPanel Row(SceneObject window, int index)
    {
        // Anchor and pivot are both top centre, so the offset is the row's top edge: 124 leaves
        // room for the title, and each row adds its height of 136 plus a gap of 12.
        var rect = UiBuild.Rect(window, "Row " + index, new Vector2(0.5f, 1f), new Vector2(0f, -124f - index * (RowSize.Y + 12f)), RowSize);
        UiBuild.Image(rect, "rounded", RowColor);
        var row = rect.SceneObject.AddComponent<AreaUpgradeEconomyPanel>();

        var icon = UiBuild.Rect(rect.SceneObject, "Icon", new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(96f, 96f));
        icon.Pivot = new Vector2(0f, 0.5f);
        row.icon = UiBuild.Image(icon, "upgrade", UiColor.White);
        // Created after the icon so that it draws on top, over the lower right corner: both end
        // 112 units from the row's left.
        var locked = UiBuild.Rect(rect.SceneObject, "Locked", new Vector2(0f, 0.5f), new Vector2(52f, -22f), new Vector2(60f, 60f));
        UiBuild.Image(locked, "lock", UiColor.White);
        row.LockedIcon = locked.SceneObject;

        row.nameText = UiBuild.Text(UiBuild.Rect(rect.SceneObject, "Name", new Vector2(0f, 1f), new Vector2(128f, -12f), new Vector2(320f, 56f)), "", 38f, UiAlignment.Left);
        row.descriptionText = UiBuild.Text(UiBuild.Rect(rect.SceneObject, "Description", new Vector2(0f, 0f), new Vector2(128f, 14f), new Vector2(320f, 50f)), "", 34f, UiAlignment.Left, bold: false);

        for (var c = 0; c < PriceCellsPerRow; c++)
            row.areaUpgradeNodes.Add(PriceCell(rect.SceneObject, new Vector2(0f, 0.5f), new Vector2(460f + c * 126f, 0f)));

        var buy = UiBuild.Button(rect.SceneObject, "BuyBtn", new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(150f, 96f), UiBuild.GoodColor, "Buy", 40f);
        FocusFrame(buy.SceneObject);
        row.BuyBtn = buy.SceneObject;
        var hand = UiBuild.Rect(buy.SceneObject, "Hand", new Vector2(0.5f, 1f), new Vector2(0f, 60f), new Vector2(64f, 64f));
        // The hand dips 4 units into the top of the button (60 up, 64 tall), so it must let
        // presses through.
        UiBuild.Image(hand, "arrow", UiColor.White).RaycastTarget = false;
        hand.SceneObject.SetActive(false);
        row.HandObject = hand.SceneObject;
        return row;
    }

    private static AreaUpgradeEconomyNode PriceCell(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var rect = UiBuild.Rect(parent, "Price", anchor, position, new Vector2(120f, 64f));
        // UiBuild.Rect sets the pivot to the anchor, which is bottom centre for the image view's
        // cells. Moving it to the left middle makes the position mean the same in both views: the
        // cell's left edge and its vertical centre.
        rect.Pivot = new Vector2(0f, 0.5f);
        var cell = rect.SceneObject.AddComponent<AreaUpgradeEconomyNode>();
        var icon = UiBuild.Rect(rect.SceneObject, "Icon", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(52f, 52f));
        icon.Pivot = new Vector2(0f, 0.5f);
        cell.icon = UiBuild.Image(icon, "", UiColor.White);
        var amount = UiBuild.Rect(rect.SceneObject, "Amount", new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(66f, 56f));
        amount.Pivot = new Vector2(0f, 0.5f);
        cell.amountText = UiBuild.Text(amount, "", 34f, UiAlignment.Left);
        return cell;
    }

    private static void BuildImageView(AreaUpgradeScreen screen, SceneObject window)
    {
        // The two sides mirror each other about the window's centre: -1 builds the present state
        // on the left, 1 the next one on the right. Centres at 220 and widths of 390 leave a 50
        // unit gap for the arrow.
        foreach (var side in new[] { -1f, 1f })
        {
            var frame = UiBuild.Rect(window, side < 0 ? "Now" : "Next", new Vector2(0.5f, 1f), new Vector2(side * 220f, -130f), PictureSize);
            UiBuild.Image(frame, "rounded", RowColor);
            var picture = UiBuild.Fill(frame.SceneObject, "Picture");
            picture.OffsetMin = new Vector2(12f, 12f);
            picture.OffsetMax = new Vector2(-12f, -12f);
            var image = UiBuild.Image(picture, "", UiColor.White);
            image.RaycastTarget = false;
            var caption = UiBuild.Text(UiBuild.Rect(window, (side < 0 ? "Now" : "Next") + "Caption", new Vector2(0.5f, 1f), new Vector2(side * 220f, -530f),
                new Vector2(390f, 64f)), "", 44f);
            if (side < 0)
            {
                screen.currentUpgradeImage = image;
                screen.currentUpgradeText = caption;
            }
            else
            {
                screen.nextUpgradeImage = image;
                screen.nextUpgradeText = caption;
            }
        }
        // The arrow's middle, 290 + 35 = 325 down, matches the pictures' middle, 130 + 195.
        var arrow = UiBuild.Rect(window, "Arrow", new Vector2(0.5f, 1f), new Vector2(0f, -290f), new Vector2(40f, 70f));
        UiBuild.Text(arrow, ">", 64f);

        // Left edges at -190, -60 and 70 with a width of 120 centre the three cells on the window.
        // Another count needs a new start value.
        for (var c = 0; c < ImagePriceCells; c++)
            screen.areaUpgradeNodes.Add(PriceCell(window, new Vector2(0.5f, 0f), new Vector2(-190f + c * 130f, 250f)));

        var buy = UiBuild.Button(window, "BuyBtn", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(340f, 110f), UiBuild.GoodColor, "Buy", 48f);
        screen.BuyBtn = buy.SceneObject;
        FocusFrame(buy.SceneObject);

        var content = GameContent.Current;
        // Only the first storage configuration is drawn, and with none the list stays empty. Index
        // 0 holds level 1: with a base of 4 and 2 per level, the pictures show 4, 6, 8 and so on.
        if (content.All<StorageSpaceUpgradeConfig>() is { Count: > 0 } spaces)
            for (var level = 1; level <= spaces[0].MaxLevel; level++)
                screen.shelfUpgradeImages.Add(UpgradePictures.Shelf(spaces[0].BaseAmount + spaces[0].AmountPerLevel * (level - 1)));
        // One set of pictures serves all machines, so it reaches the highest maximum level among
        // them; a machine without a rate configuration counts as 1.
        var machineLevels = 1;
        foreach (var machine in content.All<ResourceSystem.ResourceProducerConfig>())
            machineLevels = Math.Max(machineLevels, machine.ProductionRateUpgradeConfig?.MaxLevel ?? 1);
        // Level 0 is included, so here the index equals the level, unlike the shelf list. A
        // highest level of 3 gives four pictures, 0 to 3.
        for (var level = 0; level <= machineLevels; level++) screen.MachineUpgradeImages.Add(UpgradePictures.Kiln(level));
    }

    /// <summary>Makes <paramref name="button"/> reachable by the keys, with its focus frame as the ring.</summary>
    public static void Reach(MenuPanel menu, UiButton button) => MenuBuild.Reach(menu, button, button.SceneObject.Transform.Find("Focus")?.SceneObject);

    /// <summary>The highlight of keyboard and gamepad focus: a bright frame round the button, drawn over its edge.</summary>
    public static SceneObject FocusFrame(SceneObject button)
    {
        // Reach finds the frame by this name, and passes on no ring for a button without such a
        // child.
        var frame = UiBuild.Fill(button, "Focus");
        // The frame reaches 8 units past the button on each side. With bars 6 thick laid inside
        // it, the ring covers the band from 2 to 8 units outside the button.
        frame.OffsetMin = new Vector2(-8f, -8f);
        frame.OffsetMax = new Vector2(8f, 8f);
        const float edge = 6f;
        // Each bar is stretched along one side by its anchors and given its thickness by the
        // offsets, so the ring fits a button of any size.
        foreach (var (name, min, max, offMin, offMax) in new[]
        {
            ("Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -edge), Vector2.Zero),
            ("Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, edge)),
            ("Left", new Vector2(0f, 0f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(edge, 0f)),
            ("Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(-edge, 0f), Vector2.Zero),
        })
        {
            var bar = frame.SceneObject.CreateChild(name).AddComponent<UiRect>();
            bar.AnchorMin = min;
            bar.AnchorMax = max;
            bar.OffsetMin = offMin;
            bar.OffsetMax = offMax;
            UiBuild.Image(bar, "", FocusColor).RaycastTarget = false;
        }
        frame.SceneObject.SetActive(false);
        return frame.SceneObject;
    }
}
