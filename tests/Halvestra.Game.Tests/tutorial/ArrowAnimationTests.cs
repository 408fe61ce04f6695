/*
 * Checks how an arrow that switches itself off treats the tutorial step it belongs to. Each case
 * starts a bare two-step tutorial at progress 0, hangs an arrow on a marker and runs past the 8 s
 * limit.
 */
using Halvestra.Engine;
using Zentavo.Halvestra.Tutorials;

namespace Halvestra.Game.Tests.Tutorial;

/// <summary>The bouncing arrow: it hides itself after 8 s when told to, finishing its step only if that step is on show.</summary>
public class ArrowAnimationTests
{
    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(1, true, 0)]
    [InlineData(0, false, 1)]
    public void An_arrow_that_goes_by_itself_finishes_its_step_only_while_that_step_is_on_show(int arrowStep, bool arrowsOn, int expectedProgress)
    {
        // Step 0 is on show in all cases, so an arrow for step 0 moves the progress to 1 and an
        // arrow for step 1 leaves it at 0.
        using var b = new BareTutorial(steps: 2, progress: 0);
        if (!arrowsOn) b.T.Host.Prefs.SetInt(ArrowAnimation.ArrowStatusKey, 0);
        b.Manager.StartGame();
        var marker = b.T.Scene.Create("Marker");
        var arrowObject = marker.CreateChild("Arrow");
        var look = Visual.Attach(arrowObject, ShapeKind.Cone, Rgba.White, System.Numerics.Vector3.One);
        var arrow = marker.AddComponent<ArrowAnimation>();
        arrow.Arrow = arrowObject.Transform;
        arrow.isAoutoOff = true;
        arrow.IsTutPoint = true;
        arrow.TutStepId = arrowStep;
        arrow.Tutorial = b.Manager;
        b.T.Frame();
        Assert.Equal(!arrowsOn, look.Hidden);

        // 7.5 s and then 1 s more put the two checks on either side of the 8 s limit.
        b.T.Run(7.5f);
        Assert.True(marker.ActiveSelf);
        b.T.Run(1f);
        Assert.False(marker.ActiveSelf);
        Assert.Equal(expectedProgress, b.T.Host.Prefs.GetInt(TutorialManager.ProgressKey, -1));
    }
}
