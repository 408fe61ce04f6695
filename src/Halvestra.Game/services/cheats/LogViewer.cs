using Halvestra.Engine;
using Halvestra.Engine.UI;

namespace Zentavo.Halvestra;

/// <summary>The in-game log viewer of developer runs: the latest lines of the host's log, newest last, refreshed while shown.</summary>
public sealed class LogViewer : Component
{
    public const int LineCount = 16;
    public const float RefreshSeconds = 0.5f;

    public UiText? lines;
    private float _sinceRefresh;

    public bool IsShown => SceneObject.ActiveSelf;

    public void Show()
    {
        SceneObject.SetActive(true);
        Refresh();
    }

    public void Hide() => SceneObject.SetActive(false);

    protected override void Update()
    {
        _sinceRefresh += Host.Time.UnscaledDeltaTime;
        if (_sinceRefresh >= RefreshSeconds) Refresh();
    }

    /// <summary>Shows the latest lines now.</summary>
    public void Refresh()
    {
        _sinceRefresh = 0f;
        if (lines == null) return;
        var all = Host.LogBuffer.Snapshot();
        var shown = all.Skip(Math.Max(0, all.Count - LineCount)).Select(e => $"[{e.Level}] {Shorten(e.Message)}");
        // Log lines are shown as written, never read as rich text.
        lines.RichText = false;
        lines.Text = string.Join("\n", shown);
    }

    private static string Shorten(string message)
    {
        var line = message.ReplaceLineEndings(" ");
        return line.Length > 140 ? line[..140] + "…" : line;
    }
}
