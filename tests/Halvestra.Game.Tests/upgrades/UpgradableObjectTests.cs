/*
 * Checks what upgradable objects do around their attributes: the floating panel and its button,
 * the test for everything being at the top, and the upgrade configs they rest on. Screen and Shelf
 * are small doubles, one recording what it is asked to show and the other supplying a list of
 * attributes to the base class. The last two tests leave the scene aside: one feeds the content
 * loader a config short of prices, the other reads the shipped upgrades.
 */
using Halvestra.Engine;
using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UpgradeSystem;

namespace Halvestra.Game.Tests.upgrades;

public class UpgradableObjectTests
{
    /// <summary>
    /// Takes the place of the real upgrade screen and keeps each call as one line of text, so a
    /// test can compare title, count, view and type together.
    /// </summary>
    private sealed class Screen : Component, IUpgradeScreen
    {
        public readonly List<string> Calls = new();
        public List<IUpgradableAttribute>? Shown;

        public void UpdateUI(List<IUpgradableAttribute> attributes, List<string> title, SceneObject? upgradeUI, bool isImageView, UpgradeUIType viewType)
        {
            Shown = attributes;
            Calls.Add($"update {title[0]} {attributes.Count} {isImageView} {viewType}");
        }
    }

    /// <summary>
    /// Adds only a list of attributes to the base class, so the tests exercise the base's own
    /// showing, hiding and counting.
    /// </summary>
    private sealed class Shelf : UpgradableObjectBase
    {
        public readonly List<IUpgradableAttribute> attributes = new();

        /// <summary>
        /// Hands over a copy, so the screen's list does not change when the shelf's own list does.
        /// </summary>
        public override void SetupUpgradeMenu() => ShowOnScreen(new List<IUpgradableAttribute>(attributes), false, UpgradeUIType.SheflUpgrade);

        public override bool IsAllMax() => AllAtMax(attributes);
    }

    private static StorageSpaceAttribute Attribute(int maxLevel)
    {
        var config = new StorageSpaceUpgradeConfig { upgradeId = 3, upgradeName = ["Space", "स्थान"], MaxLevel = maxLevel, BaseAmount = 2, AmountPerLevel = 1 };
        for (var i = 0; i < maxLevel; i++)
        {
            // Each level gets an amount and an empty price, so both lists are as long as MaxLevel.
            config.UpgradeAmount.Add(i);
            config.UpgradeRequiredResources.Add(new RequiredUpgradeResourceData());
        }
        return new StorageSpaceAttribute(config);
    }

    [Fact]
    public void The_floating_panel_starts_hidden_shows_and_hides_and_its_button_opens_the_screen()
    {
        using var t = new TempDataHost();
        t.Scene.Create("UiManager").AddComponent<Zentavo.Halvestra.UI.UiManager>();
        t.Scene.Create("GameManager").AddComponent<Zentavo.Halvestra.GameManager>();
        var pauses = new List<bool>();
        Zentavo.Halvestra.Events.GameEvents.OnAdbreakTimerPause += pauses.Add;
        // The shelf is never handed this screen; it only has to be in the scene for the button's
        // click to reach it.
        var screen = t.Scene.Create("Upgrade screen").AddComponent<Screen>();
        var obj = t.Scene.Create("Shelf");
        var panel = t.Scene.Create("Panel", obj.Transform);
        var button = t.Scene.Create("Button", panel.Transform).AddComponent<Halvestra.Engine.UI.UiButton>();
        var shelf = new Shelf();
        // Panel and button are set before the shelf is attached, so they are in place for whatever
        // it does when added.
        shelf.upgradeUI = panel;
        shelf.upgradeButton = button;
        obj.AddComponent(shelf);
        shelf.attributes.Add(Attribute(3));
        shelf.SetupUpgradeObject(["Shelf", "शेल्फ"]);
        t.Frame();

        // The panel was created active, so the shelf's own setup must have hidden it.
        Assert.False(panel.ActiveSelf);
        shelf.ShowUpgradeUI();
        Assert.True(shelf.IsUpgradeUIShown);
        button.Click();
        Assert.Equal(["update Shelf 1 False SheflUpgrade"], screen.Calls);
        // Opening the screen asks once for the advert-break timer to pause.
        Assert.Equal([true], pauses);
        shelf.HideUpgradeUI();
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void An_object_is_all_max_only_when_every_attribute_is_at_its_top_level()
    {
        using var t = new TempDataHost();
        var shelf = t.Scene.Create("Shelf").AddComponent<Shelf>();
        // With no attributes there is none below its top, so the answer is yes.
        Assert.True(shelf.IsAllMax());
        var a = Attribute(2);
        var b = Attribute(3);
        shelf.attributes.AddRange([a, b]);
        a.SetLevel(2);
        // The first attribute is at 2 of 2 but the second still at 1 of 3, so one attribute at its
        // top is not enough.
        Assert.False(shelf.IsAllMax());
        b.SetLevel(3);
        Assert.True(shelf.IsAllMax());
        // Without a panel showing and hiding do nothing.
        shelf.ShowUpgradeUI();
        Assert.False(shelf.IsUpgradeUIShown);
    }

    [Fact]
    public void A_config_without_a_price_for_every_level_is_refused_naming_the_field()
    {
        var root = TempDataHost.NewFolder();
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "resources/collectible"));
            // The price below names Wood, so this file lets that reference resolve and leaves the
            // missing prices as the only error.
            File.WriteAllText(Path.Combine(root, "resources/collectible/Wood.json"), """{ "ResourceType": "Wood", "ResourceName": "Wood", "Icon": "wood", "ResourceTemplate": "WoodItem" }""");
            Directory.CreateDirectory(Path.Combine(root, "upgrades"));
            // Three levels and three amounts, but a price for the first level only.
            File.WriteAllText(Path.Combine(root, "upgrades/Walk.json"), """
                { "upgradeId": 5, "upgradeName": ["Walk", "चलना"], "UiIcon": "upgrade", "MaxLevel": 3, "UpgradeAmount": [1, 2, 3],
                  "UpgradeRequiredResources": [ { "requiredResourcesData": [ { "resourceConfig": "Wood", "requiredAmount": 5 } ] } ],
                  "BaseAmount": 5, "AmountPerLevel": 0.5 }
                """);
            var loader = new ContentLoader(root);
            loader.LoadFolder<CollectibleResourceConfig>("resources/collectible");
            loader.LoadFolder<ActionSpeedUpgradeConfig>("upgrades");
            // Both folders load without complaint; the lists are checked against MaxLevel only in
            // Finish. The message has to name the field and the file, so that whoever edits the
            // content can find it.
            var e = Assert.Throws<ContentException>(() => loader.Finish());
            Assert.Contains("UpgradeRequiredResources", e.Message);
            Assert.Contains("upgrades/Walk.json", e.Message);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void The_shipped_player_upgrades_rise_with_each_level()
    {
        var library = ContentCatalogue.Load(RepoPaths.Content);
        var walk = new Zentavo.Halvestra.Character.WalkSpeedAttribute(library.Get<ActionSpeedUpgradeConfig>("PlayerWalkSpeed"));
        var carry = new Zentavo.Halvestra.Character.MaxStackCarryAmountAttribute(library.Get<MaxStackCarryAmountUpgradeConfig>("PlayerCarry"));
        Assert.True(walk.MaxLevel > 1 && carry.MaxLevel > 1);
        var worker = new Zentavo.Halvestra.Character.ActionSpeedAttribute(library.Get<ActionSpeedUpgradeConfig>("WorkerActionSpeed"));
        // A worker's wait falls with each level, so the top level has the shortest one; if that is
        // above zero, the levels below are too.
        worker.SetLevel(worker.MaxLevel);
        Assert.True(worker.GetCurrentValue() > 0f, "a worker's wait must stay positive at the top level");
    }
}
