using Halvestra.Desktop.Input;

namespace Halvestra.Desktop.Tests;

public class PressLatchTests
{
    // Each frame: the button's state at the read, whether the device saw a press since the last read,
    // and what the frame must see ('D' down, 'u' up).
    [Theory]
    [InlineData("tap between frames", new[] { false, false, false }, new[] { true, false, false }, "Duu")]
    [InlineData("held over frames", new[] { true, true, false }, new[] { true, false, false }, "DDu")]
    [InlineData("two taps, a frame apart", new[] { false, false, false, false }, new[] { true, false, true, false }, "DuDu")]
    [InlineData("a tap right after a held frame shows a frame later", new[] { true, false, false, false }, new[] { true, true, false, false }, "DuDu")]
    [InlineData("nothing", new[] { false, false }, new[] { false, false }, "uu")]
    public void A_press_seen_between_frames_reads_as_held_for_one_frame(string what, bool[] downNow, bool[] pressedSince, string expected)
    {
        var latch = new PressLatch();
        var seen = string.Concat(downNow.Select((d, i) => latch.Next(d, pressedSince[i]) ? 'D' : 'u'));
        Assert.True(expected == seen, $"{what}: expected {expected}, saw {seen}");
    }
}
