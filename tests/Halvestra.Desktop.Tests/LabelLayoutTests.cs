using System.Drawing;
using System.Numerics;
using Halvestra.Desktop.Ui;
using Xunit;

namespace Halvestra.Desktop.Tests;

public class LabelLayoutTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>A card of 120x40 whose pointer (anchor) sits under its bottom middle.</summary>
    private static LabelBox Card(float anchorX, float anchorY, float depth = 20) => new()
    {
        Rect = new RectangleF(anchorX - 60, anchorY - 40, 120, 40),
        Anchor = new Vector2(anchorX, anchorY),
        Depth = depth,
    };

    private static LabelBox[] Solve(RectangleF focus, RectangleF[]? panels, params LabelBox[] boxes)
    {
        new LabelLayout().Solve(boxes, Screen, panels ?? [], focus);
        return boxes;
    }

    public static TheoryData<float, float> CutOffCards => new()
    {
        { 20, 300 },    // past the left edge ("rest Clearing")
        { 1265, 300 },  // past the right edge ("Diya Sp")
        { 640, 15 },    // over the top
        { 640, 719 },   // anchor on the bottom row, card fits above
    };

    [Theory]
    [MemberData(nameof(CutOffCards))]
    public void A_card_whose_object_is_on_screen_is_drawn_whole_inside_the_margin(float x, float y)
    {
        var b = Solve(RectangleF.Empty, null, Card(x, y))[0];
        var r = b.Placed;
        Assert.True(r.Left >= 6 && r.Right <= Screen.X - 6 && r.Top >= 6 && r.Bottom <= Screen.Y - 6, $"placed at {r}");
        Assert.Equal(1f, b.Alpha);
        Assert.Equal(120, r.Width);
    }

    [Fact]
    public void A_card_fades_out_as_its_object_leaves_the_screen()
    {
        var boxes = Solve(RectangleF.Empty, null, Card(640, 300), Card(-35, 300), Card(1280 + 80, 300), Card(640, 720 + 35));
        Assert.Equal(1f, boxes[0].Alpha);
        Assert.Equal(0.5f, boxes[1].Alpha, 2);
        Assert.Equal(0f, boxes[2].Alpha);
        Assert.Equal(0.5f, boxes[3].Alpha, 2);
    }

    [Fact]
    public void A_farther_card_overlapping_a_nearer_one_moves_a_little_and_the_nearer_one_stays()
    {
        // The far card comes first in the list: the order of the scene must not decide who moves.
        var boxes = Solve(RectangleF.Empty, null, Card(660, 310, depth: 30), Card(640, 300, depth: 15));
        var far = boxes[0];
        var near = boxes[1];
        Assert.Equal(Vector2.Zero, near.Shift);
        Assert.False(far.Placed.IntersectsWith(near.Placed), $"{far.Placed} still overlaps {near.Placed}");
        Assert.Equal(0, far.Shift.X);
        Assert.InRange(MathF.Abs(far.Shift.Y), 1, 60);
    }

    [Fact]
    public void Cards_that_cannot_be_nudged_apart_never_overlap_the_farther_ones_are_hidden()
    {
        // Five names at one spot on screen, as neighbouring areas far up the map project.
        var boxes = Solve(RectangleF.Empty, null, Card(640, 300, 50), Card(650, 302, 40), Card(630, 298, 30), Card(645, 301, 20), Card(640, 300, 10));
        Assert.Equal(1f, boxes[4].Alpha);
        for (var i = 0; i < boxes.Length; i++)
            for (var j = i + 1; j < boxes.Length; j++)
                if (boxes[i].Alpha > 0 && boxes[j].Alpha > 0)
                    Assert.False(boxes[i].Placed.IntersectsWith(boxes[j].Placed), $"cards {i} and {j} overlap: {boxes[i].Placed} and {boxes[j].Placed}");
        Assert.Contains(boxes, b => b.Alpha == 0);
        Assert.Equal(0f, boxes[0].Alpha);
    }

    [Fact]
    public void Cards_nudged_apart_at_the_edge_stay_inside_the_window()
    {
        // At the top edge the upward nudge is clamped away; the card must go down instead.
        var boxes = Solve(RectangleF.Empty, null, Card(640, 46, depth: 10), Card(650, 50, depth: 12), Card(1000, 719, depth: 10), Card(990, 715, depth: 14));
        for (var i = 0; i < boxes.Length; i++)
        {
            Assert.InRange(boxes[i].Placed.Top, 6, Screen.Y - 6);
            for (var j = i + 1; j < boxes.Length; j++)
                Assert.False(boxes[i].Placed.IntersectsWith(boxes[j].Placed), $"{i} and {j} overlap");
        }
    }

    [Fact]
    public void A_card_under_a_hud_panel_moves_out_from_under_it_or_is_hidden_when_it_cannot()
    {
        RectangleF[] panels = [new RectangleF(500, 0, 280, 60), new RectangleF(900, 200, 300, 300)];
        var boxes = Solve(RectangleF.Empty, panels, Card(640, 80), Card(1050, 350), Card(300, 300));
        var underBar = boxes[0];
        Assert.False(underBar.Placed.IntersectsWith(panels[0]), $"{underBar.Placed} still under the bar");
        Assert.InRange(underBar.Shift.Y, 1, 40);
        Assert.Equal(1f, underBar.Alpha);
        Assert.Equal(0f, boxes[1].Alpha); // deep inside a window: no small nudge clears it
        Assert.Equal(Vector2.Zero, boxes[2].Shift);
        Assert.Equal(1f, boxes[2].Alpha);
    }

    [Fact]
    public void A_card_over_the_followed_character_is_lifted_clear_of_it_except_the_characters_own()
    {
        var player = new RectangleF(630, 260, 30, 70);
        var covering = Card(645, 320);
        var own = Card(645, 320);
        own.OnFocus = true;
        var beside = Card(900, 320);
        var boxes = Solve(player, null, covering, own, beside);
        Assert.False(boxes[0].Placed.IntersectsWith(player), $"still over the player: {boxes[0].Placed}");
        Assert.True(boxes[0].Placed.Bottom <= player.Top);
        Assert.Equal(1f, boxes[0].Alpha);
        Assert.Equal(1f, boxes[1].Alpha);
        Assert.Equal(Vector2.Zero, boxes[2].Shift);
        Assert.Equal(1f, boxes[2].Alpha);
        // Half across the character's width: lifted half the way, so walking in under a card does not pop.
        var half = Solve(player, null, Card(630 - 60 + 15, 320))[0];
        Assert.InRange(half.Shift.Y, -40f, -20f);
    }

    [Fact]
    public void A_card_over_the_followed_character_at_the_top_of_the_window_goes_see_through()
    {
        var player = new RectangleF(630, 4, 30, 70);
        var covering = Solve(player, null, Card(645, 60))[0];
        Assert.Equal(0.35f, covering.Alpha, 2);
    }

    [Fact]
    public void Laying_out_a_frame_allocates_nothing_once_warm()
    {
        var layout = new LabelLayout();
        var boxes = new LabelBox[40];
        RectangleF[] panels = [new RectangleF(500, 0, 280, 60)];
        for (var i = 0; i < boxes.Length; i++) boxes[i] = Card(100 + i * 29 % 1100, 80 + i * 53 % 600, 10 + i % 7);
        layout.Solve(boxes, Screen, panels, new RectangleF(630, 260, 30, 70));
        // The runtime may allocate on this thread once while it recompiles a hot method (more likely on a
        // busy machine); a steady frame never does, so one of three runs of ten frames must allocate nothing.
        var least = long.MaxValue;
        for (var run = 0; run < 3 && least > 0; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var f = 0; f < 10; f++) layout.Solve(boxes, Screen, panels, new RectangleF(630, 260, 30, 70));
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }
}
