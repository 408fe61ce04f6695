/*
 * Plays the upgrade screen through on the shipped level: opening it from a floating button or the
 * player's own, reading what it shows, buying, and closing it. The table of kinds tells one shared
 * test how to reach each upgrade and which value in the world it should change, and the other
 * tests look closer at single screens. Open, Click, Press and Pay send input and resources the way
 * a player would, running frames so that the game reacts before anything is checked. Prices are
 * paid in beforehand, because a row that cannot be afforded has no working button.
 */
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Halvestra.Game.Tests.World;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UI;
using Zentavo.Halvestra.UpgradeSystem;
using static Halvestra.Game.Tests.upgrades.UpgradeButtonsOnLevelTests;

namespace Halvestra.Game.Tests.upgrades;

/// <summary>
/// The upgrade screen on the shipped level, worked as a player past the tutorial would (the tutorial
/// shows the player's own upgrade button from its upgrade step on): with the mouse, the keys and a gamepad.
/// </summary>
public class UpgradeScreenScenarioTests
{
    /// <summary>One kind of upgrade: how to find its floating button (none: the player's own button), its attribute and what it changes in the world.</summary>
    private sealed record Kind(Func<LevelWorld, UpgradableObjectBase?> Button, Func<LevelWorld, IUpgradableAttribute> Attribute, Func<LevelWorld, float> Effect, bool ImageView);

    private static ShopArea Shop(LevelWorld w) => (ShopArea)w.Area("DiyaShop");

    /// <summary>
    /// Inactive stations are searched too, and Single makes a missing or doubled name fail at once.
    /// </summary>
    private static StorageStationBase Station(LevelWorld w, string name) =>
        w.Host.Scene.FindObjectsOfType<StorageStationBase>(includeInactive: true).Single(s => s.Name == name);

    private static ResourceProducingMachine Kiln(LevelWorld w) => w.Host.Scene.FindObjectsOfType<ResourceProducingMachine>(includeInactive: true).Single();

    /// <summary>
    /// The entries are functions of the world, not objects, because the same kind is looked up
    /// twice: in the world where it is bought and in the restarted one.
    /// </summary>
    private static readonly Dictionary<string, Kind> Kinds = new()
    {
        ["player"] = new(_ => null, w => w.Player.GetAllUpgradableAttributes()[1], w => w.Player.moveSpeed, false),
        ["kiln"] = new(w => (UpgradableObjectBase)Kiln(w).resourceNodeUpgradeObject!, w => Kiln(w).ResourceNodeProductionRateAttribute!,
            w => Kiln(w).outputInterval, true),
        ["rack"] = new(w => Station(w, "ShoeRack1").storageStationUpgradeObject, w => Station(w, "ShoeRack1").storageSpaceAttribute!,
            w => Station(w, "ShoeRack1").tempStorageDataList.Count, true),
        ["shelf"] = new(w => Station(w, "DiyaShelf1").storageStationUpgradeObject, w => Station(w, "DiyaShelf1").storageSpaceAttribute!,
            w => Station(w, "DiyaShelf1").tempStorageDataList.Count, true),
        ["shop"] = new(w => Shop(w).shopAreaUpgradeObject, w => Shop(w).stackerWorkers[0].GetAllUpgradableAttributes()[0],
            w => Shop(w).stackerWorkers[0].ActionTime, false),
        ["spot"] = new(w => (UpgradableObjectBase)Shop(w).allResourceNodes[0].resourceNodeUpgradeObject!, w => Shop(w).allResourceNodes[0].ResourceNodeProductionRateAttribute!,
            w => Shop(w).allResourceNodes[0].CurrentRate, false),
    };

    /// <summary>
    /// Only the names go to the test runner; the test itself looks up the functions by name.
    /// </summary>
    public static TheoryData<string> KindNames => new(Kinds.Keys);

    /// <summary>
    /// The screen is inactive while closed, so the search has to include inactive objects.
    /// </summary>
    private static AreaUpgradeScreen Screen(LevelWorld w) => w.Host.Scene.FindObjectOfType<AreaUpgradeScreen>(includeInactive: true)!;

    private static UiManager Ui(LevelWorld w) => w.Host.Scene.FindObjectOfType<UiManager>(includeInactive: true)!;

    /// <summary>A mouse click in the middle of <paramref name="button"/>.</summary>
    private static void Click(LevelWorld w, UiButton button)
    {
        // Bounds give a corner and a size, so half of each is added: from 100 with a width of 40
        // the tap lands at 120.
        var b = button.Rect.ScreenBounds;
        w.Host.System<UiEventSystem>().Tap(new System.Numerics.Vector2(b.X + b.Width / 2f, b.Y + b.Height / 2f));
        w.T.Frame();
    }

    /// <summary>A key pressed for a frame and let go.</summary>
    private static void Press(LevelWorld w, Key key)
    {
        // The second frame lets the game see the key released, so the same key can be pressed
        // again later.
        var keyboard = w.Host.System<InputActionSystem>().Keyboard;
        keyboard.SetKey(key, true);
        w.T.Frame();
        keyboard.SetKey(key, false);
        w.T.Frame();
    }

    /// <summary>
    /// Adds exactly the price to the inventory and takes nothing; the purchase itself happens on
    /// the screen.
    /// </summary>
    private static void Pay(LevelWorld w, List<RequiredResourcesData> price)
    {
        foreach (var entry in price) w.Inventory.AddResource(entry.resourceConfig!.ResourceType, entry.requiredAmount);
    }

    private static void Open(LevelWorld w, UpgradableObjectBase? button)
    {
        // No button means the player's own upgrades, whose button belongs to the interface and
        // needs no walking.
        if (button == null)
        {
            Click(w, Ui(w).PlayerUpgradeBtn!);
            return;
        }
        WalkUpTo(w, button);
        // Checked before the click, so that a button that stayed asleep is reported as such and
        // not as a screen that failed to open.
        Assert.True(button.IsUpgradeUIShown, $"{button.GetType().Name}'s button did not show");
        Click(w, button.upgradeButton!);
    }

    [Theory]
    [MemberData(nameof(KindNames))]
    public void Each_kind_of_upgrade_is_bought_on_its_screen_takes_effect_at_once_and_survives_a_restart(string name)
    {
        var kind = Kinds[name];
        var dir = TempDataHost.NewFolder();
        var w = new LevelWorld(dir, tutorialDone: true);
        BuyEverything(w);
        var attribute = kind.Attribute(w);
        // Effect and price are both read before buying: the effect to compare with later, the
        // price because the attribute answers with the next level's once it has risen.
        var before = kind.Effect(w);
        var price = attribute.GetRequiredResource();
        Pay(w, price);
        var bought = new List<IUpgradableAttribute>();
        // Subscribed after the pads were bought, so the list should hold this one upgrade and
        // nothing else.
        GameEvents.OnUpgradeBoughtEvent += bought.Add;

        Open(w, kind.Button(w));
        var screen = Screen(w);
        Assert.True(screen.IsOpen);
        Assert.Equal(kind.ImageView, screen.IsImageView);
        if (kind.ImageView)
        {
            // The image view opens with its buy button highlighted: Enter buys.
            Assert.Same(attribute, screen.upgradableAttribute);
            Press(w, Key.Enter);
        }
        else
        {
            // The row is matched by its attribute and not by its position, and only among the rows
            // on show.
            var row = screen.upgradeUICells.Single(r => r.SceneObject.ActiveSelf && ReferenceEquals(r.upgradableAttribute, attribute));
            Click(w, row.BuyButton!);
        }

        Assert.Equal(2, attribute.Level);
        Assert.Equal([attribute], bought);
        // Pay gave exactly the price, so nothing left over means the full amount was charged,
        // once.
        Assert.All(price, p => Assert.Equal(0, w.Inventory.GetResourceAmount(p.resourceConfig!.ResourceType)));
        var after = kind.Effect(w);
        Assert.NotEqual(before, after);
        Press(w, Key.Escape);
        Assert.False(screen.IsOpen);
        // The first world is closed before the second opens the same folder. The second buys no
        // upgrade, so level 2 has to come from the save.
        w.Host.Dispose();

        using var again = new LevelWorld(dir, tutorialDone: true);
        Assert.Equal(2, kind.Attribute(again).Level);
        // Comparing the effect as well as the level shows that loading also applies the level to
        // the world.
        Assert.Equal(after, kind.Effect(again));
    }

    [Fact]
    public void The_kiln_shows_now_and_next_and_its_last_upgrade_leaves_max_and_hides_its_button()
    {
        using var w = new LevelWorld(tutorialDone: true);
        BuyEverything(w);
        var kiln = Kiln(w);
        var rate = kiln.ResourceNodeProductionRateAttribute!;
        var button = (UpgradableObjectBase)kiln.resourceNodeUpgradeObject!;
        Open(w, button);
        var screen = Screen(w);
        Assert.Equal(("Speed 1", "Speed 2"), (screen.currentUpgradeText!.Text, screen.nextUpgradeText!.Text));
        // The pictures follow the level shown in the text, the current one beside the next.
        Assert.Equal((UpgradePictures.Kiln(1), UpgradePictures.Kiln(2)), (screen.currentUpgradeImage!.SpriteKey, screen.nextUpgradeImage!.SpriteKey));
        // Nothing held: the price is red and the button dimmed, so the keys' focus skips it for the close button.
        Assert.False(screen.BuyButton!.Interactable);
        Assert.Equal(AreaUpgradeEconomyNode.UnaffordableColor, screen.areaUpgradeNodes[0].amountText!.Color);
        Assert.Same(screen.closeBtnImageView, screen.GetComponent<MenuPanel>()!.Focused?.Selectable);
        Press(w, Key.Escape);
        Assert.False(screen.IsOpen);
        Assert.Equal(1, rate.Level);

        // Jumps to one below the top without buying the levels between, so a single paid click
        // reaches the maximum.
        rate.SetLevel(rate.MaxLevel - 1);
        Pay(w, rate.GetRequiredResource());
        Open(w, button);
        Assert.True(screen.BuyButton.Interactable);
        Assert.Equal(AreaUpgradeEconomyNode.AffordableColor, screen.areaUpgradeNodes[0].amountText!.Color);
        Click(w, screen.BuyButton);
        Assert.Equal(rate.MaxLevel, rate.Level);
        // The kiln's objects are listed by level from 1, so the top level is at MaxLevel - 1: with
        // a maximum of 5 that is entry 4.
        Assert.True(kiln.MachineUpgradeObjects[rate.MaxLevel - 1].ActiveSelf, "the kiln does not show its top speed");
        Assert.Equal(("MAX", "MAX"), (screen.currentUpgradeText.Text, screen.nextUpgradeText.Text));
        // At the top the first price entry carries the word MAX and the second is hidden, since
        // there is nothing left to pay.
        Assert.Equal("MAX", screen.areaUpgradeNodes[0].amountText!.Text);
        Assert.False(screen.areaUpgradeNodes[1].SceneObject.ActiveSelf);
        Assert.False(screen.BuyButton.Interactable);
        Click(w, screen.closeBtnImageView!);
        Assert.False(screen.IsOpen);
        // The player has not moved since walking up, so the button is gone because of the top
        // level and not because he left.
        Assert.False(button.IsUpgradeUIShown);
    }

    [Fact]
    public void A_shelf_shows_its_places_now_and_next()
    {
        using var w = new LevelWorld(tutorialDone: true);
        BuyEverything(w);
        var shelf = Station(w, "DiyaShelf1");
        Open(w, shelf.storageStationUpgradeObject);
        var screen = Screen(w);
        Assert.Equal(("Spaces 4", "Spaces 6"), (screen.currentUpgradeText!.Text, screen.nextUpgradeText!.Text));
        // Pictures go by the number of places, 4 and then 6, where the kiln's go by level.
        Assert.Equal((UpgradePictures.Shelf(4), UpgradePictures.Shelf(6)), (screen.currentUpgradeImage!.SpriteKey, screen.nextUpgradeImage!.SpriteKey));
    }

    [Fact]
    public void A_shops_workers_not_yet_hired_show_their_rows_locked()
    {
        using var w = new LevelWorld(tutorialDone: true);
        var shop = Shop(w);
        // Only the shop's own pad is bought here. BuyEverything would hire the workers too, and no
        // row would be locked.
        shop.unlockable!.ForTesting_DirectUnlockArea();
        w.T.Run(3f);
        // Plenty of each resource, so a button that does not work can only be due to the worker
        // not being hired.
        foreach (var type in new[] { ResourceType.Wood, ResourceType.Stone, ResourceType.RedBrick, ResourceType.Soil }) w.Inventory.AddResource(type, 5000);
        var corner = shop.shopAreaUpgradeObject!;
        Open(w, corner);
        var screen = Screen(w);
        var rows = screen.upgradeUICells.Where(r => r.SceneObject.ActiveSelf).ToList();
        // Two workers with two upgrades each.
        Assert.Equal(4, rows.Count);
        Assert.All(rows, r => Assert.True(r.LockedIcon!.ActiveSelf && !r.BuyButton!.Interactable));
        Press(w, Key.Escape);

        // Hires the stacker alone, so the same list shows open and locked rows side by side.
        shop.stackerWorkers[0].unlockable!.ForTesting_DirectUnlockArea();
        w.T.Run(3f);
        Open(w, corner);
        // These are the cells collected at the first opening, so the check relies on the screen
        // using them again.
        var locked = rows.Select(r => r.LockedIcon!.ActiveSelf).ToList();
        var buyable = rows.Select(r => r.BuyButton!.Interactable).ToList();
        // The stacker's two rows come first (the layout's order), the seller's stay locked.
        Assert.Equal([false, false, true, true], locked);
        Assert.Equal([true, true, false, false], buyable);
    }

    /// <summary>A tutorial whose current step forces the interface.</summary>
    private sealed class ForcingTutorial : Zentavo.Halvestra.Tutorials.ITutorialHooks
    {
        /// <summary>
        /// The other members do nothing; only IsInterfaceForced matters to the screen.
        /// </summary>
        public Transform? GetMagnifyPoint(ResourceType type) => null;
        public void FinishUnlockStep(int id) { }
        public void PlayInstructionText(string text) { }
        public bool IsDevoteeFlowStep => false;
        public void FinishCurrentStep() { }
        public bool IsInterfaceForced => true;
    }

    [Fact]
    public void A_tutorial_step_that_forces_the_interface_leaves_buying_as_the_only_way_out()
    {
        using var w = new LevelWorld(tutorialDone: true);
        // Stone only: the hammer speed is the one row the player can pay.
        var hammer = w.Player.GetAllUpgradableAttributes()[3];
        // Pays for one hammer level, so exactly one row can be bought.
        Pay(w, hammer.GetRequiredResource());
        // Put in place before the screen opens, because the close button is already expected to be
        // hidden on opening.
        Zentavo.Halvestra.GameSession.Of(w.Host).Tutorial = new ForcingTutorial();
        Click(w, Ui(w).PlayerUpgradeBtn!);
        var screen = Screen(w);
        Assert.True(screen.IsOpen);
        Assert.False(screen.closeBtnListView!.SceneObject.ActiveSelf);
        var rows = screen.upgradeUICells.Where(r => r.SceneObject.ActiveSelf).ToList();
        // Only the row the player can pay shows the hand.
        Assert.Equal(rows.Select(r => ReferenceEquals(r.upgradableAttribute, hammer)), rows.Select(r => r.HandObject!.ActiveSelf));
        // Escape closes the screen in the other tests; here it must not, as the player could then
        // leave the step without buying.
        Press(w, Key.Escape);
        Assert.True(screen.IsOpen);
        Click(w, rows.Single(r => ReferenceEquals(r.upgradableAttribute, hammer)).BuyButton!);
        Assert.Equal(2, hammer.Level);
        // Buying closes the screen by itself, since the player has no other way to leave it.
        Assert.False(screen.IsOpen);
    }

    [Fact]
    public void Keys_and_a_gamepad_work_the_list_while_the_player_stands_still()
    {
        using var w = new LevelWorld(tutorialDone: true);
        var input = w.Host.System<InputActionSystem>();
        // Entry 1 of the player's attributes is the walking speed, and the screen lists it in the
        // same place.
        var walk = (WalkSpeedAttribute)w.Player.GetAllUpgradableAttributes()[1];
        Pay(w, walk.GetRequiredResource());
        Click(w, Ui(w).PlayerUpgradeBtn!);
        var screen = Screen(w);
        Assert.True(screen.IsOpen);
        // Taken with the screen already open; both the standing still and the later walking are
        // measured from here.
        var start = w.Position;

        // Arrows move the highlight, not the player: down once to the walking speed's row.
        input.Keyboard.SetKey(Key.Down, true);
        // Held for half a second, long enough for the player to have clearly moved if the arrows
        // still reached him.
        w.T.Run(0.5f);
        input.Keyboard.SetKey(Key.Down, false);
        w.T.Frame();
        Assert.True(LevelWorld.Flat(w.Position - start).Length() < 0.01f, "the arrows walked the player while the screen was open");
        Assert.Same(screen.upgradeUICells[1].BuyButton, screen.GetComponent<MenuPanel>()!.Focused?.Selectable);

        // The gamepad's south button presses it, its east button closes the screen.
        input.Gamepad.ButtonSouth = true;
        w.T.Frame();
        input.Gamepad.ButtonSouth = false;
        w.T.Frame();
        Assert.Equal(2, walk.Level);
        // The new speed is on the player at once, before the screen is closed.
        Assert.Equal(walk.GetCurrentValue(), w.Player.moveSpeed);
        input.Gamepad.ButtonEast = true;
        w.T.Frame();
        input.Gamepad.ButtonEast = false;
        w.T.Frame();
        Assert.False(screen.IsOpen);

        // Closed, the arrows walk again.
        input.Keyboard.SetKey(Key.Up, true);
        // The same half second as before, now expected to carry the player more than 0.5 from
        // where he stood, which shows that closing gave the keys back.
        w.T.Run(0.5f);
        input.Keyboard.SetKey(Key.Up, false);
        Assert.True(LevelWorld.Flat(w.Position - start).Length() > 0.5f, "the player does not walk after the screen closed");
    }
}
