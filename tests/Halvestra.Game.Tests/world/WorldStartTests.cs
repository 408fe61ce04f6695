using Halvestra.Engine;
using Zentavo.Halvestra;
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
        Assert.Equal(60, t.Host.Time.TargetFrameRate);
        Assert.Equal(7.0f, t.Host.Prefs.GetFloat("AppVersion"));
        Assert.Same(t.Scene.Find("Analytics")!.GetComponent<EventManager>(), EventManager.Instance);

        t.Host.ReloadScene();
        t.Host.Frame(1 / 60f);
        Assert.Same(gm, GameManager.Instance);
        Assert.Single(t.Scene.FindObjectsOfType<GameManager>());
        Assert.Equal(1, t.CountLog(LogLevel.Info, "==> Clear Prefs, Tut, Saved data"));
        Assert.False(EventManager.Instance.IsDestroyed);
    }
}
