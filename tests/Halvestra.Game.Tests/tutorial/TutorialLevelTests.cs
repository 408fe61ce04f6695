/*
 * Plays the tutorial on a full level and checks what each step shows, opens and waits for. Most
 * tests build a LevelWorld, bring it to a chosen step with AdvanceTo, act as the player would, and
 * then read the step flags, the saved count and the scene. Two measures of progress run side by
 * side: the count in the preferences and the IsComplete flag of each step, which can differ for a
 * while. Tests about a restart dispose only the first host, then open a second world on the same
 * folder.
 */
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Halvestra.Game.Tests.World;
using Zentavo.Halvestra;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.Tutorials;

namespace Halvestra.Game.Tests.Tutorial;

/// <summary>The tutorial on the shipped level, stepped the way a player meets it.</summary>
public class TutorialLevelTests
{
    private const int ShoeStandId = 1779243616;
    /// <summary>
    /// An area id that is not step 1's: raised with an area unlock, it must leave the stand's step
    /// open.
    /// </summary>
    private const int GhatId = 369801947;
    /// <summary>
    /// The area id that step 5 waits for; finishing it directly at progress 3 puts that step ahead
    /// of its turn.
    /// </summary>
    private const int TempleId = 150024708;

    private static TutorialManager Tutorial(LevelWorld w) => w.Host.Scene.FindObjectOfType<TutorialManager>()!;

    /// <summary>
    /// The fallback of -1 keeps a count that was not saved from passing for progress 0.
    /// </summary>
    private static int Progress(LevelWorld w) => w.Host.Prefs.GetInt(TutorialManager.ProgressKey, -1);

    // Finishes whatever step is on show until the progress reaches n, as the steps' own events would.
    private static void AdvanceTo(LevelWorld w, int n)
    {
        // Goes forward only: a count already past n fails the first check below. n must also be a
        // step that can still come on show, as the last check expects it to be the current one.
        var tutorial = Tutorial(w);
        // The guard stops after 36,000 frames, so a stuck tutorial ends in a failed check and not
        // in an endless loop.
        for (var guard = 0; Progress(w) < n && guard < 60 * 600; guard++)
        {
            // Finishing waits until the step on show is the one the count stands at. While the
            // next step is still on its way the old one is complete, and the loop just runs
            // frames.
            if (tutorial.CurrentStep is { IsComplete: false } step && Progress(w) == step.StepID) tutorial.FinishCurenctStep();
            w.T.Frame();
        }
        Assert.Equal(n, Progress(w));
        // A bought area holds back the next step for 8 s, so 9 s is enough for step n to come on
        // show.
        w.T.Run(9f);
        Assert.Equal(n, tutorial.CurrentStep?.StepID);
    }

    /// <summary>
    /// Follows the button through its whole life: hidden at step 0, shown after the stand's own
    /// camera tour, locked during a tour it starts itself, and hidden again when the stand is
    /// bought.
    /// </summary>
    [Fact]
    public void The_magnify_button_shows_only_for_a_step_with_a_target_and_shows_that_target_again()
    {
        using var w = new LevelWorld();
        var tutorial = Tutorial(w);
        var magnify = tutorial.MagnifyBtn!;
        var display = GameManager.Instance!.CameraContollerRef!.DisplayCam!;
        w.T.Run(1.5f);
        Assert.False(magnify.SceneObject.ActiveInHierarchy, "the tree step has no camera target, yet the button shows");

        // 20 wood finishes the tree step, which brings on the stand's step and its tour.
        w.Inventory.AddResource(ResourceType.Wood, 20);
        // The stand's step: its own tour comes and goes first.
        w.T.Run(1.2f + 1f + tutorial.MainCamDelay + tutorial.BackCamDelay + 0.5f);
        Assert.True(magnify.SceneObject.ActiveInHierarchy);
        Assert.False(display.ActiveSelf);
        Assert.True(magnify.Interactable);

        magnify.Click();
        w.T.Frame();
        Assert.True(display.ActiveSelf, "the click did not show the target");
        Assert.False(magnify.Interactable, "the button takes a second click while its tour runs");
        w.T.Run(tutorial.BackCamDelay + 0.2f);
        Assert.False(display.ActiveSelf);
        Assert.True(magnify.Interactable);

        w.Area("ShoeStand").unlockable!.ForTesting_DirectUnlockArea();
        w.T.Frame();
        Assert.False(magnify.SceneObject.ActiveInHierarchy, "the button outlives its step");
    }

    /// <summary>
    /// Walks the first two steps through the events of play, without AdvanceTo, so the waits
    /// between the steps can be checked too.
    /// </summary>
    [Fact]
    public void A_new_player_is_shown_the_tree_then_the_shoe_stand_and_nothing_else_and_a_bought_area_waits_8_s_for_the_next_step()
    {
        using var w = new LevelWorld();
        var tutorial = Tutorial(w);
        var steps = tutorial.TutorialStepList;
        w.T.Run(1.5f);

        Assert.Equal(0, Progress(w));
        Assert.Same(steps[0], tutorial.CurrentStep);
        Assert.Equal(new bool[steps.Count], new TutorialProgressFile(w.Host).ReadFlags(steps.Count));
        Assert.Equal(steps[0].EnglishText, tutorial.instructionTxt!.Text);
        Assert.True(tutorial.lineRenderer!.VisibleMarks > 0);
        // One goal, and a glimpse of the next: the stand's pad; every optional one is out of sight.
        Assert.Equal(UnlockableState.Payable, w.Area("ShoeStand").unlockable!.State);
        // One pad of each kind, a stackable, an unlocker and an area, stands for the optional
        // ones.
        foreach (var held in new[] { w.Stackable("DiyaSpot").unlockable!, w.Unlocker("ForestClearing").unlockable!, w.Area("DiyaShop").unlockable! })
        {
            Assert.True(held.IsHeldForTutorial, held.Name);
            Assert.False(held.SceneObject.ActiveSelf, held.Name);
        }

        GameEvents.OnLanguageChangeEvent?.Invoke(Language.Hindi);
        Assert.Equal(steps[0].HindiText, tutorial.instructionTxt.Text);

        w.Inventory.AddResource(ResourceType.Wood, 20);
        Assert.True(steps[0].IsComplete);
        Assert.Equal(1, Progress(w));
        w.T.Run(1.2f);
        Assert.Same(steps[1], tutorial.CurrentStep);

        // Someone else's unlock does not finish the stand's step.
        GameEvents.OnUnlockedStepEvent?.Invoke(AreaUnlockType.area, GhatId);
        Assert.False(steps[1].IsComplete);
        Assert.Equal(1, w.T.CountLog(LogLevel.Info, "Step:1 Unlock mismatch. Please Check"));

        w.Area("ShoeStand").unlockable!.ForTesting_DirectUnlockArea();
        Assert.True(steps[1].IsComplete);
        // 7.5 s falls short of the 8 s wait and the 1.1 s after it goes past, so the stand's step
        // must still be current at the first check and gone at the second.
        w.T.Run(7.5f);
        Assert.Same(steps[1], tutorial.CurrentStep);
        w.T.Run(1.1f);
        Assert.Same(steps[2], tutorial.CurrentStep);
    }

    /// <summary>
    /// Each gate is checked twice, at the last count that keeps it shut and at the first that opens
    /// it: 5 and 6, 8 and 9, 13 and 14, 19 and 20, 22 and 23. The counts must rise, because
    /// AdvanceTo cannot go back.
    /// </summary>
    [Fact]
    public void The_progress_opens_the_shop_the_player_upgrades_the_adverts_every_held_pad_and_the_stone_in_turn()
    {
        using var w = new LevelWorld();
        var tutorial = Tutorial(w);
        var ui = GameManager.Instance!.UiManager!;
        var flowerShop = w.Area("FlowerShop").unlockable!;
        var stone = w.Host.Scene.Objects.Single(o => o.Name == Zentavo.Halvestra.World.TutorialSetup.StoneObjectName);

        AdvanceTo(w, 5);
        Assert.False(ui.ShopBtn!.SceneObject.ActiveSelf);
        Assert.False(tutorial.BannerOpen);
        AdvanceTo(w, 6);
        Assert.True(ui.ShopBtn.SceneObject.ActiveSelf);
        Assert.True(tutorial.BannerOpen);
        Assert.True(tutorial.ChekTempleUnlock());

        AdvanceTo(w, 8);
        Assert.False(ui.PlayerUpgradeBtn!.SceneObject.ActiveSelf);
        AdvanceTo(w, 9);
        Assert.True(ui.PlayerUpgradeBtn.SceneObject.ActiveSelf);

        AdvanceTo(w, 13);
        Assert.False(tutorial.AdBreakOpen);
        AdvanceTo(w, 14);
        Assert.True(tutorial.AdBreakOpen);

        AdvanceTo(w, 19);
        Assert.True(flowerShop.IsHeldForTutorial);
        Assert.False(tutorial.ChekUnlock());
        AdvanceTo(w, 20);
        Assert.False(flowerShop.IsHeldForTutorial);
        Assert.True(flowerShop.SceneObject.ActiveSelf);
        Assert.True(tutorial.ChekUnlock());

        AdvanceTo(w, 22);
        Assert.False(stone.ActiveSelf);
        AdvanceTo(w, 23);
        Assert.True(stone.ActiveSelf);
    }

    /// <summary>
    /// Step 5 is finished while the count is 3. Its flag goes to the list and the file at once, but
    /// the count stays until the next ordinary finish.
    /// </summary>
    [Fact]
    public void A_pad_found_paid_finishes_its_step_ahead_of_its_turn_and_the_tutorial_skips_it_while_the_count_catches_up_later()
    {
        using var w = new LevelWorld();
        var tutorial = Tutorial(w);
        AdvanceTo(w, 3);

        tutorial.FinishStepDirect(AreaUnlockType.area, TempleId);
        Assert.True(tutorial.TutorialStepList[5].IsComplete);
        Assert.Equal(3, Progress(w));
        Assert.True(new TutorialProgressFile(w.Host).ReadFlags(tutorial.TutorialStepList.Count)![5]);
        Assert.Equal(1, w.T.CountLog(LogLevel.Info, $"Step Direct finished area:{TempleId}"));
        // The 4 in the message matches the flags now set: steps 0, 1, 2 and 5.
        Assert.Equal(1, w.T.CountLog(LogLevel.Info, "Direct 4, Step finished 5:" + tutorial.TutorialStepList[5].EnglishText));

        tutorial.FinishStepDirect(AreaUnlockType.worker, 42);
        Assert.Equal(1, w.T.CountLog(LogLevel.Error, "Unlock ID 42 not found in TutorialStepList. Restarting..."));

        // The count of finished steps includes the direct one from the next finish on; the order skips it.
        tutorial.FinishCurenctStep();
        w.T.Run(9f);
        // Steps 0 to 3 and step 5 make five finished, yet step 4 is the first one open. Finishing
        // it gives six, and the order passes over 5 to step 6.
        Assert.Equal(5, Progress(w));
        Assert.Equal(4, tutorial.CurrentStep?.StepID);
        tutorial.FinishCurenctStep();
        w.T.Run(9f);
        Assert.Equal(6, Progress(w));
        Assert.Equal(6, tutorial.CurrentStep?.StepID);
    }

    /// <summary>
    /// The second world gets nothing but the folder, so the step and the open pad must both come
    /// from what the first run saved.
    /// </summary>
    [Fact]
    public void A_player_who_left_at_step_5_comes_back_to_step_5_with_its_pad_open()
    {
        var dir = TempDataHost.NewFolder();
        {
            // Only the host ends here: the folder stays for the next launch.
            var first = new LevelWorld(dir);
            AdvanceTo(first, 5);
            first.Host.Dispose();
        }
        using var again = new LevelWorld(dir);
        var tutorial = Tutorial(again);
        again.T.Run(1f);
        Assert.Equal(5, tutorial.CurrentStep?.StepID);
        var temple = again.Area("Temple").unlockable!;
        Assert.False(temple.IsHeldForTutorial);
        Assert.True(temple.SceneObject.ActiveSelf);
        Assert.Equal(1, again.T.CountLog(LogLevel.Info, "StartGame ProgressCount: 5"));
    }

    [Fact]
    public void The_shop_step_waits_on_the_highlighted_button_and_Enter_taps_it()
    {
        using var w = new LevelWorld();
        var tutorial = Tutorial(w);
        var button = GameManager.Instance!.UiManager!.ShopBtn!;
        // Taken before the step begins, because the highlight moves the button under the tap's own
        // root; the end of the test compares against it to see the button put back.
        var parent = button.Transform.Parent;
        AdvanceTo(w, 17);
        var tap = tutorial.TutorialTap!;
        Assert.True(tap.IsWaitingForTap);
        Assert.True(tap.Vignette!.SceneObject.ActiveSelf);
        Assert.Same(tap.TargetRoot!.Transform, button.Transform.Parent);

        var keys = w.Host.System<InputActionSystem>().Keyboard;
        // The key is held for one frame and released for the next, which makes one full press.
        keys.SetKey(Key.Enter, true);
        w.T.Frame();
        keys.SetKey(Key.Enter, false);
        w.T.Frame();

        Assert.True(tutorial.TutorialStepList[17].IsComplete);
        Assert.False(tap.IsWaitingForTap);
        Assert.Same(parent, button.Transform.Parent);
        Assert.False(tap.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Walking_to_the_kilns_arrow_finishes_the_feeding_step()
    {
        using var w = new LevelWorld();
        var tutorial = Tutorial(w);
        AdvanceTo(w, 11);
        var arrow = tutorial.CurrentStep!.ArowPoint!;
        Assert.True(arrow.SceneObject.ActiveSelf);
        // Placed 0.3 short of the arrow, near enough to count as arriving without standing exactly
        // on it.
        w.Player.SetPlayerPosition(arrow.Position + new Vector3(0f, 0f, -0.3f), false);
        w.T.Run(0.5f);
        Assert.True(tutorial.TutorialStepList[11].IsComplete);
        Assert.False(arrow.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The two rows sit on either side of the limit: a count of 1 still finds the pickups, a count
    /// of 2 does not.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_free_pickups_lie_by_the_entrance_only_for_a_new_player(int progress, bool there)
    {
        var dir = TempDataHost.NewFolder();
        {
            // The first run only stores the count in the folder; the second launch then decides
            // about the pickups from it.
            var first = new LevelWorld(dir);
            first.Host.Prefs.SetInt(TutorialManager.ProgressKey, progress);
            first.Host.Dispose();
        }
        using var w = new LevelWorld(dir);
        w.T.Run(0.3f);
        var pickups = w.Host.Scene.FindObjectsOfType<FirstCurrencyObject>();
        Assert.Equal(there, pickups.Count > 0);
        if (!there) return;
        // Read before the step onto the pickup, so the check measures only what that pickup adds.
        var wood = w.Inventory.GetResourceAmount(ResourceType.Wood);
        w.Player.SetPlayerPosition(pickups[0].Transform.Position, false);
        w.T.Run(0.3f);
        Assert.Equal(wood + pickups[0].data!.resourceAmount, w.Inventory.GetResourceAmount(ResourceType.Wood));
        Assert.True(pickups[0].IsDestroyed);
    }
}
