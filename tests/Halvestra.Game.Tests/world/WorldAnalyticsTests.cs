using System.Text.Json.Nodes;
using Halvestra.Game.Tests.World;
using Zentavo.Halvestra.AreaManagementSystem;

namespace Halvestra.Game.Tests.world;

public class WorldAnalyticsTests
{
    private static List<JsonObject> Journal(LevelWorld w) =>
        File.ReadAllLines(Path.Combine(w.T.DataDirectory, "analytics.jsonl")).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();

    // A run of the real world leaves a journal a developer can read: the SDKs start once (not again
    // on a scene reload), and buying an area sends its unlock under the name its content gives.
    [Fact]
    public void The_world_starts_analytics_once_and_reports_the_first_unlock_of_an_area()
    {
        using var w = new LevelWorld();
        w.T.Frame();
        var shoeStand = w.Host.Scene.FindObjectsOfType<Area>().Single(a => a.areaConfig!.name == "ShoeStand");
        shoeStand.unlockable!.ForTesting_DirectUnlockArea();
        for (var i = 0; i < 10; i++) w.T.Frame();
        w.Host.ReloadScene();
        for (var i = 0; i < 10; i++) w.T.Frame();

        var lines = Journal(w);
        Assert.Single(lines, l => (string?)l["kind"] == "start");
        Assert.Single(lines, l => (string?)l["kind"] == "initialize");
        Assert.Contains(lines, l => (string?)l["kind"] == "progression" && (string?)l["progression01"] == "hv_v2_shoe_stand");
    }
}
