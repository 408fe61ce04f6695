using System.Diagnostics;

namespace Halvestra.Desktop.Tests;

/// <summary>Real devices through the window: xdotool presses keys and drags the mouse while the desktop runs.</summary>
[CollectionDefinition(nameof(DeviceInputTests), DisableParallelization = true)]
public sealed class DeviceInputCollection;

/// <remarks>Runs alone: the display's keyboard and mouse are shared by every window open at the time.</remarks>
[Collection(nameof(DeviceInputTests))]
public class DeviceInputTests
{
    private static bool HasXdotool() =>
        Environment.GetEnvironmentVariable("PATH")?.Split(':').Any(d => File.Exists(Path.Combine(d, "xdotool"))) == true;

    private static void Xdo(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.WaitForExit(10_000);
    }

    /// <summary>Runs the desktop for a few seconds while <paramref name="act"/> drives the devices; returns the last frame.</summary>
    private static PngImage RunWith(Action act)
    {
        var dir = DesktopRun.TempDir();
        var png = Path.Combine(dir, "shot.png");
        var run = Task.Run(() => DesktopRun.Run("--frames", "240", "--screenshot", png, "--data-dir", Path.Combine(dir, "data")));
        Xdo("search", "--sync", "--name", "Halvestra");
        Thread.Sleep(500);
        act();
        var (code, output) = run.Result;
        Assert.True(code == 0, output);
        return PngImage.Load(png);
    }

    [WindowFact]
    public void A_drag_shows_the_on_screen_stick_where_it_began_and_keys_move_the_view()
    {
        if (!HasXdotool()) return; // needs the xdotool package
        var still = RunWith(() => { });
        var dragged = RunWith(() =>
        {
            Xdo("mousemove", "300", "500", "mousedown", "1");
            Thread.Sleep(200);
            Xdo("mousemove", "330", "460");
            Thread.Sleep(150);
            Xdo("mousemove", "360", "420");
            Thread.Sleep(4000); // held until the run ends
        });
        Xdo("mouseup", "1");
        // The stick's rim (radius 12% of the short side) is drawn round the press point.
        var r = 720 * 0.12;
        int Brighter(PngImage img)
        {
            var n = 0;
            for (var a = 0; a < 360; a += 10)
            {
                var x = (int)(300 + r * 0.98 * Math.Cos(a * Math.PI / 180));
                var y = (int)(500 + r * 0.98 * Math.Sin(a * Math.PI / 180));
                var c = img[x, y];
                if (c.R > 200 && c.G > 200 && c.B > 200) n++;
            }
            return n;
        }
        Assert.True(Brighter(dragged) > 25, "no stick rim round the press point");
        Assert.True(Brighter(still) < 5, "a stick is drawn without a drag");

        var walked = RunWith(() =>
        {
            Xdo("keydown", "d");
            Thread.Sleep(1500);
            Xdo("keyup", "d");
        });
        Assert.True(MeanDifference(still, walked) > 8, "holding D did not move the player (the view stayed put)");
    }

    private static double MeanDifference(PngImage a, PngImage b)
    {
        double sum = 0;
        var n = 0;
        for (var y = 60; y < a.Height; y += 4)
            for (var x = 0; x < a.Width; x += 4)
            {
                var p = a[x, y];
                var q = b[x, y];
                sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
                n++;
            }
        return sum / n;
    }
}
