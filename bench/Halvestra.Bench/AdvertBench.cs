using System.Globalization;
using System.Text.Json.Nodes;
using Halvestra.Engine;
using Zentavo.Halvestra.Autoplay;
using Zentavo.Halvestra.Platform;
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
    private static readonly DateTime Start = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static int Run(string[] args)
    {
        var minutes = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 60;
        var rewarded = args.Length <= 1 || args[1] != "interstitial";
        // Off first, then on, then each once more: the machine is shared, so the figures are the better of two.
        var off = Math.Min(Once(minutes, rewarded, adverts: false, out _), Once(minutes, rewarded, adverts: false, out _));
        var on1 = Once(minutes, rewarded, adverts: true, out var report);
        var on = Math.Min(on1, Once(minutes, rewarded, adverts: true, out _));
        Console.WriteLine(report);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"machine time for {minutes:F0} min of play: adverts off {off:F2} s, on {on:F2} s, added {(on / off - 1) * 100:F1}% (better of two runs each)"));
        return 0;
    }

    private static double Once(double minutes, bool rewarded, bool adverts, out string report)
    {
        var dir = BenchFolder.NewPath();
        Directory.CreateDirectory(dir);
        try
        {
            var clock = new PlayTimeClock(Start);
            double machine;
            using (var host = new GameHost(new HostOptions { DataDirectory = dir, Seed = 1, Headless = true, LogToFile = true, Clock = clock }))
            {
                clock.Host = host;
                if (!adverts) host.System<PlatformServices>().AdNetwork = new NoAdNetwork();
                host.SceneBuilder = WorldBuilder.Build;
                host.LoadScene();
                AutoPlayer.Attach(host).Adverts.TakeRewardedBreaks = rewarded;
                machine = HeadlessSimulation.Run(host, minutes).MachineSeconds;
            }
            report = adverts ? Report(dir, rewarded) : "";
            return machine;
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
