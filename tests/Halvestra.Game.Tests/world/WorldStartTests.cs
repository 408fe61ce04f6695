/*
 * Starts the whole built world on a temporary data host and checks what is wired up after the
 * first frame, what survives a scene reload, and that six seconds of a first run log nothing but
 * information. Both tests set the scene builder before loading, so that the load has a world to
 * build. The manager and interface captured before the reload are compared by identity afterwards.
 */
using Halvestra.Engine;
using Zentavo.Halvestra;
using Zentavo.Halvestra.UI;
using Zentavo.Halvestra.World;

namespace Halvestra.Game.Tests.World;

public class WorldStartTests
{
    [Fact]
    public void Building_the_world_starts_a_run_and_a_reload_keeps_the_one_game_manager()
    {
        using var t = new TempDataHost();
        t.Host.SceneBuilder = WorldBuilder.Build;
        t.Host.LoadScene();
        t.Host.Frame(1 / 60f);

        var gm = GameManager.Instance!;
        var ui = gm.UiManager!;
        Assert.NotNull(gm.AudioManager);
        Assert.NotNull(gm.ObjectPoolHandler);
        Assert.Equal(60, t.Host.Time.TargetFrameRate);
        Assert.Equal(7.0f, t.Host.Prefs.GetFloat("AppVersion"));
        Assert.Same(t.Scene.Find("Analytics")!.GetComponent<EventManager>(), EventManager.Instance);
        // The facade reaches every screen the rest of the game opens through it.
        Assert.Same(t.Scene.FindObjectOfType<AdBreak>(), ui.adBreak);
        Assert.NotNull(ui.areaUpgradeSreen);
        Assert.NotNull(ui.templeEntryExitUI);
        Assert.NotNull(ui.korviStatueView);
        Assert.NotNull(ui.TempletimeReduceWindow);
        Assert.NotNull(ui.inventoryWindow);
        Assert.NotNull(ui.UiShopScreen);

        t.Host.ReloadScene();
        t.Host.Frame(1 / 60f);
        Assert.Same(gm, GameManager.Instance);
        // The identity check alone would not show a second manager left in the scene by the
        // rebuild, so the count is checked too.
        Assert.Single(t.Scene.FindObjectsOfType<GameManager>());
        // One entry across both loads shows that the clearing ran at the first start and was not
        // repeated on the reload.
        Assert.Equal(1, t.CountLog(LogLevel.Info, "==> Clear Prefs, Tut, Saved data"));
        Assert.False(EventManager.Instance.IsDestroyed);
        // The interface outlives the reload with its controller; the rest is rebuilt and found again.
        Assert.Same(ui, gm.UiManager);
        Assert.Single(t.Scene.FindObjectsOfType<UIController>());
        Assert.False(gm.AudioManager!.IsDestroyed);
        Assert.False(gm.ObjectPoolHandler!.IsDestroyed);
    }

    [Fact]
    public void A_first_run_logs_no_warning_or_error_from_the_splash_to_the_language_screen()
    {
        using var t = new TempDataHost();
        t.Host.SceneBuilder = WorldBuilder.Build;
        t.Host.LoadScene();
        t.Host.Run(6f);
        // Whatever is not Info counts as bad, and the messages are kept rather than a count so
        // that a failure shows them.
        var bad = t.Host.LogBuffer.Snapshot().Where(e => e.Level != LogLevel.Info).Select(e => e.Message).ToList();
        Assert.Empty(bad);
        Assert.Equal(ScreenType.LanguageSelectionSceen, UIController.Instance._currentScreen);
    }
}
