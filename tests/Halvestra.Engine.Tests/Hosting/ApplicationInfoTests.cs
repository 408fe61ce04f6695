/*
 * Checks which addresses ApplicationInfo passes on to a browser and what it logs when it passes
 * none. A recording opener takes the browser's place, and a ring buffer sink keeps the log so that
 * the tests can search it.
 */
using Halvestra.Engine;

namespace Halvestra.Engine.Tests.Hosting;

public class ApplicationInfoTests
{
    /// <summary>
    /// Lets a test tell whether the opener was really reached, apart from what OpenUrl returns.
    /// </summary>
    private sealed class RecordingOpener : IUrlOpener
    {
        public List<Uri> Opened { get; } = [];

        public void Open(Uri address) => Opened.Add(address);
    }

    [Theory]
    [InlineData("https://example.org/page?x=1", true)]
    [InlineData("http://example.org", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("ftp://example.org/file", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData("xdg-open; rm -rf ~", false)]
    public void Only_http_and_https_addresses_are_opened(string address, bool opened)
    {
        var ring = new RingBufferLogSink();
        var opener = new RecordingOpener();
        var app = new ApplicationInfo(new Logger(new ManualClock(DateTime.UnixEpoch), ring), opener);

        Assert.Equal(opened, app.OpenUrl(address));
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
        if (!opened) Assert.True(ring.ContainsPart(LogLevel.Warning, "Refused to open"));
    }

    [Fact]
    public void Without_a_browser_nothing_opens_and_that_is_reported()
    {
        var ring = new RingBufferLogSink();
        // The null opener is the machine without a browser. The address is a valid one, so only
        // the missing opener can cause the false, and it is logged as Info rather than as a
        // refusal's Warning.
        var app = new ApplicationInfo(new Logger(new ManualClock(DateTime.UnixEpoch), ring), null);
        Assert.False(app.OpenUrl("https://example.org"));
        Assert.True(ring.ContainsPart(LogLevel.Info, "No browser available"));
    }

    [Fact]
    public void The_version_is_the_build_version()
    {
        Assert.Equal("7.0", ApplicationInfo.Version);
    }
}
