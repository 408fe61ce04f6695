/*
 * Drives a ZoomInoutPopup in a small scene built by hand, with a box trigger on the area and a
 * player sphere that is moved in and out of it, and reads the pop-up's scale after each move. The
 * pop-up object starts at scale 1.5, which is what counts as full size later, and the first frame
 * with the player away must bring it to zero. The cost rows are filled through SetupUI between
 * those steps.
 */
using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.ResourceSystem;

namespace Halvestra.Game.Tests.areas;

public class ZoomInoutPopupTests
{
    [Fact]
    public void The_cost_pop_up_grows_while_the_player_is_near_shrinks_when_he_leaves_and_lists_the_costs()
    {
        using var t = new TempDataHost();
        var wood = GameContent.Current.Get<CollectibleResourceConfig>("Wood");
        var area = t.Scene.Create("Pop-up area");
        var trigger = area.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(6f, 2f, 6f);
        var popup = area.AddComponent<ZoomInoutPopup>();
        popup.PopUp = t.Scene.Create("Pop-up", area.Transform);
        popup.PopUp.Transform.LocalScale = new Vector3(1.5f);
        var first = t.Scene.Create("Cost 0", popup.PopUp.Transform).AddComponent<UnlockCostUI>();
        var spare = t.Scene.Create("Cost 1", popup.PopUp.Transform).AddComponent<UnlockCostUI>();
        spare.SceneObject.SetActive(false);
        popup.unlockCostUis.AddRange([first, spare]);
        var player = t.Scene.Create("Player");
        player.Tag = "Player";
        // The box reaches 3 units from its centre on X and Z, so the player starts well outside
        // it.
        player.Transform.Position = new Vector3(20f, 0f, 0f);
        player.AddComponent<SphereCollider>().Radius = 0.5f;
        t.Frame();
        Assert.Equal(Vector3.Zero, popup.PopUp.Transform.LocalScale);

        // One cost for two rows: the first row takes it and the spare must stay inactive.
        popup.SetupUI([new RequiredResourcesData { resourceConfig = wood, requiredAmount = 40 }]);
        Assert.Equal(40, first.resourcecost);
        Assert.Equal("wood", first.IconName);
        Assert.False(spare.SceneObject.ActiveSelf);

        // The growth restarts on every physics step while the player stays, easing in towards full size.
        player.Transform.Position = Vector3.Zero;
        t.Run(1f);
        Assert.True(Vector3.Distance(new Vector3(1.5f), popup.PopUp.Transform.LocalScale) < 0.01f);

        player.Transform.Position = new Vector3(20f, 0f, 0f);
        t.Run(0.5f);
        Assert.Equal(Vector3.Zero, popup.PopUp.Transform.LocalScale);
    }
}
