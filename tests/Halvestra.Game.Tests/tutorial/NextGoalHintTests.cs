using Halvestra.Game.Tests.World;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.Tutorials;

namespace Halvestra.Game.Tests.Tutorial;

/// <summary>After the tutorial: the quiet pointer to what the player can buy now.</summary>
public class NextGoalHintTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_player_standing_still_for_10_s_is_pointed_to_the_cheapest_pad_held_in_full_unless_hints_are_off(bool hintsOn)
    {
        using var w = new LevelWorld(tutorialDone: true);
        if (!hintsOn) w.Host.Prefs.SetInt(NextGoalHint.SettingKey, 0);
        var hint = w.Host.Scene.FindObjectOfType<NextGoalHint>()!;
        var spot = w.Stackable("DiyaSpot").unlockable!;
        w.Inventory.AddResource(ResourceType.Wood, spot.RequiredResources[0].requiredAmount);

        w.T.Run(9f);
        Assert.Null(hint.Target);
        w.T.Run(1.5f);
        if (!hintsOn)
        {
            Assert.Null(hint.Target);
            Assert.False(hint.Line!.IsShown);
            return;
        }
        // The spot costs least of what the player holds enough for (the shoe stand asks for more wood).
        Assert.Same(spot, hint.Target);
        Assert.True(hint.Line!.IsShown);
        Assert.True(hint.Line.VisibleMarks > 0);

        // Walking off clears it at once.
        for (var i = 0; i < 10; i++) w.StepTowards(w.Position + new System.Numerics.Vector3(3f, 0f, 0f));
        Assert.Null(hint.Target);
        Assert.False(hint.Line.IsShown);
    }
}
