/*
 * Checks that WorldLabels.Shown holds a label only while it can be seen, and that a scene reload
 * leaves no old labels in it. Each test changes a headless host's scene, steps frames so that the
 * list can catch up, then compares the list with what the scene now contains.
 */
using Halvestra.Engine;
using Halvestra.Engine.Tests.Support;

namespace Halvestra.Engine.Tests.Visuals;

/// <summary>The list of shown world labels follows what the frame would find by searching the scene.</summary>
public class WorldLabelsTests
{
    [Theory]
    [InlineData("shown", true)]
    [InlineData("label disabled", false)]
    [InlineData("object inactive", false)]
    [InlineData("parent inactive", false)]
    [InlineData("destroyed", false)]
    [InlineData("re-enabled", true)]
    [InlineData("reactivated", true)]
    public void A_label_is_listed_exactly_while_it_is_enabled_on_an_active_object(string change, bool listed)
    {
        // The first frame gets the label listed before the change, so the false cases prove a
        // removal and not merely a label that was never added. "shown" matches no case in the
        // switch and serves as the unchanged baseline.
        using var f = new HostFixture();
        var parent = f.Scene.Create("pad");
        var obj = f.Scene.Create("card", parent.Transform);
        var label = obj.AddComponent<WorldLabel>();
        f.Frames(1);
        switch (change)
        {
            case "label disabled": label.Enabled = false; break;
            case "object inactive": obj.SetActive(false); break;
            case "parent inactive": parent.SetActive(false); break;
            case "destroyed": f.Scene.Destroy(obj); break;
            case "re-enabled": label.Enabled = false; label.Enabled = true; break;
            case "reactivated": parent.SetActive(false); parent.SetActive(true); break;
        }
        f.Frames(1);
        Assert.Equal(listed, f.Host.System<WorldLabels>().Shown.Contains(label));
        // The count catches what Contains cannot, such as a label listed twice after being
        // disabled and enabled again.
        Assert.Equal(listed ? 1 : 0, f.Host.System<WorldLabels>().Shown.Count);
    }

    [Fact]
    public void A_reloaded_scene_lists_only_its_new_labels()
    {
        using var f = new HostFixture();
        var built = 0;
        f.Host.SceneBuilder = host =>
        {
            // The number grows with each build, so the text tells which build a label came from:
            // "card 1" in the list would be a leftover of the first scene.
            built++;
            host.Scene.Create("card " + built).AddComponent<WorldLabel>().Text = "card " + built;
        };
        f.Host.LoadScene();
        f.Frames(1);
        f.Host.ReloadScene();
        f.Frames(2);
        Assert.Equal(2, built);
        Assert.Equal(["card 2"], f.Host.System<WorldLabels>().Shown.Select(l => l.Text));
    }
}
