/*
 * Runs the app's update check and its connectivity watcher inside a MenuWorld against small
 * servers started by each test. A test sets the component's public fields, starts the check by
 * hand, and then steps frames until the component reports a result or a real-time limit runs out.
 * The outcome is read from what a player would see, the panels, and from the host's log buffer.
 * StepUntil gives up silently, so the assertions after it are what turn a missing answer into a
 * failure.
 */
using Halvestra.Engine;
using Halvestra.Game.Tests.UI.Menus;
using Zentavo.Halvestra;

namespace Halvestra.Game.Tests.Services.Upkeep;

public class UpkeepTests
{
    /// <summary>
    /// Stands in for the host's opener and keeps each address as text, so a test can compare the
    /// exact list of opened pages.
    /// </summary>
    private sealed class RecordingOpener : IUrlOpener
    {
        public List<string> Opened { get; } = new();
        public void Open(Uri address) => Opened.Add(address.ToString());
    }

    // Steps frames while real time passes, so answers from other threads can arrive; returns the frames stepped.
    private static int StepUntil(MenuWorld w, Func<bool> done, double seconds)
    {
        // The limit is wall-clock time because the server answers in real time, not game time. The
        // condition is tested before the first frame, so one that already holds returns 0.
        var frames = 0;
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!done() && DateTime.UtcNow < until)
        {
            w.T.Frame();
            frames++;
            // The pause leaves the answering threads room to run. It also bounds the count: 1 s of
            // waiting gives at most about 200 frames.
            Thread.Sleep(5);
        }
        return frames;
    }

    // A server that answers gets a roomy time limit, so a busy machine never turns its answer into a time-out.
    private static AppUpdate Update(MenuWorld w, string address, double timeoutSeconds = 10)
    {
        // The fields are set before CheckNow so that the check starts with this address and time
        // limit and without a start delay.
        var update = w.Host.Scene.FindObjectOfType<AppUpdate>()!;
        update.address = address;
        update.delayStart = 0f;
        update.timeout = TimeSpan.FromSeconds(timeoutSeconds);
        update.CheckNow();
        return update;
    }

    /// <summary>
    /// The third case has a newer version but a file: page, and ends as an error rather than an
    /// offer. The fourth is JSON cut off in the middle. The offered case passes null for logStart
    /// because only the other branch reads it.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":\"99.1\",\"page\":\"https://example.org/halvestra\"}", true, null)]
    [InlineData("{\"version\":\"1.0\",\"page\":\"https://example.org/halvestra\"}", false, "AppUpdate: No update for now")]
    [InlineData("{\"version\":\"99.1\",\"page\":\"file:///etc/passwd\"}", false, "AppUpdate Error.")]
    [InlineData("[1, 2", false, "AppUpdate Error.")]
    public void The_update_check_offers_only_a_newer_version_with_a_web_page(string description, bool offered, string? logStart)
    {
        using var server = TinyServer.Json(description);
        using var w = new MenuWorld();
        var opener = new RecordingOpener();
        w.Host.Application.Opener = opener;
        var update = Update(w, server.Address);
        StepUntil(w, () => update.Checked, 20);

        Assert.True(update.Checked);
        Assert.Equal(offered, update.updatePanel!.ActiveSelf);
        if (offered)
        {
            // One click must do both: open the page once and close the panel.
            update.updateButton!.Click();
            Assert.Equal(["https://example.org/halvestra"], opener.Opened);
            Assert.False(update.updatePanel.ActiveSelf);
        }
        else Assert.Contains(w.Host.LogBuffer.Snapshot(), e => e.Message.StartsWith(logStart!, StringComparison.Ordinal));
    }

    [Fact]
    public void A_server_that_never_answers_or_sends_garbage_ends_the_check_with_a_clear_line_while_frames_go_on()
    {
        using var silent = TinyServer.Silent();
        using var garbage = TinyServer.Garbage();
        using var w = new MenuWorld();
        // The 1 s limit of the request is far below the 20 s StepUntil allows, so the check's own
        // time-out ends the wait.
        var update = Update(w, silent.Address, timeoutSeconds: 1);
        var frames = StepUntil(w, () => update.Checked, 20);
        Assert.True(update.Checked);
        // A request that blocked the frame loop would leave only a handful of frames here.
        Assert.True(frames > 10, $"only {frames} frames ran while the request waited");
        Assert.Contains(w.Host.LogBuffer.Snapshot(), e => e.Message.StartsWith("AppUpdate: No update for now (127.0.0.1 did not answer within 1 s)", StringComparison.Ordinal));

        // The same world is used for a second round. If Checked still held from the first one,
        // StepUntil would return without stepping a frame.
        var again = Update(w, garbage.Address);
        StepUntil(w, () => again.Checked, 20);
        // The colon after the host sets this line apart from the time-out line of the first round,
        // which has a space there.
        Assert.Contains(w.Host.LogBuffer.Snapshot(), e => e.Message.StartsWith("AppUpdate: No update for now (127.0.0.1:", StringComparison.Ordinal));
        Assert.False(again.updatePanel!.ActiveSelf);
    }

    [Fact]
    public void The_connectivity_watcher_shows_the_panel_while_the_host_fails_and_hides_it_when_it_answers()
    {
        using var good = TinyServer.Json("{}");
        using var silent = TinyServer.Silent();
        using var w = new MenuWorld();
        var watcher = w.Host.Scene.FindObjectOfType<InternetSystem>()!;
        watcher.timeout = TimeSpan.FromSeconds(3);
        watcher.url = silent.Address;
        watcher.CheckWithNetwork();
        StepUntil(w, () => watcher.IsOnline == false, 20);
        Assert.True(watcher.internetPopup!.ActiveSelf);
        // One request at a time reaches a host that hangs.
        Assert.True(silent.Requests <= 2, $"{silent.Requests} requests piled up on a silent host");

        // Only the url changes and CheckWithNetwork is not called again, so the watcher has to
        // pick up the new host in a later check of its own.
        watcher.url = good.Address;
        StepUntil(w, () => watcher.IsOnline == true, 20);
        Assert.False(watcher.internetPopup.ActiveSelf);
        Assert.Equal(1, w.T.CountLog(LogLevel.Info, "Internet connection is back."));
    }

    [Fact]
    public void With_empty_settings_the_upkeep_stays_quiet()
    {
        using var w = new MenuWorld();
        w.T.Run(15f);
        Assert.Equal(0, w.Host.Scene.FindObjectOfType<InternetSystem>()!.Checks);
        // Checked is true although no address was set: it means that nothing is left to wait for,
        // not that a server answered.
        Assert.True(w.Host.Scene.FindObjectOfType<AppUpdate>()!.Checked);
        Assert.False(w.Host.Scene.FindObjectOfType<AppUpdate>()!.updatePanel!.ActiveSelf);
        Assert.DoesNotContain(w.Host.LogBuffer.Snapshot(), e => e.Message.Contains("AppUpdate") || e.Message.Contains("internet"));
        Assert.False(w.Host.Scene.FindObjectOfType<AppRating>()!.IsAvailable);
    }
}
