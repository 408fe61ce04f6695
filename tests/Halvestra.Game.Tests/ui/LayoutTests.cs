/*
 * Checks the arithmetic that places UI elements: a safe-area rectangle turned into anchor
 * fractions, and a world point turned into a position on a canvas. The first test only compares
 * numbers, while the other two build a small scene on a TempDataHost. A fixed viewport mapping
 * takes the place of a camera, so the expected position can be worked out by hand.
 */
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.UI;

namespace Halvestra.Game.Tests.UI;

public class LayoutTests
{
    [Fact]
    public void Safe_area_anchors_count_from_the_bottom_left()
    {
        // A 1080x1920 portrait screen with a 100-pixel notch at the top and 50 pixels kept free at the bottom.
        var (min, max) = SafeArea.Anchors(new UiRectangle(0, 100, 1080, 1770), new Vector2(1080, 1920));
        // The rectangle is measured from the top and ends at 100 + 1770 = 1870, which leaves 50
        // below it; its top edge is 1920 - 100 = 1820 above the bottom.
        Assert.Equal(new Vector2(0f, 50f / 1920f), min);
        Assert.Equal(new Vector2(1f, 1820f / 1920f), max);
    }

    [Fact]
    public void An_element_with_no_canvas_anywhere_is_placed_at_zero()
    {
        using var t = new TempDataHost();
        var rect = t.Scene.Create("Label").AddComponent<UiRect>();
        Assert.Equal(Vector3.Zero, UIPositioner.GetAnchoredPosition(rect, new Vector3(3, 4, 5), null, null));
    }

    [Fact]
    public void A_positioner_keeps_its_element_over_the_target_plus_offset()
    {
        using var t = new TempDataHost();
        var canvas = t.Scene.Create("Canvas").AddComponent<UiCanvas>();
        var label = canvas.Rect.CreateChild("Label");
        var target = t.Scene.Create("Target").Transform;
        // Ten world units span the viewport, with the world origin at its centre: target (1, 0, 0)
        // plus offset (0, 1, 0) maps to (0.6, 0.6).
        var camera = new FixedViewport(p => new Vector3(0.5f + p.X / 10f, 0.5f + p.Y / 10f, 1f));

        var positioner = UIPositioner.Begin(label, target, camera);
        positioner.Offset = new Vector3(0, 1, 0);
        target.Position = new Vector3(1, 0, 0);
        // Offset and target are set after Begin, so the label is checked only once a frame has
        // run.
        t.Host.Frame(1 / 60f);

        Assert.Same(canvas, positioner.Canvas);
        // Viewport (0.6, 0.6): a tenth of the canvas right of and above its centre.
        var expected = canvas.Size * 0.1f;
        Assert.Equal(expected.X, label.AnchoredPosition.X, 3);
        Assert.Equal(expected.Y, label.AnchoredPosition.Y, 3);
        Assert.True(expected.X > 0 && expected.Y > 0);
    }

    private sealed class FixedViewport(Func<Vector3, Vector3> map) : IWorldToScreen
    {
        public Quaternion Rotation => Quaternion.Identity;

        public Vector3 WorldToViewportPoint(Vector3 worldPosition) => map(worldPosition);
    }
}
