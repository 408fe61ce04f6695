/*
 * Plays the statue, the temple pads and their screens through a TempleWorld, which supplies
 * shortcuts for building floors, buying them and handing out shells. T.Run and T.Frame step the
 * game, while the building timers follow w.Clock, which stays put during those steps. A restart is
 * played by closing one world and opening another on the same folder with a later clock time.
 * Floors and stages are addressed by zero-based index, but the labels count from 1.
 */
using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra;
using Zentavo.Halvestra.TempleManagementSystem;
using Zentavo.Halvestra.UI;
using Zentavo.Halvestra.World;
using Halvestra.Engine.UI;

namespace Halvestra.Game.Tests.Temple;

/// <summary>The statue's stages, the stage pads' records across a restart, and the temple's screens.</summary>
public class StatueAndPadTests
{
    /// <summary>
    /// With 10 minutes left, 15 off goes past zero and completes the stage; with 40 left, 25
    /// remain.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(40, false)]
    public void An_advert_of_15_minutes_on_a_stage_completes_it_or_leaves_25_minutes_on_both_labels(int minutesLeft, bool completes)
    {
        using var w = new TempleWorld();
        w.OpenCourtyard();
        w.BuildFloorsUpTo(1);
        var stage = w.Statue.Stages[0];
        // The third component holds minutes. The duration is set before the pad is unlocked,
        // because that unlock starts the stage.
        stage.UnlockDuration = new Vector4(0f, 0f, minutesLeft, 0f);
        w.StagePad(0).unlockable!.ForTesting_DirectUnlockArea();
        w.T.Frame();
        Assert.True(stage.IsUnlocking);
        var panel = w.Statue.timeReduceObject!;
        Assert.True(panel.isKorviStatueTimer);
        panel.DeductsMinutes = 15f;
        // An advert has to be ready before the request. The time comes off once the advert is
        // closed as watched to its end.
        w.AdvertReady();
        panel.ReduceNumberOfMinites();
        w.Adverts.Close(Zentavo.Halvestra.Platform.AdUnitFormat.Rewarded, watchedToEnd: true);

        Assert.Equal(completes, stage.IsUnlocked);
        // The temple is not touched by the statue's advert.
        Assert.False(w.Temple.Floors[2].IsUnlocking);
        if (!completes)
        {
            // The two labels say different things. The stage shows all the time left, 25 minutes,
            // while the window shows what a purchase would take, which is half before the first
            // one: 12 min 30 s.
            Assert.Equal("25m 00s", stage.TimerText!.Text);
            Assert.Equal("12m 30s", w.Window.TimerText!.Text);
        }
        else
        {
            Assert.True(w.Player.IsCameraMoving);
        }
    }

    [Fact]
    public void The_statue_view_is_offered_by_the_statue_only_once_stage_6_stands_and_cannot_be_pressed_twice_within_its_move()
    {
        using var w = new TempleWorld();
        var view = GameManager.Instance!.UiManager!.korviStatueView!;
        var button = view.KorviStatueViewBtn!;
        w.Player.SetPlayerPosition(w.Statue.Transform.Position + new Vector3(0f, 0f, -3f), false);
        w.T.Run(0.3f);
        Assert.False(button.SceneObject.ActiveSelf);
        // The player walks off so that coming back counts as a new approach, made after the stages
        // are unlocked.
        w.Player.SetPlayerPosition(new Vector3(0f, 0f, -30f), false);
        w.T.Run(0.3f);

        // Indices 0 to 6 are set directly, without payment or timers.
        for (var i = 0; i <= 6; i++) w.Statue.Stages[i].IsUnlocked = true;
        w.Player.SetPlayerPosition(w.Statue.Transform.Position + new Vector3(0f, 0f, -3f), false);
        w.T.Run(0.3f);
        Assert.True(button.SceneObject.ActiveSelf);
        button.Click();
        Assert.True(w.Player.IsCameraMoving);
        Assert.False(button.Interactable);
        // The camera is done by 3.6 s but the button is still blocked, and it is free again by 3.8
        // s. The block therefore outlasts the move.
        w.T.Run(3.6f);
        Assert.False(w.Player.IsCameraMoving);
        Assert.False(button.Interactable);
        w.T.Run(0.2f);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void A_stage_pad_paid_before_a_restart_comes_back_unlocked_and_resumes_its_floor_without_restarting_it()
    {
        var folder = TempDataHost.NewFolder();
        var w = new TempleWorld(folder);
        w.OpenCourtyard();
        w.BuildFloorsUpTo(0);
        w.BuyFloor(1);
        // The start time is kept from the first world, as it has to come back unchanged in the
        // second.
        var started = w.Temple.Floors[1].UnlockStartTime;
        var pad = w.FloorPad(1);
        Assert.Equal("TempleUpgradeSaveData1", pad.templeSaveKey);
        w.T.Run(1f);
        w.Close();

        // The second world opens on the same folder with its clock 30 s after the floor was
        // started.
        using var again = new TempleWorld(folder, started + TimeSpan.FromSeconds(30));
        again.T.Run(1.5f);
        var restored = again.FloorPad(1);
        Assert.True(restored.padRecord!.IsUnlocked);
        Assert.True(restored.unlockable!.IsUnlocked);
        Assert.Equal(1, again.Temple.ConstructionFloor_index);
        Assert.Equal(started, again.Temple.Floors[1].UnlockStartTime);
        // The 1.5 s stepped above do not count here, since they leave the clock alone: exactly 30
        // s have gone from the total.
        Assert.Equal(again.Temple.Floors[1].TotalDurationSeconds - 30, again.Temple.Floors[1].RemainingUnlockTime(again.Clock.UtcNow), 1);
        // A resumed floor must not log a new start, which would mean its timer began again.
        Assert.Equal(0, again.T.CountLog(LogLevel.Info, "1 construction started."));
    }

    /// <summary>
    /// The price is the entry at the floor's own index, so index 2 costs 30. Holding exactly the
    /// price is enough.
    /// </summary>
    [Theory]
    [InlineData(25, false)]
    [InlineData(30, true)]
    public void The_timer_screen_for_floor_index_2_shows_level_3_its_price_and_a_buy_button_that_needs_that_many_shells(int held, bool enabled)
    {
        using var w = new TempleWorld();
        w.Window.Cuurency = [10, 20, 30];
        // The index is set directly, so no floor has to be built for the screen to describe it.
        w.Temple.ConstructionFloor_index = 2;
        w.GiveSeaShells(held);
        w.Temple.timeReduceObject!.OpenUpgradeMenu();
        Assert.Equal("Level 3", w.Window.LevelText!.Text);
        Assert.Equal("30", w.Window.CurencyText!.Text);
        Assert.Equal(enabled, w.Window.TimeReduce_Btn!.Interactable);
        w.Window.Close_Btn!.Click();
        Assert.False(w.Window.IsOpen);
    }

    [Fact]
    public void Entering_shows_only_the_exit_before_floor_9_and_every_floor_after_and_the_clip_pauses_the_ad_break_timer_for_14_seconds()
    {
        using var w = new TempleWorld();
        var ui = GameManager.Instance!.UiManager!.templeEntryExitUI!;
        var area = GameManager.Instance.TempleAreaRef!;
        var pauses = new List<bool>();
        // The event's values are collected in order, so the lists below also show that nothing
        // paused or resumed twice.
        Zentavo.Halvestra.Events.GameEvents.OnAdbreakTimerPause += pauses.Add;
        area.GoToFloor(TempleArea.Floor.First, true);
        Assert.True(ui.SceneObject.ActiveSelf);
        Assert.True(ui.exitButton!.SceneObject.ActiveInHierarchy);
        Assert.False(ui.firstFloorButton!.SceneObject.ActiveSelf);
        Assert.False(ui.secondFloorButton!.SceneObject.ActiveSelf);
        Assert.Equal(area.firstFloorPose!.Position.X, w.Player.Transform.Position.X, 2);

        ui.suriyatilakButton!.Click();
        Assert.True(ui.vp!.IsPlaying);
        Assert.Equal([true], pauses);
        // 13.5 s and then 0.6 s more put the end of the clip between 13.5 and 14.1 s.
        w.T.Run(13.5f);
        Assert.True(ui.suriyatilaVideoPlane!.ActiveSelf);
        w.T.Run(0.6f);
        Assert.False(ui.suriyatilaVideoPlane.ActiveSelf);
        Assert.Equal([true, false], pauses);

        ui.exitButton.Click();
        Assert.False(ui.SceneObject.ActiveSelf);
        Assert.Equal(TempleArea.Floor.Exit, area.CurrentFloor);

        // The floor is marked as built while the player is outside, and the buttons are checked
        // after entering again.
        w.Temple.Floors[Zentavo.Halvestra.TempleBuildSystems.TempleBuildSystem.UpperFloorsFloor].IsUnlocked = true;
        area.GoToFloor(TempleArea.Floor.First, true);
        Assert.True(ui.firstFloorButton.SceneObject.ActiveSelf);
        Assert.True(ui.secondFloorButton.SceneObject.ActiveSelf);
        ui.secondFloorButton.Click();
        Assert.Equal(TempleArea.Floor.Second, area.CurrentFloor);
        Assert.Equal(area.secondFloorPose!.Position.X, w.Player.Transform.Position.X, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_start_with_floors_building_greets_with_what_finished_and_what_is_left_in_english_and_hindi_and_a_tap_or_the_confirm_key_closes_it(bool key)
    {
        var folder = TempDataHost.NewFolder();
        var w = new TempleWorld(folder);
        // The panel starts hidden, so the search has to include inactive objects.
        var panel = w.Host.Scene.FindObjectOfType<WelcomeBackPanel>(includeInactive: true)!;
        // A fresh game has nothing to report, so no greeting appears.
        w.T.Run(1.5f);
        Assert.False(panel.IsShown);
        w.OpenCourtyard();
        w.BuildFloorsUpTo(1);
        w.BuyFloor(2);
        w.StagePad(0).unlockable!.ForTesting_DirectUnlockArea();
        var closedAt = w.Clock.UtcNow;
        w.T.Run(1f);
        w.Close();

        // The floor takes 8 minutes and the stage 2: after 4.5 minutes one is built and one is not.
        var back = new TempleWorld(folder, closedAt + TimeSpan.FromMinutes(4.5));
        back.T.Run(1.5f);
        var shown = back.Host.Scene.FindObjectOfType<WelcomeBackPanel>(includeInactive: true)!;
        Assert.True(shown.IsShown);
        // Finished work comes first, then what is left. Floor index 2 reads as floor 3 with 8 -
        // 4.5 = 3.5 minutes to go, and stage index 0 reads as stage 1.
        Assert.Equal(["Statue stage 1 is built", "Temple floor 3: 03m 30s left"], shown.Lines);
        Assert.Equal("Tap or press Enter to continue", shown.closeText!.Text);
        if (key)
        {
            // Only the summary closes: a menu under it (the home screen's Play) does not take the same press.
            back.Host.Scene.FindObjectOfType<HomeScreen>(includeInactive: true)!.OpenHomeScreen();
            back.T.Frame();
            var home = UIController.Instance.FindScreen(ScreenType.HomeScreen)!;
            var keys = back.Host.System<InputActionSystem>().Keyboard;
            // The key is held for one frame and released in the next, so both the press and the
            // release are processed before the screens are checked.
            keys.SetKey(Key.Enter, true);
            back.T.Frame();
            keys.SetKey(Key.Enter, false);
            back.T.Frame();
            Assert.True(home.IsShown);
        }
        else shown.closeButton!.Click();
        Assert.False(shown.IsShown);

        var texts = Zentavo.Halvestra.Localization.LocalizationSettings.For(back.Host);
        texts.Select(1);
        // The lines are built straight from made-up entries, so the Hindi texts are checked
        // without another restart. The first list holds what is finished and the second what is
        // left, with 90 s shown as 01m 30s.
        var hindi = AwaySummary.Lines(texts, [new(1, "1", 0)], [new(0, "0", 90)]);
        Assert.Equal(["मंदिर की मंज़िल 2 बन गई", "मूर्ति का चरण 1: 01m 30s बाकी"], hindi);
        back.Dispose();
    }

    [Fact]
    public void The_home_screen_shows_the_first_floors_scaffolding_and_play_leaves_only_the_one_under_construction()
    {
        using var w = new TempleWorld();
        w.OpenCourtyard();
        w.BuildFloorsUpTo(0);
        w.BuyFloor(1);
        var home = w.Host.Scene.FindObjectOfType<HomeScreen>(includeInactive: true)!;
        home.OpenHomeScreen();
        // Floor index 0 is already built, yet the home screen shows its scaffolding. Play has to
        // take it away again and leave that of floor index 1, which is being built.
        Assert.True(w.Temple.Floors[0].ConstructionObject!.ActiveSelf);
        home.PlayBtn!.Click();
        Assert.False(w.Temple.Floors[0].ConstructionObject!.ActiveSelf);
        Assert.True(w.Temple.Floors[1].ConstructionObject!.ActiveSelf);
    }

    [Fact]
    public void The_home_screen_shows_the_whole_finished_temple_between_the_temple_bar_and_the_title()
    {
        using var w = new TempleWorld();
        // The size is fixed before the screen opens, because the pixel positions compared below
        // depend on it.
        w.Host.System<UiSystem>().ScreenSize = new Vector2(1280, 720);
        w.OpenCourtyard();
        w.BuildFloorsUpTo(w.Temple.Floors.Count - 1);
        var home = w.Host.Scene.FindObjectOfType<HomeScreen>(includeInactive: true)!;
        home.OpenHomeScreen();
        w.T.Run(3f);

        var layout = Zentavo.Halvestra.Content.GameContent.Current.Single<TempleLayoutConfig>();
        var baseAt = new Vector3(layout.TempleBase[0], layout.TempleBase[1], layout.TempleBase[2]);
        // The nearest foot of the temple lies half the lowest floor's depth in front of the base's
        // centre. The top is the base height plus the heights of all the floors.
        var front = baseAt - new Vector3(0f, 0f, TempleSetup.FloorSize(layout, 0, layout.Floors[0].Height).Z / 2f);
        var top = baseAt + new Vector3(0f, layout.TempleBaseHeight + layout.Floors.Sum(f => f.Height), 0f);
        var camera = Camera.Main!;
        var (frontPx, topPx) = (camera.WorldToScreen(front), camera.WorldToScreen(top));
        var bar = GameplayScreen.Instance.TempleBarRect!.GetComponent<UiRect>()!.ScreenBounds;
        var title = home.PlayBtn!.Transform.Parent!.SceneObject.GetComponent<UiRect>()!.ScreenBounds;
        // Screen Y grows downwards, so the top must have a larger Y than the bar's lower edge and
        // the foot a smaller one than the title's upper edge.
        Assert.True(topPx.Y > bar.YMax, $"the temple's top at {topPx.Y:F0} px hides under the temple bar (down to {bar.YMax:F0} px)");
        Assert.True(frontPx.Y < title.Y, $"the temple's foot at {frontPx.Y:F0} px is under the title (from {title.Y:F0} px)");
        // On a 1280 px wide screen this keeps the top between 384 and 896 px.
        Assert.InRange(topPx.X, 0.3f * 1280, 0.7f * 1280);
    }
}
