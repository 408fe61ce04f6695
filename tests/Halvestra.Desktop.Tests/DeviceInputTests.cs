using System.Diagnostics;
using Halvestra.Engine;

namespace Halvestra.Desktop.Tests;

/// <summary>Real devices through the window: xdotool presses keys and drags the mouse while the desktop runs.</summary>
[CollectionDefinition(nameof(DeviceInputTests), DisableParallelization = true)]
public sealed class DeviceInputCollection;

/// <remarks>Runs alone: the display's keyboard and mouse are shared by every window open at the time.</remarks>
[Collection(nameof(DeviceInputTests))]
public class DeviceInputTests
{
    private static bool OnPath(string tool) =>
        Environment.GetEnvironmentVariable("PATH")?.Split(':').Any(d => File.Exists(Path.Combine(d, tool))) == true;

    private static bool HasXdotool() => OnPath("xdotool");

    private static bool HasImport() => OnPath("import");

    private static string Xdo(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        // A search for a window that never opens (the game exited at once) would wait for ever.
        if (!p.WaitForExit(30_000)) p.Kill();
        return output.Result;
    }

    /// <summary>The log of the last run, for the failure messages.</summary>
    private static string LastLog = "";

    /// <summary>The window under test; pointer moves are relative to it (the window manager may place it anywhere).</summary>
    private static string _window = "";

    /// <summary>Runs the desktop for a few seconds while <paramref name="act"/> drives the devices; returns the last frame.</summary>
    private static PngImage RunWith(Action act, params string[] extra) => RunWith(_ => { }, act, extra);

    private static PngImage RunWith(Action<PreferenceStore> prefs, Action act, params string[] extra) => RunFrom(null, prefs, act, extra);

    private static PngImage RunFrom(string? workingDirectory, Action<PreferenceStore> prefs, Action act, params string[] extra)
    {
        var dir = DesktopRun.TempDir();
        var png = Path.Combine(dir, "shot.png");
        var data = Path.Combine(dir, "data");
        SeedReturningPlayer(data, prefs);
        // The splash covers the first seconds of every launch; the devices are driven once play shows.
        string[] args = ["--frames", "720", "--screenshot", png, "--data-dir", data, .. extra];
        var run = Task.Run(() => workingDirectory != null ? DesktopRun.RunIn(workingDirectory, args) : DesktopRun.Run(args));
        WaitForPlay(data, run);
        // Looked up once play shows: a search made at launch could still find the window of the run
        // before, which the display server had not yet taken down, and send the devices there.
        _window = Xdo("search", "--sync", "--name", "Halvestra").Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "";
        act();
        var (code, output) = run.Result;
        Assert.True(code == 0, output);
        LastLog = File.ReadAllText(Path.Combine(data, "halvestra.log"));
        return PngImage.Load(png);
    }

    // The menus route into play (the tutorial starts) once the splash is over; on a busy machine that takes longer.
    private static void WaitForPlay(string data, Task run)
    {
        var log = Path.Combine(data, "halvestra.log");
        var until = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < until && !run.IsCompleted)
        {
            try
            {
                using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                if (new StreamReader(stream).ReadToEnd().Contains("StartGame ProgressCount", StringComparison.Ordinal)) break;
            }
            catch (IOException)
            {
            }
            Thread.Sleep(100);
        }
        Thread.Sleep(300);
    }

    // A player who launched before: this version, a confirmed language and a guest sign-in, so no menu follows the splash,
    // and a finished tutorial, so no camera tour takes the stick away while the devices are driven (a tour ends a drag
    // and holds the input; when it falls inside the run depends on how fast the machine gets through the splash).
    private static void SeedReturningPlayer(string data, Action<PreferenceStore> more)
    {
        Directory.CreateDirectory(data);
        var prefs = new PreferenceStore(Path.Combine(data, PreferenceStore.FileName), new Logger(new SystemClock()), new SystemClock());
        prefs.SetFloat("AppVersion", float.Parse(ApplicationInfo.Version, System.Globalization.CultureInfo.InvariantCulture));
        prefs.SetInt("LSelction", 1);
        prefs.SetInt("LoginStatus", 1);
        prefs.SetInt("TutProgress", 1000);
        more(prefs);
        prefs.Save();
    }

    [WindowFact]
    public void A_drag_shows_the_on_screen_stick_where_it_began_and_keys_move_the_view()
    {
        if (!HasXdotool()) return; // needs the xdotool package
        var still = RunWith(() => { });
        var dragged = RunWith(() =>
        {
            // A short drag: the player creeps instead of walking into a pad or a tree, whose reactions
            // (a camera show among them) would depend on how many frames are left when the drag begins.
            Xdo("mousemove", "--window", _window, "300", "500", "mousedown", "1");
            Thread.Sleep(200);
            Xdo("mousemove", "--window", _window, "303", "497");
            Thread.Sleep(150);
            Xdo("mousemove", "--window", _window, "306", "494");
            Thread.Sleep(4000); // held until the run ends
        });
        Xdo("mouseup", "1");
        // The stick's rim (radius 12% of the short side) is drawn round the press point: a bright ring,
        // clearly lighter than the ground just outside it, whatever the ground is.
        var r = 720 * 0.12;
        int Brighter(PngImage img)
        {
            var n = 0;
            for (var a = 0; a < 360; a += 10)
            {
                var (sin, cos) = Math.SinCos(a * Math.PI / 180);
                int L(double radius)
                {
                    var c = img[(int)(300 + radius * cos), (int)(500 + radius * sin)];
                    return (c.R * 3 + c.G * 6 + c.B) / 10;
                }
                if (L(r * 0.98) - L(r * 1.25) > 35) n++;
            }
            return n;
        }
        Assert.True(Brighter(dragged) > 24, $"no stick rim round the press point ({Brighter(dragged)} of 36 points)");
        Assert.True(Brighter(still) < 10, $"a stick is drawn without a drag ({Brighter(still)} of 36 points)");

        var walked = RunWith(() =>
        {
            Xdo("keydown", "d");
            Thread.Sleep(1500);
            Xdo("keyup", "d");
        });
        Assert.True(MeanDifference(still, walked) > 8, "holding D did not move the player (the view stayed put)");
    }

    // Unpaced (--bench), every frame is late, so each one's swap comes after the next update: the
    // devices are read once a frame all the same, and what reaches the screen is the game's picture.
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_quick_alt_enter_counts_once(bool unpaced)
    {
        if (!HasXdotool()) return; // needs the xdotool package
        var onScreen = Path.Combine(DesktopRun.TempDir(), "screen.png");
        // Both keys down and up again between two frames: the window still goes full size.
        var seen = "";
        var toggled = RunWith(() =>
        {
            Xdo("windowfocus", _window);
            Thread.Sleep(200);
            seen = $"window {_window}, focus {Xdo("getwindowfocus").Trim()}, named windows [{Xdo("search", "--name", "Halvestra").Trim().Replace('\n', ' ')}]";
            Xdo("key", "--delay", "0", "alt+Return");
            Thread.Sleep(500);
            if (unpaced) Capture(onScreen);
        }, unpaced ? ["--size", "800x600", "--bench", "--frames", "6000"] : ["--size", "800x600"]);
        var changes = string.Join(" / ", LastLog.Split('\n').Where(l => l.Contains("Window: ", StringComparison.Ordinal)).Select(l => l.Trim()));
        Assert.True((1280, 720) == (toggled.Width, toggled.Height), $"the last frame is {toggled.Width}x{toggled.Height}; window changes: [{changes}]; {seen}");
        Assert.True(changes.EndsWith("Window: full screen", StringComparison.Ordinal) && !changes.Contains("windowed", StringComparison.Ordinal), $"window changes: [{changes}]");
        if (!unpaced || !HasImport()) return; // needs ImageMagick's import
        Assert.True(File.Exists(onScreen), "the window could not be captured while the game ran");
        var screen = PngImage.Load(onScreen);
        Assert.Equal((1280, 720), (screen.Width, screen.Height));
        var difference = MeanDifference(toggled, screen);
        Assert.True(difference < 12, $"the screen differs from the game's own last frame by {difference:F1} on average");
    }

    [WindowFact]
    public void F12_and_ctrl_f12_write_nothing_where_the_game_was_started()
    {
        if (!HasXdotool()) return; // needs the xdotool package
        var started = DesktopRun.TempDir();
        RunFrom(started, _ => { }, () =>
        {
            Xdo("windowfocus", _window);
            Thread.Sleep(200);
            Xdo("key", "F12");
            // Twice: a recording would be written when it stops.
            Xdo("key", "ctrl+F12");
            Thread.Sleep(300);
            Xdo("key", "ctrl+F12");
            Thread.Sleep(300);
        });
        Assert.Empty(Directory.GetFileSystemEntries(started));
    }

    /// <summary>The display's picture of the window, as the player sees it (not the game's own read of its frame).</summary>
    private static void Capture(string png)
    {
        if (!HasImport()) return;
        var psi = new ProcessStartInfo("import") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-window", _window, png }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.WaitForExit(20_000);
    }

    [WindowFact]
    public void A_rebound_fullscreen_key_flips_the_window_and_the_old_one_does_not()
    {
        if (!HasXdotool()) return; // needs the xdotool package
        var bindings = new InputBindings();
        bindings.Bind(BoundAction.Fullscreen, 0, new KeyChord(Key.F10));
        bindings.Clear(BoundAction.Fullscreen, 1);
        void Seed(PreferenceStore prefs) => prefs.SetString("KeyBindings", bindings.ToText());
        void Press(string key)
        {
            Xdo("windowfocus", _window);
            Thread.Sleep(200);
            Xdo("key", key);
        }
        var old = RunWith(Seed, () => Press("F11"), "--size", "800x600");
        Assert.Equal((800, 600), (old.Width, old.Height));
        var rebound = RunWith(Seed, () => Press("F10"), "--size", "800x600");
        Assert.Equal((1280, 720), (rebound.Width, rebound.Height));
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
