using System.Numerics;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.AreaManagementSystem;

namespace Halvestra.Game.Tests.Temple;

/// <summary>The pop-ups over pads on the shipped level: a pad's costs while the player is near, and what the locked temple takes.</summary>
public class PopUpTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void A_pads_cost_pop_up_grows_while_the_player_stands_near_shows_what_is_owed_and_shrinks_when_the_player_leaves(float textSize)
    {
        using var w = new TempleWorld();
        // Its texts fill their boxes, so a larger text size grows the whole card.
        w.Host.System<TextSizeSettings>().Scale = textSize;
        var pad = w.Area("ShoeStand").unlockable!;
        var popup = pad.GetComponent<UnlockableView>()!.zoomInZoomOutPopUp!;
        Assert.Equal(Vector3.Zero, popup.PopUp!.Transform.LocalScale);
        var first = popup.unlockCostUis[0];
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.Equal(pad.RequiredResources[0].requiredAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), first.resourceCost!.Text);
        Assert.Equal(pad.RequiredResources[0].resourceConfig!.Icon, first.resourceIcon!.SpriteKey);

        // Near the pad but not on it: the pop-up grows, and the player is not taken to stand on the pad.
        w.Player.SetPlayerPosition(pad.Transform.Position + new Vector3(2f, 0f, 0f), false);
        w.T.Run(0.5f);
        // The growth restarts every physics step while the player stays, so it closes in on full size.
        Assert.InRange(popup.PopUp.Transform.LocalScale.X, popup.statScale.X * textSize * 0.9f, popup.statScale.X * textSize);
        Assert.Null(w.Player.CurrentUnlockable);
        w.Player.SetPlayerPosition(pad.Transform.Position + new Vector3(8f, 0f, 0f), false);
        w.T.Run(0.5f);
        Assert.Equal(Vector3.Zero, popup.PopUp.Transform.LocalScale);
    }

    [Fact]
    public void Walking_up_to_the_locked_temple_grows_its_requirement_and_shows_it_after_2_seconds_unless_the_player_left()
    {
        using var w = new TempleWorld();
        var pad = w.Area("Temple").unlockable!;
        var view = pad.GetComponent<UnlockableView>()!;
        Assert.Equal(UnlockableState.Locked, pad.State);
        Assert.True(view.ZoomInOutPopUpForRequirement!.ActiveSelf);
        var popup = view.ZoomInOutPopUpForRequirement.GetComponent<TempleZoomInoutPopup>()!;
        Assert.Equal("Temple", popup.areaNameText!.Text[..6]);

        var near = popup.Transform.Position + new Vector3(1f, 0f, 0f);
        var away = popup.Transform.Position + new Vector3(12f, 0f, 0f);
        w.Player.SetPlayerPosition(near, false);
        w.T.Run(0.5f);
        Assert.Equal(popup.statScale, popup.PopUp!.Transform.LocalScale);
        w.Player.SetPlayerPosition(away, false);
        w.T.Run(2f);
        Assert.False(w.Player.IsCameraMoving);

        w.Player.SetPlayerPosition(near, false);
        w.T.Run(2.2f);
        Assert.True(w.Player.IsCameraMoving);
        w.T.Run(3.2f);
        Assert.False(w.Player.IsCameraMoving);
    }
}
