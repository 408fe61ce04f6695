/*
 * Turns the argument list into a DesktopOptions, with one table driving both parsing and the help
 * text. TryParse looks each argument up in the table, settles whether it has a value, and hands
 * that value to the entry's Apply, which writes to the options or returns an error. Numeric and
 * size entries go through helpers that check before they set. Once the arguments are read,
 * TryParse rejects combinations that conflict. Errors travel as returned strings, with null
 * meaning success.
 */
using System.Globalization;

namespace Halvestra.Desktop;

/// <summary>
/// The desktop's command-line options as one table: each entry names the option, its argument
/// and how it sets <see cref="DesktopOptions"/>. Adding an option is one line in <see cref="Table"/>.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// A null Argument marks a flag: TryParse then refuses a value and passes null to Apply.
    /// Otherwise Apply receives a non-empty string, which is why entries may use v! without a
    /// check.
    /// </summary>
    private sealed record Option(string Name, string? Argument, string Help, Func<DesktopOptions, string?, string?> Apply);

    private static readonly Option[] Table =
    [
        new("--headless", null, "run without a window", (o, _) => { o.Headless = true; return null; }),
        new("--frames", "N", "stop after N frames", (o, v) => Int(v, 1, int.MaxValue, n => o.Frames = n)),
        new("--screenshot", "PATH", "write a PNG of the last frame to PATH, then exit", (o, v) => { o.ScreenshotPath = v; return null; }),
        new("--data-dir", "DIR", "keep saves, preferences and logs in DIR", (o, v) => { o.DataDirectory = v; return null; }),
        new("--seed", "N", "seed of the game's random numbers", (o, v) => Int(v, int.MinValue, int.MaxValue, n => o.Seed = n)),
        new("--scene", "NAME", "scene to show: default, gallery, bench, late, upgrades, upgrades-kiln, upgrades-shelf, upgrades-powerup, settings, shop or tour", (o, v) => { o.Scene = v!; return null; }),
        new("--bench", null, "print frame-time figures after the run", (o, _) => { o.Bench = true; return null; }),
        new("--dev", null, "developer run: cheat panel and log viewer (F2)", (o, _) => { o.Dev = true; return null; }),
        new("--autoplay", null, "let a scripted player play a fresh or saved game", (o, _) => { o.Autoplay = true; return null; }),
        new("--sim-minutes", "M", "simulate M minutes of play headlessly (implies --headless), then exit", (o, v) => Float(v, 0.001f, 1e6f, m => { o.SimMinutes = m; o.Headless = true; })),
        new("--record", "FILE", "record the session (seed, starting save, clock, every input) into FILE", (o, v) => { o.RecordPath = v; return null; }),
        new("--replay", "FILE", "play a recorded session back (with or without a window) and check its end", (o, v) => { o.ReplayPath = v; return null; }),
        new("--text-boxes", "FILE", "write where each text was drawn and the box it belongs in, every frame, to FILE", (o, v) => { o.TextBoxesPath = v; return null; }),
        new("--size", "WxH", "window size in pixels (default 1280x720)", Size),
        new("--help", null, "show this help", (o, _) => { o.Help = true; return null; }),
    ];

    /// <summary>Parses <paramref name="args"/>; returns null on success or a one-line error.</summary>
    public static string? TryParse(IReadOnlyList<string> args, out DesktopOptions options)
    {
        // Filled in place as arguments are read, so after an error it still holds whatever the
        // earlier arguments set.
        options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=');
            // Splits at the first '=' only: "--data-dir=a=b" becomes "--data-dir" with the value
            // "a=b".
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            var opt = Array.Find(Table, o => o.Name == arg);
            if (opt == null) return $"unknown option '{args[i]}'";
            string? value = null;
            if (opt.Argument != null)
            {
                // A separate value may not start with "--", so "--seed --bench" is an error while
                // "--seed -5" works. A value that does start with "--" has to be written inline
                // after '='. Taking the next argument advances i, so it is not read again as an
                // option.
                if (inline != null) value = inline;
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                else return $"option {opt.Name} needs a value ({opt.Argument})";
                // Catches "--seed=" as well as an empty separate argument.
                if (value.Length == 0) return $"option {opt.Name} needs a value ({opt.Argument})";
            }
            else if (inline != null) return $"option {opt.Name} takes no value";
            // A repeated option overwrites the earlier value, and --help does not stop the
            // parsing, so a later bad argument still fails.
            var error = opt.Apply(options, value);
            if (error != null) return $"option {opt.Name}: {error}";
        }
        // Checked after the loop so the order of options does not matter. The scene is compared by
        // value, so an explicit "--scene default" passes.
        if (options.ReplayPath != null && (options.RecordPath != null || options.Autoplay || options.SimMinutes > 0 || options.Scene != "default"))
            return "--replay plays back exactly what was recorded; drop --record, --autoplay, --sim-minutes and --scene";
        if (options.Headless && options.ScreenshotPath != null) return "--screenshot needs a window; drop --headless (and --sim-minutes)";
        return null;
    }

    /// <summary>The usage text, one line per option.</summary>
    public static string Usage()
    {
        var lines = new List<string> { "usage: Halvestra.Desktop [options]" };
        foreach (var o in Table)
        {
            var left = o.Argument == null ? o.Name : $"{o.Name} {o.Argument}";
            // Pads the left column to 22 characters so the help texts line up.
            lines.Add($"  {left,-22} {o.Help}");
        }
        return string.Join(Environment.NewLine, lines);
    }

    private static string? Int(string? v, int min, int max, Action<int> set)
    {
        // A number too big for an int, such as 3000000000, fails here and not at the range check.
        // Both bounds are inclusive.
        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return $"'{v}' is not a whole number";
        if (n < min || n > max) return $"{n} is out of range";
        set(n);
        return null;
    }

    private static string? Float(string? v, float min, float max, Action<float> set)
    {
        // NaN must be stopped here, because both range comparisons below are false for it.
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || !float.IsFinite(n)) return $"'{v}' is not a number";
        if (n < min || n > max) return $"{v} is out of range";
        set(n);
        return null;
    }

    private static string? Size(DesktopOptions o, string? v)
    {
        var parts = v!.Split('x', 'X');
        // NumberStyles.None admits digits only, so signs and spaces fail. Each side must be 160 to
        // 8192, and neither is stored unless both pass.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w < 160 || h < 160 || w > 8192 || h > 8192)
            return $"'{v}' is not a size such as 1280x720";
        o.Width = w;
        o.Height = h;
        return null;
    }
}
