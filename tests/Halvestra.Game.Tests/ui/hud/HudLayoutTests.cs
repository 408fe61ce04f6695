/*
 * Guards the layout of the display in a landscape and a portrait window: what is drawn must lie
 * inside the window, text must be large enough to read, and named elements must not cover one
 * another. Both tests build a HudWorld at the given size, force crowded states that play may
 * seldom bring together, and run a frame before measuring. AssertAllDrawnOnScreenAndReadable walks
 * the whole UI tree for the first two rules, while Overlap compares pairs of screen bounds for the
 * third.
 */
using System.Numerics;
using Halvestra.Engine.UI;
using Zentavo.Halvestra;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UI;
using Zentavo.Halvestra.World;

namespace Halvestra.Game.Tests.UI.Hud;

public class HudLayoutTests
{
    /// <summary>The smallest text on screen, in pixels, that still reads on a phone held at arm's length.</summary>
    private const float MinTextPixels = 18f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void Everything_on_the_display_fits_the_window_and_reads_in_either_orientation(int width, int height)
    {
        using var w = new HudWorld(screen: new Vector2(width, height));
        // A gain makes a counter appear, and five digits make its text wide, so the counters are
        // measured in a demanding state.
        foreach (var type in HudSetup.CounterOrder) w.Inventory.AddResource(type, 12345);
        w.UiManager.ShowShopBtn(true);
        w.T.Frame();

        AssertAllDrawnOnScreenAndReadable(w, width, height);
        var counters = w.Screen.inventoryBG!.GetComponent<UiRect>()!.ScreenBounds;
        var bar = w.Screen.TempleBarRect!.GetComponent<UiRect>()!.ScreenBounds;
        var shop = w.UiManager.ShopBtn!.GetComponent<UiRect>()!.ScreenBounds;
        Assert.False(Overlap(counters, bar), $"counters {counters} and temple bar {bar}");
        Assert.False(Overlap(bar, shop), $"temple bar {bar} and shop button {shop}");
        Assert.False(Overlap(counters, shop), $"counters {counters} and shop button {shop}");

        // Everything the top right corner can hold at once: none may hide another (the no-ads button once sat under Settings).
        w.UiManager.ShowProfileBtn(true);
        var offer = w.T.Scene.FindObjectOfType<FreeNoAds>(includeInactive: true)!;
        offer.GameplayTimerText!.SceneObject.SetActive(true);
        // The frame lets the newly shown elements be laid out before their bounds are read.
        w.T.Frame();
        var tutorial = w.T.Scene.FindObjectOfType<Zentavo.Halvestra.Tutorials.TutorialManager>(includeInactive: true)!;
        tutorial.MagnifyBtn!.SceneObject.SetActive(true);
        w.T.Frame();
        var magnify = tutorial.MagnifyBtn.GetComponent<UiRect>()!.ScreenBounds;
        var keyHint = w.Screen.Transform.Find("KeyHint")!.SceneObject.GetComponent<UiRect>()!.ScreenBounds;
        Assert.False(Overlap(magnify, keyHint), $"magnify button {magnify} and key hint {keyHint}");
        var corner = new (string Name, UiRect? Rect)[]
        {
            ("shop", w.UiManager.ShopBtn!.GetComponent<UiRect>()),
            ("settings", w.T.Scene.FindObjectOfType<SettingsScreen>(includeInactive: true)!.OpenBtn!.GetComponent<UiRect>()),
            ("profile", w.UiManager.ProfileBtn!.GetComponent<UiRect>()),
            ("no ads", w.UiManager.NoAdFreeButton!.GetComponent<UiRect>()),
            ("no-ads timer", offer.GameplayTimerText.GetComponent<UiRect>()),
        };
        // Compares each pair once by starting j after i: five entries give ten pairs.
        for (var i = 0; i < corner.Length; i++)
        {
            // An inactive element could pass the overlap check without proving anything, so
            // visibility is asserted first.
            Assert.True(corner[i].Rect!.SceneObject.ActiveInHierarchy, $"{corner[i].Name} is not shown");
            for (var j = i + 1; j < corner.Length; j++)
            {
                var (a, b) = (corner[i].Rect!.ScreenBounds, corner[j].Rect!.ScreenBounds);
                Assert.False(Overlap(a, b), $"{corner[i].Name} {a} and {corner[j].Name} {b}");
            }
        }

        w.UiManager.ShowShopsScreen(true);
        // Long enough for the shop and the tutorial's instruction panel to finish growing in.
        w.T.Run(3f);
        // The same rules must hold with the shop open, where list entries outside the clip area
        // are left out by the walk.
        AssertAllDrawnOnScreenAndReadable(w, width, height);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_update_offer_the_no_internet_panel_and_the_tutorial_hint_can_all_show_at_once(int width, int height)
    {
        using var w = new HudWorld(screen: new Vector2(width, height));
        var update = w.T.Scene.FindObjectOfType<AppUpdate>(includeInactive: true)!;
        var watcher = w.T.Scene.FindObjectOfType<InternetSystem>(includeInactive: true)!;
        var tutorial = w.T.Scene.FindObjectOfType<Zentavo.Halvestra.Tutorials.TutorialManager>(includeInactive: true)!;
        w.T.Frame();
        // The panels are switched on directly, so the test depends on neither a real update nor a
        // lost connection.
        update.updatePanel!.SetActive(true);
        watcher.internetPopup!.SetActive(true);
        var hint = tutorial.TutorialTextRect!;
        hint.SceneObject.SetActive(true);
        // Full scale and the rest position are set by hand, which puts the hint in its final pose
        // without waiting for it to grow in.
        hint.Transform.LocalScale = Vector3.One;
        hint.AnchoredPosition = Zentavo.Halvestra.Tutorials.TutorialManager.PanelRestPosition;
        w.T.Frame();

        AssertAllDrawnOnScreenAndReadable(w, width, height);
        var shown = new (string Name, UiRectangle Bounds)[]
        {
            ("update offer", update.updatePanel.GetComponent<UiRect>()!.ScreenBounds),
            ("no-internet panel", watcher.internetPopup.GetComponent<UiRect>()!.ScreenBounds),
            ("tutorial hint", hint.ScreenBounds),
            ("temple bar", w.Screen.TempleBarRect!.GetComponent<UiRect>()!.ScreenBounds),
        };
        // Four entries give six pairs, and the message carries both bounds so that a failure shows
        // where the two met.
        for (var i = 0; i < shown.Length; i++)
        for (var j = i + 1; j < shown.Length; j++)
            Assert.False(Overlap(shown[i].Bounds, shown[j].Bounds), $"{shown[i].Name} {shown[i].Bounds} and {shown[j].Name} {shown[j].Bounds}");
    }

    /// <summary>
    /// Measures each graphic the UI walk reports, using the part left after clipping. It reads the
    /// current layout and runs no frame itself, so callers must do that after changing anything.
    /// </summary>
    private static void AssertAllDrawnOnScreenAndReadable(HudWorld w, int width, int height)
    {
        var screen = new UiRectangle(0, 0, width, height);
        var drawn = 0;
        UiTree.WalkAll(w.Ui, item =>
        {
            // Contents scrolled out of the shop's list are clipped away, not shown.
            var bounds = item.Clip is { } clip ? item.ScreenBounds.Intersect(clip) : item.ScreenBounds;
            // An empty intersection means nothing of the item can be seen, so neither rule applies
            // to it and it is not counted.
            if (bounds.Width <= 0f || bounds.Height <= 0f) return;
            drawn++;
            var name = item.Graphic.SceneObject.Name;
            // Half a pixel of slack on each side absorbs rounding in the scaled layout: a left
            // edge at -0.4 passes, one at -0.6 fails.
            Assert.True(bounds.X >= -0.5f && bounds.Y >= -0.5f && bounds.XMax <= width + 0.5f && bounds.YMax <= height + 0.5f,
                $"'{name}' at {bounds} leaves the {screen}");
            // Font size is in canvas units, so it is scaled to pixels first: size 24 at a scale of
            // 0.75 is 18 pixels and just passes. Empty texts are skipped.
            if (item.Graphic is UiText text && text.Text.Length > 0)
                Assert.True(text.FontSize * item.PixelScale >= MinTextPixels, $"'{name}' is {text.FontSize * item.PixelScale} pixels tall");
        });
        // Without this count, a walk that found little or nothing would pass every check above.
        Assert.True(drawn > 10);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not overlap: one
    /// ending at 100 and another starting at 100 give 100 &lt; 100, which is false.
    /// </summary>
    private static bool Overlap(UiRectangle a, UiRectangle b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
