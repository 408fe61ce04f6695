/*
 * Builds the advert interface in code and hands the finished parts to the components that run it.
 * Build makes the ad-break card first, then the no-ads offer, and adds the reward packs only when
 * a shop screen exists. The display must already be built, because its counters give the landing
 * icons and the pack sections, and its top right column takes the no-ads button and timer. Both
 * full-screen panels start from Screen, which leaves them transparent and open to input passing
 * through. The layout values are written here, while rewards, times and packs come from the game
 * content.
 */
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UI;

namespace Zentavo.Halvestra.World;

/// <summary>
/// The advert screens under the interface root: the ad-break pop-up (a card at the top, so play
/// stays visible and steerable during its countdown) with its own reward flight, the free no-ads
/// screen with its button and timer on the heads-up display, and the reward packs in the shop.
/// </summary>
public static class AdvertSetup
{
    public const int AdBreakFlyItems = 6;
    public static readonly Vector2 PopupSize = new(600f, 360f);
    public static readonly Vector2 NoAdsWindowSize = new(720f, 640f);
    /// <summary>
    /// The width also sets the spacing of packs in a row: 260 plus a gap of 16 puts neighbours 276
    /// units apart.
    /// </summary>
    public static readonly Vector2 PackSize = new(260f, 120f);

    /// <summary>The reward counters an ad break's icons land on, in its landing order.</summary>
    private static readonly ResourceType[] LandingOrder = [ResourceType.Flower, ResourceType.Stone, ResourceType.RedBrick, ResourceType.Wood];

    /// <summary>Builds the advert screens under <paramref name="ui"/>'s root, beside the display <paramref name="hud"/>.</summary>
    public static void Build(UiManager ui, GameplayScreen hud)
    {
        var content = GameContent.Current;
        ui.adBreak = BuildAdBreak(ui.SceneObject, hud, content.Single<AdBreakConfig>());
        BuildFreeNoAds(ui, hud);
        // Without a shop there is nowhere to put packs, so none are built and no UIRewardPack is
        // added.
        if (ui.UiShopScreen != null) BuildPacks(ui.UiShopScreen, hud, content.All<PackData>());
    }

    /// <summary>
    /// Lays out the card, then fills an AdBreak component with the configuration's values and
    /// references to the parts. Both reward lists need at least one entry: the first interstitial
    /// reward is read by index, and FlyItems takes a remainder by the number of rewarded entries.
    /// </summary>
    private static AdBreak BuildAdBreak(SceneObject root, GameplayScreen hud, AdBreakConfig config)
    {
        var panel = Screen(root, "AdBreakScreen", ScreenType.AdBreakScreen);
        var card = UiBuild.Rect(panel, "Card", new Vector2(0.5f, 1f), new Vector2(0f, -96f), PopupSize);
        UiBuild.Image(card, "rounded", new UiColor(0.14f, 0.17f, 0.27f, 0.96f));
        UiBuild.Text(UiBuild.Rect(card.SceneObject, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(560f, 56f)), "Ad break", 44f);

        var clock = UiBuild.Rect(card.SceneObject, "ClockImage", new Vector2(0f, 1f), new Vector2(34f, -84f), new Vector2(120f, 120f));
        UiBuild.Image(clock, "circle", UiBuild.AccentColor);
        var timer = UiBuild.Text(UiBuild.Fill(clock.SceneObject, "TimerText"), "8", 60f);
        UiBuild.Text(UiBuild.Rect(card.SceneObject, "Starts", new Vector2(0f, 1f), new Vector2(180f, -88f), new Vector2(390f, 44f)),
            "An advert starts soon", 30f, UiAlignment.Left, bold: false);
        // Only the first interstitial reward appears on the card, as an amount followed by the
        // resource's name in lower case.
        var ist = config.AdCurrency_Ist[0];
        // The amount has its own text, created empty, so that it can be attached to the reward
        // entry below and changed without touching the words beside it.
        var amount = UiBuild.Text(UiBuild.Rect(card.SceneObject, "AmountText", new Vector2(0f, 1f), new Vector2(180f, -136f), new Vector2(64f, 44f)),
            "", 32f, UiAlignment.Right);
        UiBuild.Text(UiBuild.Rect(card.SceneObject, "AfterAdvert", new Vector2(0f, 1f), new Vector2(254f, -136f), new Vector2(300f, 44f)),
            ResourceNames.Of(ist.resourceType).ToLowerInvariant() + " after it", 28f, UiAlignment.Left, bold: false);

        var bar = UiBuild.Rect(card.SceneObject, "Ring", new Vector2(0.5f, 1f), new Vector2(0f, -222f), new Vector2(540f, 18f));
        UiBuild.Image(bar, "rounded", new UiColor(1f, 1f, 1f, 0.15f));
        var fill = UiBuild.Image(UiBuild.Fill(bar.SceneObject, "Fill"), "", UiBuild.AccentColor);
        // A horizontal fill lets the bar's length follow a fraction without resizing the
        // rectangle.
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.RaycastTarget = false;

        // The reward shows as amounts and icons, which read the same in every language.
        var reward = string.Join(", ", config.AdCurrency_Rew.Select(r => $"{r.resourceAmount} <sprite name={ResourceNames.Of(r.resourceType)}>"));
        // The caption is left empty here because the localization binding on the next line
        // supplies it, with the joined reward list as its argument.
        var rewarded = UiBuild.Button(card.SceneObject, "RewardedButton", new Vector2(0f, 0f), new Vector2(24f, 20f), new Vector2(400f, 84f), UiBuild.GoodColor, "", 30f);
        LocalizationBtn.Bind(rewarded.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, "ads.watch_reward", false, reward);
        var shop = UiBuild.Button(card.SceneObject, "ShopButton", new Vector2(1f, 0f), new Vector2(-24f, 20f), new Vector2(140f, 84f), UiBuild.AccentColor, "Shop", 34f);

        var adBreak = panel.AddComponent<AdBreak>();
        adBreak.AdTime = config.AdTime;
        adBreak.PopupDelay = config.PopupDelay;
        // Fresh AdRewardData objects are made instead of reusing the configuration's entries,
        // since the next line stores a text of this screen in the first one; writing that into the
        // content would tie shared data to the interface.
        adBreak.AdCurrency_Ist = config.AdCurrency_Ist.Select(r => new AdRewardData { resourceType = r.resourceType, resourceAmount = r.resourceAmount }).ToList();
        adBreak.AdCurrency_Ist[0].AmountText = amount;
        adBreak.AdCurrency_Rew = config.AdCurrency_Rew.Select(r => new AdRewardData { resourceType = r.resourceType, resourceAmount = r.resourceAmount }).ToList();
        adBreak.BreakImageFill = fill;
        adBreak.TimerText = timer;
        adBreak.RewardedButton = rewarded;
        adBreak.ShopButton = shop;
        adBreak.ClockImage = clock.SceneObject;
        adBreak.alertSound = panel.AddComponent<AudioSource>();
        adBreak.alertSound.Loop = true;
        // This must come after both reward lists are set, because FlyItems reads them from the
        // component to choose its icons.
        adBreak.pileOfCoins = FlyItems(root, "AdBreakRewardFlight", hud, adBreak);
        // A resource without a counter on the display yields a null entry instead of being
        // dropped, so each index still matches LandingOrder.
        adBreak.landingIcons = LandingOrder.Select(t => hud.Find(t)?.icon).ToArray();
        return adBreak;
    }

    /// <summary>
    /// Builds the hidden ring of reward icons. The pile hangs under the interface root and not
    /// under the ad-break panel, so that panel's fader does not cover it. Icon 0 shows the
    /// interstitial reward, and the rest cycle through the rewarded list by index: with two
    /// entries, icons 1 to 5 take entries 1, 0, 1, 0, 1.
    /// </summary>
    private static SceneObject FlyItems(SceneObject root, string name, GameplayScreen hud, AdBreak adBreak)
    {
        var pile = UiBuild.Fill(root, name).SceneObject;
        // The pile fills the whole root, so it must not block input to the screens beneath it.
        pile.AddComponent<UiFaderGroup>().BlocksInput = false;
        for (var i = 0; i < AdBreakFlyItems; i++)
        {
            // The first icon is the interstitial's reward; the rest take the rewarded lines in turn.
            var kind = i == 0 ? adBreak.AdCurrency_Ist[0].resourceType : adBreak.AdCurrency_Rew[i % adBreak.AdCurrency_Rew.Count].resourceType;
            // Spreads the icons evenly around a circle of radius 60: with six, each step is 60
            // degrees, so icon 0 starts at (60, 0) and icon 3 at about (-60, 0).
            var turn = MathF.Tau * i / AdBreakFlyItems;
            var rect = UiBuild.Rect(pile, "FlyItem " + i, new Vector2(0.5f, 0.5f), new Vector2(MathF.Cos(turn), MathF.Sin(turn)) * 60f, ShopSetup.FlyItemSize);
            rect.Pivot = new Vector2(0.5f, 0.5f);
            // At zero scale an icon stays invisible even when the pile is activated, until
            // something scales it up.
            rect.LocalScale = Vector3.Zero;
            UiBuild.Image(rect, ResourceNames.Of(kind), UiColor.White).RaycastTarget = false;
            var fly = rect.SceneObject.AddComponent<FlyEffects>();
            fly.resourceType = kind;
            // The counter is picked from the component's resourceType at the moment of landing, so
            // a type changed after building is respected.
            fly.OnReachedTarget = f => hud.BumpCounter(f.resourceType);
        }
        pile.SetActive(false);
        return pile;
    }

    /// <summary>
    /// Creates the offer in three places: its own window, the column on the display and, where
    /// possible, the shop window. The FreeNoAds component is added last, once the parts it refers
    /// to exist.
    /// </summary>
    private static void BuildFreeNoAds(UiManager ui, GameplayScreen hud)
    {
        var panel = Screen(ui.SceneObject, "FreeNoAdsScreen", ScreenType.FreeNoAds);
        UiBuild.Backdrop(panel, "Dim", new UiColor(0f, 0f, 0f, 0.6f));
        var window = UiBuild.Rect(panel, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, NoAdsWindowSize);
        UiBuild.Image(window, "rounded", new UiColor(0.16f, 0.2f, 0.3f, 0.97f));
        var w = window.SceneObject;
        // Left of centre, clear of the close button in the corner.
        UiBuild.Text(UiBuild.Rect(w, "Title", new Vector2(0.5f, 1f), new Vector2(-40f, -28f), new Vector2(520f, 64f)), "No ads for 20 minutes", 40f);
        var close = UiBuild.Button(w, "CloseBtn", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(76f, 76f), new UiColor(0.86f, 0.3f, 0.28f), "X", 44f);
        var title = UiBuild.Rect(w, "AdWatchTitle", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(620f, 50f));
        UiBuild.Text(title, "Watch 5 adverts: no banner, no ad breaks", 28f, bold: false);
        var free = UiBuild.Text(UiBuild.Rect(w, "FreeText", new Vector2(0.5f, 1f), new Vector2(0f, -166f), new Vector2(300f, 60f)), "FREE", 48f);
        free.Color = UiBuild.GoodColor;

        // There is one slot per required advert, so the array's length follows
        // FreeNoAds.TotalAdsRequired.
        var checks = new SceneObject[FreeNoAds.TotalAdsRequired];
        for (var i = 0; i < checks.Length; i++)
        {
            // Subtracting 2 centres a row of five: x runs -220, -110, 0, 110, 220. If the required
            // number changes, this offset and the number written in the title above must change
            // with it.
            var slot = UiBuild.Rect(w, "Slot " + i, new Vector2(0.5f, 1f), new Vector2((i - 2) * 110f, -250f), new Vector2(84f, 84f));
            UiBuild.Image(slot, "circle", new UiColor(1f, 1f, 1f, 0.15f));
            var tick = UiBuild.Fill(slot.SceneObject, "Check");
            UiBuild.Image(tick, "circle", UiBuild.GoodColor);
            UiBuild.Text(UiBuild.Fill(tick.SceneObject, "Mark"), "✓", 48f);
            // The tick is kept, not the slot: hiding it takes the green disc and its mark away
            // together and leaves the pale circle showing.
            checks[i] = tick.SceneObject;
        }
        var bar = UiBuild.Rect(w, "Slider", new Vector2(0.5f, 1f), new Vector2(0f, -364f), new Vector2(560f, 22f));
        UiBuild.Image(bar, "rounded", new UiColor(1f, 1f, 1f, 0.15f));
        var slider = UiBuild.Image(UiBuild.Fill(bar.SceneObject, "Fill"), "", UiBuild.GoodColor);
        slider.FillMethod = UiFillMethod.Horizontal;
        slider.RaycastTarget = false;

        // The label and the time share one parent, so the single reference passed on as
        // adTimerObject switches both.
        var timerObject = UiBuild.Rect(w, "AdTimer", new Vector2(0.5f, 1f), new Vector2(0f, -410f), new Vector2(560f, 70f));
        UiBuild.Text(UiBuild.Rect(timerObject.SceneObject, "Label", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(330f, 60f)), "Ads are off for", 32f, UiAlignment.Left, bold: false);
        var timerText = UiBuild.Text(UiBuild.Rect(timerObject.SceneObject, "Timer", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(220f, 60f)), "20:00", 44f, UiAlignment.Right);
        var watch = UiBuild.Button(w, "WatchButton", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(420f, 100f), UiBuild.GoodColor, "Watch an advert", 38f);

        var column = HudSetup.TopRightColumn(hud.SceneObject);
        var hudButton = UiBuild.Button(column, "NoAdFreeButton", new Vector2(1f, 1f), Vector2.Zero, new Vector2(190f, 64f),
            new UiColor(0.55f, 0.4f, 0.85f), "No ads", 32f);
        // Starts hidden; the reference stored in ui.NoAdFreeButton is the handle for showing it
        // later.
        hudButton.SceneObject.SetActive(false);
        ui.NoAdFreeButton = hudButton;
        var hudTimer = UiBuild.Rect(column, "NoAdsTimer", new Vector2(1f, 1f), Vector2.Zero, new Vector2(190f, 44f));
        UiBuild.Image(hudTimer, "rounded", UiBuild.PanelColor);
        var gameplayTimer = UiBuild.Text(hudTimer, "20:00", 30f);

        if (ui.UiShopScreen != null)
        {
            // The window is looked up by its object name, so renaming it in the shop's setup would
            // silently leave out this button. NoAdFreeInShopButton is then not assigned, just as
            // when there is no shop.
            var shopWindow = ui.UiShopScreen.SceneObject.Transform.Find("Window")?.SceneObject;
            if (shopWindow != null)
                ui.NoAdFreeInShopButton = UiBuild.Button(shopWindow, "NoAdFreeInShopButton", new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(170f, 76f),
                    new UiColor(0.55f, 0.4f, 0.85f), "No ads", 32f);
        }

        var offer = panel.AddComponent<FreeNoAds>();
        offer.timerText = timerText;
        offer.FreeText = free;
        offer.GameplayTimerText = gameplayTimer;
        offer.AdProgessSlider = slider;
        offer.adCheckmarks = checks;
        offer.adWatchTitle = title.SceneObject;
        offer.adTimerObject = timerObject.SceneObject;
        offer.watchButton = watch;
        offer.CloseBtn = close;
    }

    /// <summary>
    /// Gives each pack a button in the shop section of the resource it is tied to, then passes the
    /// buttons and their texts to one UIRewardPack on the shop's object.
    /// </summary>
    private static void BuildPacks(UIShopScreen shop, GameplayScreen hud, List<PackData> packs)
    {
        var elements = new List<UIRewardPack.PackUIElement>();
        // Counts the packs already placed per resource, which gives the next free position in that
        // resource's row.
        var placed = new Dictionary<ResourceType, int>();
        // Ordinal order by name keeps the positions the same whatever order the content is loaded
        // in and whatever the system's culture.
        foreach (var pack in packs.OrderBy(p => p.name, StringComparer.Ordinal))
        {
            // The first unlock resource alone decides the section and the icon, so a pack must
            // have at least one entry with its resource set.
            var kind = pack.requiredResourcesToUnlock[0].resourceConfig!.ResourceType;
            var section = hud.Find(kind)?.sectionAnchor?.SceneObject.Transform.Find("Packs")?.SceneObject;
            // A missing counter, section or "Packs" child skips the pack. This happens before a
            // position is taken, so skipped packs leave no gap.
            if (section == null) continue;
            var slot = placed.GetValueOrDefault(kind);
            placed[kind] = slot + 1;
            // The first pack of a resource gets position 0 and x = 0, the second x = 276, the
            // third x = 552.
            var button = UiBuild.Button(section, "Pack " + pack.name, new Vector2(0f, 0.5f), new Vector2(slot * (PackSize.X + 16f), 0f), PackSize, UiBuild.GoodColor, "", 24f);
            var b = button.SceneObject;
            UiBuild.Image(UiBuild.Rect(b, "Icon", new Vector2(0f, 0.5f), new Vector2(10f, 12f), new Vector2(56f, 56f)), ResourceNames.Of(kind), UiColor.White);
            var count = UiBuild.Text(UiBuild.Rect(b, "ItemCount", new Vector2(0f, 0.5f), new Vector2(72f, 12f), new Vector2(100f, 56f)), "", 38f, UiAlignment.Left);
            UiBuild.Text(UiBuild.Rect(b, "Watch", new Vector2(0f, 0f), new Vector2(12f, 4f), new Vector2(160f, 40f)), "Watch ads", 28f, UiAlignment.Left, bold: false);
            var ads = UiBuild.Text(UiBuild.Rect(b, "AdCounter", new Vector2(1f, 0f), new Vector2(-12f, 4f), new Vector2(80f, 40f)), "", 30f, UiAlignment.Right);
            elements.Add(new UIRewardPack.PackUIElement { packData = pack, adButton = button, itemCountText = count, adCounterText = ads });
        }
        var packsPart = shop.SceneObject.AddComponent<UIRewardPack>();
        packsPart.Packs = elements.ToArray();
        packsPart.shopScreen = shop;
    }

    /// <summary>A full-screen panel root registered under <paramref name="type"/>, closed at first.</summary>
    private static SceneObject Screen(SceneObject root, string name, ScreenType type)
    {
        var panel = UiBuild.Fill(root, name).SceneObject;
        var fader = panel.AddComponent<UiFaderGroup>();
        // Closed here means transparent and not blocking input; the object itself stays active.
        fader.Alpha = 0f;
        fader.BlocksInput = false;
        panel.AddComponent<UIScreen>().screenType = type;
        return panel;
    }
}
