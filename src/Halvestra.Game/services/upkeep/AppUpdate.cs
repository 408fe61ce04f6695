using System.Collections;
using System.Globalization;
using System.Text.Json;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.UI;

namespace Zentavo.Halvestra;

/// <summary>
/// The update check: some seconds after the start it reads the release description at the account
/// settings' address (JSON with "version" and "page") and, when it names a newer version, offers to
/// open its page. Quiet when no address is set.
/// </summary>
public sealed class AppUpdate : Component
{
    public float delayStart = 10f;

    /// <summary>Where the release description is read; the account settings' address unless a test sets one.</summary>
    public string? address;

    public TimeSpan timeout = WebCheck.DefaultTimeout;

    /// <summary>The offer: a panel with an "update" button that opens the page and a "later" one.</summary>
    public SceneObject? updatePanel;
    public UiButton? updateButton;
    public UiButton? laterButton;

    /// <summary>The newer version found, or null.</summary>
    public string? NewerVersion { get; private set; }

    /// <summary>The page of the newer version.</summary>
    public string? Page { get; private set; }

    /// <summary>True once the check has ended, whatever its result.</summary>
    public bool Checked { get; private set; }

    protected override void Start()
    {
        address ??= AccountSettings.Current.updateCheckUrl;
        updatePanel?.SetActive(false);
        updateButton?.SetOnClick(OpenPage);
        laterButton?.SetOnClick(() => updatePanel?.SetActive(false));
        if (address.Length == 0)
        {
            Checked = true;
            return;
        }
        StartRoutine(Check());
    }

    /// <summary>Starts a check now, after <see cref="delayStart"/>, whatever happened before.</summary>
    public void CheckNow()
    {
        StopAllRoutines();
        Checked = false;
        NewerVersion = Page = null;
        StartRoutine(Check());
    }

    private IEnumerator Check()
    {
        yield return new WaitForSecondsRealtime(delayStart);
        var request = WebCheck.Get(address!, timeout);
        yield return new WaitUntil(() => request.IsCompleted);
        Checked = true;
        var answer = request.Result;
        if (!answer.Ok)
        {
            Host.Log.Info($"AppUpdate: No update for now ({answer.Problem})");
            yield break;
        }
        if (!TryRead(answer.Body, out var version, out var page, out var problem))
        {
            Host.Log.Warning($"AppUpdate Error. The release description is not usable: {problem}");
            yield break;
        }
        if (!Version.TryParse(Normalise(ApplicationInfo.Version), out var mine) || version <= mine)
        {
            Host.Log.Info("AppUpdate: No update for now");
            yield break;
        }
        NewerVersion = version.ToString();
        Page = page;
        Host.Log.Info($"AppUpdate: version {NewerVersion} is available (this is {ApplicationInfo.Version})");
        updatePanel?.SetActive(true);
    }

    /// <summary>Opens the newer version's page in the browser and closes the offer.</summary>
    public void OpenPage()
    {
        if (Page != null) Host.Application.OpenUrl(Page);
        updatePanel?.SetActive(false);
    }

    private static bool TryRead(string body, out Version version, out string page, out string problem)
    {
        version = new Version(0, 0);
        page = "";
        try
        {
            using var doc = JsonDocument.Parse(body);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("not a JSON object", out problem);
            if (!root.TryGetProperty("version", out var v) || v.ValueKind != JsonValueKind.String || !Version.TryParse(Normalise(v.GetString()!), out version!))
                return Fail("no \"version\" like 7.1", out problem);
            if (!root.TryGetProperty("page", out var p) || p.ValueKind != JsonValueKind.String
                || !Uri.TryCreate(p.GetString(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                return Fail("no http or https \"page\"", out problem);
            page = uri.ToString();
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            return Fail($"not JSON ({e.Message})", out problem);
        }
    }

    private static bool Fail(string why, out string problem)
    {
        problem = why;
        return false;
    }

    // "7" reads as 7.0, so a plain number compares with a dotted one.
    private static string Normalise(string version) =>
        version.Contains('.', StringComparison.Ordinal) ? version : version + ".0";
}
