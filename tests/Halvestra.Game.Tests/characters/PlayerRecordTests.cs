/*
 * Exercises what the player keeps between runs and how it reacts to game events. Each test builds
 * a PlayerWorld, whose constructor already runs one frame, so startup and loading are over before
 * the first assertion. Upgrades are made through the attribute objects and then read back from the
 * parts that use them: move speed, stack limit and animator. Work on a node is driven by raising
 * GameEvents directly, with the animator's flags and layer weight as the evidence.
 */
using Halvestra.Engine;
using Zentavo.Core.SaveSystem;
using Zentavo.Halvestra;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.ResourceSystem;

namespace Halvestra.Game.Tests.Characters;

public class PlayerRecordTests
{
    [Fact]
    public void A_new_game_writes_the_record_with_every_level_at_zero_and_starts_at_base_values()
    {
        using var w = new PlayerWorld();
        // The whole string is compared, so a renamed, reordered or added field in the saved record
        // fails here. A new game stores 0 while Level reports 1 below: the record and the
        // attribute count from different starts.
        Assert.Equal(
            "{\"MaxCarryAttributeUpgradeLevel\":0,\"MaxWalkAttributeUpgradeLevel\":0,\"MaxWoodCutAttributeUpgradeLevel\":0,\"MaxHammerAttributeUpgradeLevel\":0,\"MaxDigAttributeUpgradeLevel\":0}",
            w.Player.playerAttributeSaveData.Save());
        Assert.True(SaveAndLoadModule.HasKey(GameConstants.PLAYER_SAVE_DATA));
        Assert.Equal(1, w.Player.MaxWalkAttribute!.Level);
        Assert.Equal(w.Player.MaxWalkAttribute.data.BaseAmount, w.Player.moveSpeed);
        Assert.Equal(w.Player.MaxCarryAttribute!.data.BaseAmount, w.Player.stackManager!.maxCarryAmount);
        Assert.Same(w.Player, GameManager.Instance!.PlayerRef);
        Assert.Same(w.Player.Transform, GameManager.Instance.PlayerTransform);
        // The order of the sequence matters as well as its contents, because Assert.Equal compares
        // the two element by element.
        Assert.Equal(new[] { "MaxStackCarryAmountAttribute", "WalkSpeedAttribute", "WoodCutSpeedAttribute", "HammerSpeedAttribute", "DigSpeedAttribute" },
            w.Player.GetAllUpgradableAttributes().Select(a => a.GetType().Name));
    }

    [Fact]
    public void Upgrade_levels_are_saved_as_they_rise_and_restored_after_a_restart()
    {
        float walkLevel2;
        float woodLevel3;
        string folder;
        {
            // Not a using declaration: the test ends only the inner GameHost by hand, so that the
            // second world can open the folder whose path was kept.
            var w = new PlayerWorld();
            folder = w.DataDirectory;
            w.Inventory.AddResource(ResourceType.Wood, 1000);
            // Levels start at 1, so one call gives 2 and two calls give 3. Hammer is left alone
            // and must come back as 1, which shows that levels are restored separately.
            w.Player.MaxWalkAttribute!.Upgrade();
            w.Player.MaxWoodCutAttribute!.Upgrade();
            w.Player.MaxWoodCutAttribute.Upgrade();
            w.Player.MaxCarryAttribute!.Upgrade();
            walkLevel2 = w.Player.moveSpeed;
            woodLevel3 = w.Player.MaxWoodCutAttribute.GetCurrentValue();
            // No frame runs between the upgrades and these checks, so Upgrade has to push the new
            // value to the animator and the stack manager at once.
            Assert.Equal(woodLevel3, w.Player.animationController!.animator!.GetFloat(GameConstants.WOODSPEED_ANIMATION_KEY));
            Assert.Equal(w.Player.MaxCarryAttribute.GetCurrentValue(), w.Player.stackManager!.maxCarryAmount);
            // The game closes; its data folder stays.
            w.Host.Dispose();
        }

        // The same data folder again: a restart.
        using var again = new PlayerWorld(dataDirectory: folder);
        var p = again.Player;
        Assert.Equal(2, p.MaxWalkAttribute!.Level);
        Assert.Equal(3, p.MaxWoodCutAttribute!.Level);
        Assert.Equal(2, p.MaxCarryAttribute!.Level);
        Assert.Equal(1, p.MaxHammerAttribute!.Level);
        Assert.Equal(walkLevel2, p.moveSpeed);
        // Guards the comparison above: if upgrading left the speed at its base amount, equal
        // speeds before and after the restart would prove nothing.
        Assert.True(walkLevel2 > p.MaxWalkAttribute.data.BaseAmount);
        Assert.Equal(woodLevel3, p.animationController!.animator!.GetFloat(GameConstants.WOODSPEED_ANIMATION_KEY));
        Assert.Equal(p.MaxCarryAttribute.GetCurrentValue(), p.stackManager!.maxCarryAmount);
    }

    [Fact]
    public void A_temple_floor_slows_the_player_and_leaving_it_restores_the_walking_speed()
    {
        using var w = new PlayerWorld();
        // The second argument selects the temple floor's speed. The frame that follows checks that
        // the new position and the slow speed both survive an update.
        w.Player.SetPlayerPosition(new System.Numerics.Vector3(10f, 0f, 10f), true);
        w.Frame();
        Assert.Equal(1.5f, w.Player.moveSpeed);
        Assert.Equal(new System.Numerics.Vector3(10f, 0f, 10f), w.Position);
        w.Player.SetPlayerPosition(new System.Numerics.Vector3(0f, 0f, 0f), false);
        // Compared with the attribute's current value, not a fixed number, so leaving must bring
        // back the speed for the player's level. No frame is needed for it.
        Assert.Equal(w.Player.MaxWalkAttribute!.GetCurrentValue(), w.Player.moveSpeed);
    }

    [Theory]
    [InlineData(ResourceType.Wood, GameConstants.IS_CHOPPING_ANIMATION_KEY)]
    [InlineData(ResourceType.Stone, GameConstants.IS_BREAK_ANIMATION_KEY)]
    [InlineData(ResourceType.Soil, GameConstants.IS_DIG_ANIMATION_KEY)]
    public void Working_a_node_sets_its_pose_and_faces_the_node_until_it_stops(ResourceType type, string pose)
    {
        using var w = new PlayerWorld();
        var node = w.Host.Scene.Create("Node");
        node.Transform.Position = new System.Numerics.Vector3(3f, 0f, 0f);
        var animator = w.Player.animationController!.animator!;

        GameEvents.OnProduceResourceNodeEvent?.Invoke(type, node.Transform, true);
        w.Run(0.1f);
        Assert.True(animator.GetBool(pose));
        Assert.True(animator.GetBool(GameConstants.IS_INTERACTIONS_ANIMATION_KEY));
        Assert.Equal(1f, animator.GetLayerWeight(GameConstants.INTERACTIONS_BODY_LAYER_INDEX));
        Assert.NotNull(w.Player.characterController!.OverrideLookAtPosition);
        // The node lies along +X from the player, so facing it gives a forward X of 1. Soil is
        // left out because its facing is turned 50 degrees further right, which would give about
        // 0.64.
        if (type != ResourceType.Soil) Assert.InRange(w.Player.Transform.Forward.X, 0.99f, 1.01f);

        // The checks below follow without a frame, so the handler itself must clear the pose, the
        // layer weight and the facing override.
        GameEvents.OnProduceResourceNodeEvent?.Invoke(type, node.Transform, false);
        Assert.False(animator.GetBool(pose));
        Assert.Equal(0f, animator.GetLayerWeight(GameConstants.INTERACTIONS_BODY_LAYER_INDEX));
        Assert.Null(w.Player.characterController.OverrideLookAtPosition);
    }

    [Fact]
    public void Chopping_strikes_once_per_clip_at_the_wood_cut_speed()
    {
        using var w = new PlayerWorld();
        var tree = w.Host.Scene.Create("Tree");
        tree.Transform.Position = new System.Numerics.Vector3(1f, 0f, 0f);
        var hits = 0;
        GameEvents.cutEffect += () => hits++;

        GameEvents.OnProduceResourceNodeEvent?.Invoke(ResourceType.Wood, tree.Transform, true);
        w.Run(3f);
        var atBase = hits;
        // Doubling the speed should about double the strikes: 2 to 3 in three seconds become 5 to
        // 7.
        w.Player.UpdateWoodCutSpeed(2f);
        hits = 0;
        w.Run(3f);
        GameEvents.OnProduceResourceNodeEvent?.Invoke(ResourceType.Wood, tree.Transform, false);
        // Taken right after the stop event; two more seconds must add no strike to it.
        var afterStop = hits;
        w.Run(2f);

        Assert.Equal(1f, w.Player.MaxWoodCutAttribute!.data.BaseAmount);
        Assert.InRange(atBase, 2, 3);
        Assert.InRange(afterStop, 5, 7);
        Assert.Equal(afterStop, hits);
    }
}
