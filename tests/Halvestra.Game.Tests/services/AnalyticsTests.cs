/*
 * Runs the analytics components on a temporary host and compares what reaches the services with
 * exact, ordered lists. The first three tests swap in a recorder through Make, which keeps each
 * call as a line of text or as a config; the last one attaches no recorder and reads the JSON
 * lines written to the data folder. Together they fix the event order, the log text, the frame on
 * which game analytics start and the attribution settings.
 */
using System.Text.Json.Nodes;
using Halvestra.Engine;
using Zentavo.Halvestra;
using Zentavo.Halvestra.Platform;

namespace Halvestra.Game.Tests.Services;

public class AnalyticsTests
{
    /// <summary>
    /// Settings and recorder go in before the component is created, so both are in place for
    /// whatever it reads. The caller owns the returned host and has to dispose it.
    /// </summary>
    private static (TempDataHost, AnalyticsRecorder, EventManager) Make(bool logEvents)
    {
        var t = new TempDataHost();
        AccountSettings.Use(t.Host, new AccountSettings { areaUnlockEventToken = "ab12cd", attributionAppToken = "abcdef123456", socialAppId = "1234567890123456" });
        var recorder = new AnalyticsRecorder();
        t.Host.System<PlatformServices>().UseAnalytics(recorder);
        var em = t.Scene.Create("Analytics").AddComponent<EventManager>();
        em.IsLogEvents = logEvents;
        return (t, recorder, em);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Events_are_sent_whether_or_not_they_are_logged(bool logEvents)
    {
        var (t, rec, em) = Make(logEvents);
        using var _ = t;
        em.DesignEvent("shop_click:game_play", new Dictionary<string, object>());
        em.ProgressionEvent(ProgressionStatus.Complete, "Interstitial_Count", "3");
        // An empty error_message is kept as a key with nothing after the equals sign, not dropped.
        em.AdEvent(AdAction.FailedShow, AdType.Interstitial, "LocalNet", "Interstitial", new Dictionary<string, object> { ["error_code"] = "2", ["error_message"] = "" });
        // One call gives two records: the name gets the prefix hv_v2_, then goes out as a
        // progression and as an attribution event under the token ab12cd from the settings.
        em.UnlockEvents("shoe_stand");

        Assert.Equal(
        [
            "design shop_click:game_play",
            "progression Complete Interstitial_Count 3",
            "ad FailedShow Interstitial LocalNet Interstitial {error_code=2,error_message=}",
            "progression Complete hv_v2_shoe_stand",
            "attribution ab12cd unlock_area=hv_v2_shoe_stand",
        ], rec.Events);

        var lines = t.Host.LogBuffer.Snapshot().Select(e => e.Message).ToList();
        if (!logEvents)
        {
            // The buffer must be wholly empty, so nothing else in this setup may write to the log
            // either.
            Assert.Empty(lines);
            return;
        }
        // The log has its own format: the advert line leaves out the extra fields, and the
        // attribution line ends in a space and a newline.
        Assert.Equal(
        [
            "DesignEvent=> shop_click:game_play",
            "ProgressionEvent=> Complete,Interstitial_Count,3",
            "AdEvent=> FailedShow,Interstitial,LocalNet,Interstitial",
            "ProgressionEvent=> Complete,hv_v2_shoe_stand",
            "AttributionEvent=> ab12cd : unlock_area:hv_v2_shoe_stand \n",
        ], lines);
    }

    [Theory]
    [InlineData(false, new[] { "initialize" })]
    [InlineData(true, new[] { "prompt", "initialize" })]
    public void Game_analytics_start_one_frame_later_or_after_the_prompt(bool apple, string[] expected)
    {
        var (t, rec, _) = Make(false);
        using var _ = t;
        t.Host.System<PlatformServices>().IsAppleDevice = apple;
        var stats = t.Scene.Create("Stats").AddComponent<StatsManager>();
        stats.InitSDK();
        // On an Apple device the prompt is answered within InitSDK, so the service is up already;
        // otherwise the start waits for the frame below.
        Assert.Equal(apple, rec.IsInitialized);
        t.Host.Frame(1 / 60f);
        Assert.Equal(expected, rec.Events);
        // The start goes ahead although the logged answer is Denied.
        if (apple) Assert.True(t.Host.LogBuffer.Contains(LogLevel.Info, "Denied"));
    }

    [Fact]
    public void Attribution_starts_with_the_settings_and_the_chosen_environment()
    {
        var (t, rec, _) = Make(false);
        using var _ = t;
        var attribution = t.Scene.Create("Attribution").AddComponent<AttributionManager>();
        // The environment comes before InitSDK because the config handed over depends on it: debug
        // gives sandbox with the debug log level.
        attribution.SetEnvironment(isDebug: true);
        attribution.InitSDK();
        Assert.True(attribution.isEnabled);
        Assert.Equal(new AttributionConfig("abcdef123456", AttributionEnvironment.sandbox, AttributionLogLevel.debug, "1234567890123456"), rec.AttributionConfig);
        attribution.SetEnvironment(isDebug: false);
        Assert.Equal(AttributionLogLevel.info, attribution.buildLogLevel);
    }

    [Fact]
    public void A_run_leaves_one_readable_json_line_per_event_in_the_data_folder()
    {
        using var t = new TempDataHost();
        var em = t.Scene.Create("Analytics").AddComponent<EventManager>();
        t.Scene.Create("Attribution").AddComponent<AttributionManager>().InitSDK();
        t.Scene.Create("Stats").AddComponent<StatsManager>().InitSDK();
        // Game analytics start a frame after InitSDK, so this frame puts their initialize line
        // behind the attribution start and ahead of the design event.
        t.Host.Frame(1 / 60f);
        em.DesignEvent("reward_ad:tools_powerup");
        em.UnlockEvents("shoe_stand");
        em.BackendEvent("Login", [new AnalyticsParameter("login_type", "guest"), new AnalyticsParameter("customer_user_id", "u1")]);

        var lines = File.ReadAllLines(Path.Combine(t.DataDirectory, "analytics.jsonl")).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();
        Assert.Equal(
            ["attribution start", "game_analytics initialize", "game_analytics design", "game_analytics progression", "attribution event", "backend event"],
            lines.Select(l => $"{l["service"]} {l["kind"]}"));
        // The stamp is the same on each line and known beforehand, so it comes from the host's
        // fixed clock, not from real time.
        Assert.All(lines, l => Assert.Equal("2026-01-01T12:00:00.000Z", (string?)l["time"]));
        Assert.Equal("reward_ad:tools_powerup", (string?)lines[2]["event"]);
        Assert.Equal("hv_v2_shoe_stand", (string?)lines[3]["progression01"]);
        Assert.Equal("hv_v2_shoe_stand", (string?)lines[4]["callbackParameters"]!["unlock_area"]);
        // Parameters keep the order in which they were given, so the keys are compared as a
        // sequence.
        Assert.Equal(["login_type", "customer_user_id"], lines[5]["parameters"]!.AsObject().Select(p => p.Key));
    }
}
