/*
 * Checks the desktop's command line from both ends: TryParse, called directly, returns null or a
 * one-line error, and Program.Main must turn such an error into an exit code and usage text.
 */
namespace Halvestra.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Each row pairs a command line with a fragment of the expected error, or null where it must
    /// parse. A value may start with one dash, as in "--seed -3", but "--data-dir --headless"
    /// counts as a missing value.
    /// </summary>
    public static TheoryData<string, string?> Cases => new()
    {
        { "", null },
        { "--headless --frames 30", null },
        { "--frames=5 --seed -3 --data-dir /tmp/x", null },
        { "--screenshot out.png --scene gallery --bench", null },
        { "--sim-minutes 2.5", null },
        { "--autoplay --sim-minutes 60", null },
        { "--autoplay=yes", "takes no value" },
        { "--sim-minutes 2 --screenshot a.png", "needs a window" },
        { "--sim-minutes 0", "out of range" },
        { "--size 720x1280", null },
        { "--frames", "needs a value" },
        { "--frames 0", "out of range" },
        { "--frames ten", "not a whole number" },
        { "--seed 1.5", "not a whole number" },
        { "--bogus", "unknown option '--bogus'" },
        { "stray", "unknown option 'stray'" },
        { "--headless=yes", "takes no value" },
        { "--data-dir --headless", "needs a value" },
        { "--sim-minutes NaN", "not a number" },
        { "--size 10x10", "not a size" },
        { "--headless --screenshot a.png", "needs a window" },
        { "--autoplay --sim-minutes 10 --record run.hvrec", null },
        { "--replay run.hvrec --headless", null },
        { "--replay run.hvrec --autoplay", "plays back exactly what was recorded" },
        { "--replay run.hvrec --record again.hvrec", "plays back exactly what was recorded" },
        { "--record", "needs a value" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Parses_or_names_the_fault(string line, string? expectedError)
    {
        // Removing empty entries turns the "" row into no arguments at all, a plain launch. There
        // is no quoting, so a value in a row cannot contain a space.
        var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var error = CommandLine.TryParse(args, out _);
        if (expectedError == null) Assert.Null(error);
        else
        {
            Assert.NotNull(error);
            Assert.Contains(expectedError, error);
            Assert.DoesNotContain('\n', error);
        }
    }

    [Fact]
    public void Values_land_in_the_options()
    {
        Assert.Null(CommandLine.TryParse(["--frames", "30", "--seed", "7", "--data-dir", "d", "--screenshot", "s.png", "--scene", "gallery", "--size", "720x1280"], out var o));
        // One tuple comparison covers the options together; "--size 720x1280" must fill both Width
        // and Height, and Headless must stay false when it isn't given.
        Assert.Equal((30, 7, "d", "s.png", "gallery", 720, 1280, false), (o.Frames, o.Seed, o.DataDirectory, o.ScreenshotPath, o.Scene, o.Width, o.Height, o.Headless));
    }

    [Fact]
    public void A_bad_option_exits_with_code_2_and_prints_the_usage()
    {
        var err = new StringWriter();
        var old = Console.Error;
        // Main runs inside the test process and the error stream is shared by that whole process,
        // so the finally block puts the old writer back even when the assertion fails.
        Console.SetError(err);
        try
        {
            Assert.Equal(2, Program.Main(["--nope"]));
        }
        finally
        {
            Console.SetError(old);
        }
        var text = err.ToString();
        Assert.Contains("unknown option '--nope'", text);
        Assert.Contains("--screenshot PATH", text);
    }
}
