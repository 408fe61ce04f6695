using System.Globalization;
using System.Text.Json.Nodes;
using Halvestra.Engine;
using Zentavo.Halvestra;
using Zentavo.Halvestra.Autoplay;
using Zentavo.Halvestra.Platform;
using Zentavo.Halvestra.UI;
using Zentavo.Halvestra.World;

namespace Halvestra.Bench;

/// <summary>
/// Headless autoplay with adverts on and off from the same fresh start: when the ad breaks came (play
/// time, read back from analytics.jsonl) and what the adverts add to the machine time.
/// </summary>
/// <remarks>
/// The wall clock follows play time here, so the 20-minute no-ads reward lasts 20 minutes of play
/// and the journal's times are play times; a run starts at 2026-01-01 00:00 UTC.
/// </remarks>
public static class AdvertBench
{
    private const int Pairs = 200;
    private const int BlockFrames = 60;

    private static readonly DateTime Start = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static int Run(string[] args)
    {
        var minutes = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 60;
        if (args.Length > 1 && args[1] == "parts")
        {
            Console.WriteLine(Interleaved());
            return 0;
        }
        var rewarded = args.Length <= 1 || args[1] != "interstitial";
        // Off and on in turn, three times each: the machine is shared, so the medians are the figures.
        var off = new List<double>();
        var on = new List<double>();
        var report = "";
        for (var i = 0; i < 3; i++)
        {
            off.Add(Once(minutes, rewarded, adverts: false, out _));
            on.Add(Once(minutes, rewarded, adverts: true, out var r));
            if (i == 0) report = r;
        }
        Console.WriteLine(report);
        Console.WriteLine(Interleaved());
        double Median(List<double> xs) => xs.Order().ElementAt(xs.Count / 2);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"machine time for {minutes:F0} min of play: adverts off {string.Join(" / ", off.Select(x => x.ToString("F2", CultureInfo.InvariantCulture)))} s, on {string.Join(" / ", on.Select(x => x.ToString("F2", CultureInfo.InvariantCulture)))} s; medians {Median(off):F2} vs {Median(on):F2} s, added {(Median(on) / Median(off) - 1) * 100:F1}%"));
        return 0;
    }

    private static double Once(double minutes, bool rewarded, bool adverts, out string report)
    {
        var dir = BenchFolder.NewPath();
        Directory.CreateDirectory(dir);
        try
        {
            var clock = new PlayClock(Start);
            double machine;
            using (var host = new GameHost(new HostOptions { DataDirectory = dir, Seed = 1, Headless = true, LogToFile = true, Clock = clock }))
            {
                clock.Host = host;
                if (!adverts) host.System<PlatformServices>().AdNetwork = new NoAdNetwork();
                host.SceneBuilder = WorldBuilder.Build;
                host.LoadScene();
                // The scripted player does not follow the guided start far enough to reach its ad-timer
                // step, so here the gate opens as it does without a tutorial: when the temple opens.
                if (host.Scene.FindObjectOfType<AdvertGate>(includeInactive: true) is { } gate) gate.condition = null;
                AutoPlayer.Attach(host).Adverts.TakeRewardedBreaks = rewarded;
                var result = HeadlessSimulation.Run(host, minutes);
                machine = result.MachineSeconds;
                Console.WriteLine($"  adverts {(adverts ? "on " : "off")}: {result}");
            }
            report = adverts ? Report(dir, rewarded) : "";
            return machine;
        }
        finally
        {
            BenchFolder.TryDelete(dir);
        }
    }

    /// <summary>
    /// The game's advert parts' own cost per frame, free of the machine's drift: one world, with those
    /// parts switched on and off in pairs of blocks of frames, each block timed.
    /// </summary>
    private static string Interleaved()
    {
        var dir = BenchFolder.NewPath();
        Directory.CreateDirectory(dir);
        try
        {
            var clock = new PlayClock(Start);
            using var host = new GameHost(new HostOptions { DataDirectory = dir, Seed = 1, Headless = true, Clock = clock });
            clock.Host = host;
            host.SceneBuilder = WorldBuilder.Build;
            host.LoadScene();
            if (host.Scene.FindObjectOfType<AdvertGate>(includeInactive: true) is { } gate) gate.condition = null;
            AutoPlayer.Attach(host);
            HeadlessSimulation.Run(host, 8);
            var parts = new List<Component>();
            parts.AddRange(host.Scene.FindObjectsOfType<AdBreak>(includeInactive: true));
            parts.AddRange(host.Scene.FindObjectsOfType<FreeNoAds>(includeInactive: true));
            parts.AddRange(host.Scene.FindObjectsOfType<AdvertGate>(includeInactive: true));
            // Pairs of blocks, one with the parts on and one off, in a seeded random order; the median of
            // the pairs' ratios is the figure, so drift and periodic work cancel out.
            var order = new Random(7);
            var ratios = new List<double>();
            double on = 0, off = 0;
            var watch = new System.Diagnostics.Stopwatch();
            double Block(bool enabled)
            {
                // The game's advert parts only: the scripted player's watcher is not part of a real run.
                foreach (var part in parts) part.Enabled = enabled;
                watch.Restart();
                for (var f = 0; f < BlockFrames; f++) host.Frame(HeadlessSimulation.FrameSeconds);
                return watch.Elapsed.TotalSeconds;
            }
            for (var pair = 0; pair < Pairs; pair++)
            {
                var onFirst = order.Next(2) == 0;
                var first = Block(onFirst);
                var second = Block(!onFirst);
                var (a, b) = onFirst ? (first, second) : (second, first);
                on += a;
                off += b;
                ratios.Add(a / b);
            }
            var median = ratios.Order().ElementAt(ratios.Count / 2);
            return string.Create(CultureInfo.InvariantCulture,
                $"advert parts on and off in {Pairs} pairs of {BlockFrames}-frame blocks: {on * 1000 / (Pairs * BlockFrames):F3} vs {off * 1000 / (Pairs * BlockFrames):F3} ms a frame; median pair ratio {median:F3} (added {(median - 1) * 100:F1}%)");
        }
        finally
        {
            BenchFolder.TryDelete(dir);
        }
    }

    private static string Report(string dir, bool rewarded)
    {
        var lines = File.ReadAllLines(Path.Combine(dir, "analytics.jsonl")).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();
        double At(JsonObject o) => (DateTime.Parse((string)o["time"]!, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal) - Start).TotalSeconds;
        var temple = lines.FirstOrDefault(l => (string?)l["progression01"] == "hv_v2_temple");
        var breaks = lines.Where(l => (string?)l["event"] is "ad_break:interstitial_ad" or "ad_break:rewarded_ad").Select(At).ToList();
        var noAds = lines.Where(l => (string?)l["event"] == "free_remove_ads:5").Select(At).ToList();
        var waits = File.Exists(Path.Combine(dir, "halvestra.log"))
            ? File.ReadLines(Path.Combine(dir, "halvestra.log")).Count(l => l.Contains("Ad break waits:", StringComparison.Ordinal))
            : 0;
        // Timer start 1 s after the temple opens; then AdTime (90) for an interstitial of 5 s, or the
        // pop-up at 82 s answered at once with a rewarded advert of 10 s; each round restarts 0.6 s later.
        var first = rewarded ? 1 + 82 + 10 : 1 + 90 + 5;
        var gap = rewarded ? 82 + 10 + 0.6 : 90 + 5 + 0.6;
        var s = new System.Text.StringBuilder();
        s.AppendLine(CultureInfo.InvariantCulture, $"ad breaks ({(rewarded ? "rewarded chosen" : "interstitials")}): {breaks.Count}; temple opened at {(temple == null ? "never" : $"{At(temple):F1} s")}; no-ads reward started at {string.Join(", ", noAds.Select(t => t.ToString("F1", CultureInfo.InvariantCulture)))} s; waits logged {waits}");
        s.AppendLine(CultureInfo.InvariantCulture, $"expected: first break about {first} s after the temple, then every {gap:F1} s of play (plus any wait), none for 20 min after each no-ads start");
        var prev = temple == null ? 0 : At(temple);
        foreach (var t in breaks)
        {
            s.AppendLine(CultureInfo.InvariantCulture, $"  break at {t,7:F1} s  (+{t - prev,6:F1} s)");
            prev = t;
        }
        return s.ToString().TrimEnd();
    }

    /// <summary>A wall clock that runs with the host's play time.</summary>
    private sealed class PlayClock(DateTime start) : IClock
    {
        public GameHost? Host { get; set; }
        public DateTime UtcNow => start + TimeSpan.FromSeconds(Host?.Time.UnscaledTimeSinceStart ?? 0);
        public DateTime LocalNow => UtcNow;
    }

    /// <summary>A network that never starts: no adverts, no banner, no ad breaks.</summary>
    private sealed class NoAdNetwork : IAdNetwork
    {
        public string PlatformName => "none";
        public string RevenueSource => "none";
        public event Action<AdNetworkEvent>? EventRaised { add { } remove { } }
        public void SetPrivacy(AdPrivacySettings settings) { }
        public void Initialize(string sdkKey) { }
        public void LoadInterstitial(string adUnitId) { }
        public bool IsInterstitialReady(string adUnitId) => false;
        public void ShowInterstitial(string adUnitId) { }
        public void LoadRewardedAd(string adUnitId) { }
        public bool IsRewardedAdReady(string adUnitId) => false;
        public void ShowRewardedAd(string adUnitId, string placement) { }
        public void CreateBanner(string adUnitId, Rgba background) { }
        public void ShowBanner(string adUnitId) { }
        public void HideBanner(string adUnitId) { }
        public void DestroyBanner(string adUnitId) { }
    }
}
