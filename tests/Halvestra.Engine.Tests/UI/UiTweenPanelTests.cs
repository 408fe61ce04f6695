/*
 * Checks how a UiTweenPanel moves between its closed and open poses, by stepping a UiFixture frame
 * by frame and reading position, alpha, scale and raycasts on the way and at the end. The start
 * pose test builds its own panels, because it needs ones that were never snapped; the other tests
 * share one set-up. The expected numbers follow from frames of 1/60 s and a linear half-second
 * tween.
 */
using System.Numerics;
using Halvestra.Engine.UI;

namespace Halvestra.Engine.Tests.UI;

public class UiTweenPanelTests
{
    /// <summary>
    /// Linear easing over 0.5 s keeps the pose proportional to time, so 0.25 s after opening Y is
    /// -500 and alpha 0.5. SnapTo(false) comes last, once both poses are set, and leaves the panel
    /// closed without an animation.
    /// </summary>
    private static UiTweenPanel Panel(UiFixture ui)
    {
        var image = ui.Image("Panel", size: new Vector2(600, 600));
        var panel = image.SceneObject.AddComponent<UiTweenPanel>();
        panel.Duration = 0.5f;
        panel.OpenEase = Ease.Linear;
        panel.CloseEase = Ease.Linear;
        panel.AnimateScale = true;
        panel.AnimatePosition = true;
        panel.PositionClosed = new Vector2(0, -1000);
        panel.PositionOpen = Vector2.Zero;
        panel.AnimateFade = true;
        panel.SnapTo(false);
        return panel;
    }

    [Fact]
    public void Open_animates_to_the_open_pose_then_calls_back_once()
    {
        using var ui = new UiFixture();
        var panel = Panel(ui);
        var opened = 0;
        var done = 0;
        panel.OnOpened.AddListener(() => opened++);
        Assert.Null(ui.Ui.Raycast(UiFixture.CentreOf(panel)));

        panel.Open(() => done++);
        ui.Frames(15); // a quarter second: half-way
        Assert.True(panel.IsAnimating);
        Assert.Equal(-500f, panel.GetComponent<UiRect>()!.AnchoredPosition.Y, 0);
        Assert.Equal(0.5f, panel.GetComponent<UiFaderGroup>()!.Alpha, 1);
        Assert.Equal(0, opened);

        // Together with the first 15 frames this makes 35, about 0.58 s, which is past the 0.5 s
        // duration.
        ui.Frames(20);
        Assert.False(panel.IsAnimating);
        Assert.True(panel.IsOpen);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.Equal(1f, panel.GetComponent<UiFaderGroup>()!.Alpha);
        Assert.Equal((1, 1), (opened, done));
        Assert.NotNull(ui.Ui.Raycast(UiFixture.CentreOf(panel)));
    }

    [Fact]
    public void Closing_mid_open_reverses_from_where_it_is_and_skips_the_open_callback()
    {
        using var ui = new UiFixture();
        var panel = Panel(ui);
        var calls = new List<string>();
        panel.OnOpened.AddListener(() => calls.Add("opened"));
        panel.OnClosed.AddListener(() => calls.Add("closed"));

        panel.Open();
        ui.Frames(15);
        var midY = panel.GetComponent<UiRect>()!.AnchoredPosition.Y;
        panel.Close();
        ui.Frame();
        // At 1000 units in 0.5 s a frame moves Y by about 33, well inside the 100 allowed. A jump
        // to the open pose would give 0, above midY.
        Assert.InRange(panel.GetComponent<UiRect>()!.AnchoredPosition.Y, midY - 100, midY); // no jump to the open pose
        ui.Frames(40);

        Assert.Equal(["closed"], calls);
        Assert.False(panel.IsOpen);
        Assert.Equal(-1000f, panel.GetComponent<UiRect>()!.AnchoredPosition.Y, 2);
        Assert.Null(ui.Ui.Raycast(UiFixture.CentreOf(panel.GetComponent<UiImage>()!)));
    }

    [Fact]
    public void Menus_animate_while_the_game_is_paused()
    {
        using var ui = new UiFixture();
        var panel = Panel(ui);
        // With game time stopped, the 40 frames below reach full scale only if the tween counts
        // unscaled time.
        ui.Host.Time.TimeScale = 0;

        panel.Open();
        ui.Frames(40);

        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
    }

    [Fact]
    public void The_start_pose_applies_before_the_first_frame_unless_the_panel_was_played_first()
    {
        using var ui = new UiFixture();
        var closed = ui.Image("Closed").SceneObject.AddComponent<UiTweenPanel>();
        closed.AnimateScale = true;
        closed.StartPose = UiPanelStartPose.Closed;
        var opening = ui.Image("Opening").SceneObject.AddComponent<UiTweenPanel>();
        opening.AnimateScale = true;
        opening.StartPose = UiPanelStartPose.Closed;
        // Opened before its first frame, so the closed start pose must not be applied over the
        // running animation.
        opening.Open();

        ui.Frame();

        Assert.Equal(Vector3.Zero, closed.Transform.LocalScale);
        Assert.False(closed.IsOpen);
        Assert.True(opening.IsAnimating);
        Assert.True(opening.IsOpen);
    }
}
