/*
 * Follows temple floors from pad to finished building through a TempleWorld. Clock.Advance moves
 * the time that the countdowns use, and a stepped frame then lets the floors react to it; T.Run
 * covers delays, button locks and camera moves without moving that clock. The tests shorten waits
 * with shells or adverts, restart on a saved folder, and turn the clock back and forth. Floor
 * indices count from zero throughout.
 */
using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.TempleBuildSystems;
using Zentavo.Halvestra.UI;

namespace Halvestra.Game.Tests.Temple;

/// <summary>The temple's floors on the shipped level, stepped with the manual clock the way a player would see them.</summary>
public class TempleFloorTests
{
    /// <summary>
    /// The second component holds hours and the third minutes, so this is 9000 s.
    /// </summary>
    private static readonly Vector4 TwoAndAHalfHours = new(0f, 2f, 30f, 0f);

    [Fact]
    public void The_first_pad_waits_for_the_kiln_then_a_paid_floor_shows_scaffolding_and_its_countdown_and_builds_when_time_is_up()
    {
        using var w = new TempleWorld();
        var pad = w.FloorPad(0);
        Assert.False(pad.SceneObject.ActiveInHierarchy);
        // The temple area alone is not enough: the pad stays locked until the kiln is unlocked
        // too.
        w.Area("Temple").unlockable!.ForTesting_DirectUnlockArea();
        w.T.Run(3f);
        Assert.Equal(Zentavo.Halvestra.AreaManagementSystem.UnlockableState.Locked, UnlockableStateOf(pad));
        w.Area("BrickKiln").unlockable!.ForTesting_DirectUnlockArea();
        w.T.Run(3f);
        Assert.Equal(Zentavo.Halvestra.AreaManagementSystem.UnlockableState.Payable, UnlockableStateOf(pad));

        var floor = w.Temple.Floors[0];
        // The duration is replaced before the purchase that starts the countdown.
        floor.UnlockDuration = TwoAndAHalfHours;
        w.BuyFloor(0);
        Assert.True(floor.IsUnlocking);
        Assert.True(floor.ConstructionObject!.ActiveSelf);
        Assert.False(floor.FloorObject!.ActiveSelf);
        // The panel offering to shorten the wait comes up a few seconds after the start.
        Assert.False(w.Temple.timeReduceObject!.upgradeUI!.ActiveSelf);
        w.T.Run(w.Temple.TimerDelay + 0.1f);
        Assert.True(w.Temple.timeReduceObject.upgradeUI.ActiveSelf);

        w.Clock.Advance(TimeSpan.FromSeconds(30.4));
        w.T.Frame();
        Assert.Equal("02h 29m", floor.TimerText!.Text);
        // The clock is now 5401 s past the start, which leaves 3599 s, just under the hour where
        // the label changes form.
        w.Clock.Advance(TimeSpan.FromSeconds(5401 - 30.4));
        w.T.Frame();
        Assert.Equal("59m 59s", floor.TimerText.Text);

        var built = new List<int>();
        GameEvents.OnTempleFloorBuiltEvent += built.Add;
        // This brings the total to 9001 s, one second past the end, and the next frame completes
        // the floor.
        w.Clock.Advance(TimeSpan.FromHours(1));
        w.T.Frame();
        Assert.True(floor.IsUnlocked);
        Assert.True(floor.FloorObject.ActiveSelf);
        Assert.False(floor.ConstructionObject.ActiveSelf);
        // The event must carry the floor's index and come only once.
        Assert.Equal([0], built);
        Assert.Equal(2f, GameplayScreen.Instance.TempleBarProgress);
        // What follows the floor: the next floor's pad.
        Assert.True(w.FloorPad(1).SceneObject.ActiveInHierarchy);
        Assert.Equal(1, w.T.CountLog(LogLevel.Info, "0 construction completed."));
    }

    [Fact]
    public void Two_sea_shell_purchases_take_half_then_the_rest_and_charge_the_price_each_time()
    {
        using var w = new TempleWorld();
        w.OpenCourtyard();
        w.BuildFloorsUpTo(1);
        var floor = w.Temple.Floors[2];
        floor.UnlockDuration = new Vector4(0f, 0f, 40f, 0f);
        w.BuyFloor(2);
        var price = w.Window.Cuurency[2];
        // Three shells over two prices make each charge visible: price + 3 remain after the first
        // purchase and 3 after the second.
        w.GiveSeaShells(price * 2 + 3);

        w.Temple.timeReduceObject!.OpenUpgradeMenu();
        Assert.True(w.Window.IsOpen);
        w.T.Frame();
        // Before the first purchase a purchase would take half of the 40 minutes.
        Assert.Equal("20m 00s", w.Window.TimerText!.Text);
        w.Window.TimeReduce_Btn!.Click();
        Assert.Equal(20 * 60, floor.RemainingUnlockTime(w.Clock.UtcNow), 3);
        Assert.Equal("00d 00h 20m 00s", floor.TimerText!.Text);
        Assert.Equal(price + 3, w.Inventory.GetResourceAmount(Zentavo.Halvestra.ResourceSystem.ResourceType.SeaShell));
        // The button locks right after a purchase, so a quick second click cannot buy again; 0.6 s
        // later it is free.
        Assert.False(w.Window.TimeReduce_Btn.Interactable);
        w.T.Run(0.6f);
        Assert.True(w.Window.TimeReduce_Btn.Interactable);
        // The label still reads 20 minutes, but now it is the whole rest: the second purchase
        // takes everything, not another half.
        Assert.Equal("20m 00s", w.Window.TimerText.Text);

        w.Window.TimeReduce_Btn.Click();
        Assert.True(floor.IsUnlocked);
        Assert.Equal(3, w.Inventory.GetResourceAmount(Zentavo.Halvestra.ResourceSystem.ResourceType.SeaShell));
        Assert.False(w.Window.IsOpen);
        // The completion show: the camera looks at the temple, the floor grows back in, the camera returns.
        Assert.True(w.Player.IsCameraMoving);
        w.T.Run(7f);
        Assert.False(w.Player.IsCameraMoving);
        Assert.True(floor.FloorObject!.ActiveSelf);
        Assert.Equal(Vector3.One, floor.FloorObject.Transform.LocalScale);

        // A click after completion must only log. Either line is accepted, as the current floor
        // may still be index 2 or have moved on to 3.
        w.Window.TimeReduce_Btn.Click();
        Assert.True(w.T.CountLog(LogLevel.Info, "2 is already unlocked.") + w.T.CountLog(LogLevel.Info, "3 is not under construction.") >= 1);
    }

    [Fact]
    public void Too_few_sea_shells_change_nothing()
    {
        using var w = new TempleWorld();
        w.OpenCourtyard();
        // No shells are given, so the click below is refused: the start time stays and the attempt
        // is not counted.
        w.BuyFloor(0);
        var before = w.Temple.Floors[0].UnlockStartTime;
        w.Window.TimeReduce_Btn!.Click();
        Assert.Equal(1, w.T.CountLog(LogLevel.Info, "Not sufficient seaShell"));
        Assert.Equal(before, w.Temple.Floors[0].UnlockStartTime);
        Assert.Equal(0, w.Temple.Floors[0].Deductionattempt);
    }

    /// <summary>
    /// Taking 15 from 10 minutes goes past zero and completes the floor. minutesAfter is read only
    /// when it does not complete.
    /// </summary>
    [Theory]
    [InlineData(10, true, 0)]
    [InlineData(40, false, 25)]
    public void A_watched_advert_of_15_minutes_takes_15_minutes_off(int minutesLeft, bool completes, int minutesAfter)
    {
        using var w = new TempleWorld();
        w.OpenCourtyard();
        w.BuildFloorsUpTo(0);
        var floor = w.Temple.Floors[1];
        floor.UnlockDuration = new Vector4(0f, 0f, minutesLeft, 0f);
        w.BuyFloor(1);
        var panel = w.Temple.timeReduceObject!;
        panel.DeductsMinutes = 15f;

        // The first request finds no advert and only logs. The second starts one, but the floor is
        // still building until the advert has been watched.
        panel.ReduceNumberOfMinites();
        Assert.Equal(1, w.T.CountLog(LogLevel.Info, "No rewarded ad available."));
        w.AdvertReady();
        panel.ReduceNumberOfMinites();
        Assert.True(floor.IsUnlocking);
        w.WatchAdvert();
        Assert.Equal(1, w.T.CountLog(LogLevel.Info, "Rewarded ad completed."));
        Assert.Equal(completes, floor.IsUnlocked);
        if (!completes)
        {
            Assert.Equal(minutesAfter * 60, floor.RemainingUnlockTime(w.Clock.UtcNow), 3);
            // The frame after the advert the countdown has taken over from the day form written at once.
            Assert.Equal("25m 00s", floor.TimerText!.Text);
        }
    }

    [Fact]
    public void A_restart_after_the_end_time_shows_the_floor_built_and_a_restart_after_one_purchase_offers_the_whole_rest()
    {
        var folder = TempDataHost.NewFolder();
        DateTime closedAt;
        var w = new TempleWorld(folder);
        w.OpenCourtyard();
        w.BuildFloorsUpTo(0);
        w.BuyFloor(1);
        w.GiveSeaShells(100);
        // One purchase is made before closing, so that the count of attempts has to survive the
        // restart.
        w.Window.TimeReduce_Btn!.Click();
        Assert.Equal(1, w.Temple.Floors[1].Deductionattempt);
        closedAt = w.Clock.UtcNow;
        w.T.Run(1f);
        w.Close();

        // Back a minute later: still building, and a purchase would now take all that is left.
        var again = new TempleWorld(folder, closedAt + TimeSpan.FromMinutes(1));
        {
            var floor = again.Temple.Floors[1];
            Assert.True(floor.IsUnlocking);
            Assert.Equal(1, floor.Deductionattempt);
            again.T.Frame();
            var left = floor.RemainingUnlockTime(again.Clock.UtcNow);
            // The window shows all the time left, not half of it, which it can do only if the
            // saved attempt was read back.
            Assert.Equal(Zentavo.Halvestra.TempleManagementSystem.ConstructionTimeText.Countdown(left), again.Window.TimerText!.Text);
            again.T.Run(1f);
            again.Close();
        }

        // Back after the end: built in the first frame, shown as built by the start-up display.
        using var late = new TempleWorld(folder, closedAt + TimeSpan.FromHours(3));
        // This is checked before any frame is stepped by the test; the objects in the scene are
        // checked after the start-up display has had 1.2 s.
        Assert.True(late.Temple.Floors[1].IsUnlocked);
        late.T.Run(1.2f);
        Assert.True(late.Temple.Floors[1].FloorObject!.ActiveSelf);
        Assert.False(late.Temple.Floors[1].ConstructionObject!.ActiveSelf);
        Assert.True(late.FloorPad(2).SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_clock_set_back_never_lengthens_restarts_or_unbuilds_and_a_clock_set_forward_completes_at_once()
    {
        using var w = new TempleWorld();
        w.OpenCourtyard();
        w.BuildFloorsUpTo(0);
        w.BuyFloor(1);
        var floor = w.Temple.Floors[1];
        var start = floor.UnlockStartTime;
        w.Clock.Advance(TimeSpan.FromMinutes(1));
        w.T.Frame();

        // The clock now stands before the floor's start. The time left is capped at the full
        // duration instead of growing by two days.
        w.Clock.Advance(TimeSpan.FromDays(-2));
        w.T.Frame();
        Assert.Equal(floor.TotalDurationSeconds, floor.RemainingUnlockTime(w.Clock.UtcNow), 3);
        Assert.Equal(start, floor.UnlockStartTime);
        Assert.True(w.Temple.Floors[0].IsUnlocked);

        // Two days back and three forward leave the clock one day and one minute past the start,
        // beyond the end.
        w.Clock.Advance(TimeSpan.FromDays(3));
        w.T.Frame();
        Assert.True(floor.IsUnlocked);

        // A finished floor stays finished even when the clock returns to long before its start.
        w.Clock.Advance(TimeSpan.FromDays(-30));
        w.T.Run(1f);
        Assert.True(floor.IsUnlocked);
        Assert.False(floor.ConstructionObject!.ActiveSelf);
    }

    [Fact]
    public void Floor_4_takes_the_tent_away_and_floor_6_opens_the_entrance_and_the_go_inside_step()
    {
        using var w = new TempleWorld();
        w.OpenCourtyard();
        // The list is attached before any floor is built, so a step sent too early would show up
        // in it.
        var steps = new List<int>();
        GameEvents.OnTempleGoInsideStepEvent += steps.Add;
        w.BuildFloorsUpTo(3);
        Assert.True(w.Temple.Tent!.ActiveSelf);
        w.BuildFloorsUpTo(4);
        Assert.False(w.Temple.Tent.ActiveSelf);
        Assert.False(w.Temple.EntryExitObject!.ActiveInHierarchy);
        // The tutorial progress is put at this step before floor index 6 is built, the point at
        // which the step is expected.
        w.Host.Prefs.SetInt(TempleBuildSystem.TutorialProgressKey, TempleBuildSystem.GoInsideTutorialStep);
        w.BuildFloorsUpTo(6);
        Assert.Equal([26], steps);
        Assert.Equal(1, w.T.CountLog(LogLevel.Info, "Tutorial Go inside step"));
        Assert.True(w.Temple.EntryExitObject.ActiveInHierarchy);
    }

    [Fact]
    public void Bad_indices_and_floors_not_under_construction_only_log()
    {
        using var w = new TempleWorld();
        w.Temple.StartFloorConstruction(42);
        Assert.Equal(1, w.T.CountLog(LogLevel.Error, "Invalid floor index."));
        // A new world has floor index 0 current and nothing under construction, hence the 0 in the
        // message.
        w.Temple.DiductTimeUsingDirectAds(15);
        Assert.Equal(1, w.T.CountLog(LogLevel.Info, "0 is not under construction."));
        w.Temple.ConstructionFloor_index = -1;
        w.Temple.DeductTimeFromFloor(null);
        // The count covers the whole log, so the error from index 42 is included.
        Assert.Equal(2, w.T.CountLog(LogLevel.Error, "Invalid floor index."));
    }

    private static Zentavo.Halvestra.AreaManagementSystem.UnlockableState UnlockableStateOf(Zentavo.Halvestra.TempleManagementSystem.TempleUpgrade pad) => pad.unlockable!.State;
}
