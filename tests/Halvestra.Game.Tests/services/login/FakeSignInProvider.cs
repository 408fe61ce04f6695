using System.Net;
using System.Security.Cryptography;
using System.Text;
using Zentavo.Halvestra.Platform;

namespace Halvestra.Game.Tests.Services.Login;

/// <summary>What the fake browser does with the provider's page.</summary>
public enum BrowserAnswer
{
    Approve,
    WrongState,
    Cancel,
    Ignore,
}

/// <summary>
/// An account provider on 127.0.0.1 and the browser in front of it: opening the authorisation page
/// answers the redirect as <see cref="Answer"/> says; the token address checks the PKCE verifier
/// against the challenge of that page, and the profile address wants the token it handed out.
/// </summary>
public sealed class FakeSignInProvider : IDisposable
{
    public const string Token = "secret-access-token-1234";
    public const string UserId = "10203040";

    private readonly HttpListener _listener = new();
    private readonly string _base;
    private string _challenge = "";
    private string _code = "";

    public FakeSignInProvider()
    {
        var port = FreePort();
        _base = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(_base);
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public BrowserAnswer Answer { get; set; } = BrowserAnswer.Approve;

    /// <summary>The pages the game asked the browser to open.</summary>
    public List<string> Opened { get; } = new();

    /// <summary>Whether the token address saw a verifier that matches the page's challenge.</summary>
    public bool VerifierMatched { get; private set; }

    public SignInProvider Provider(TimeSpan? timeout = null) =>
        new("Fake", _base + "authorize", _base + "token", _base + "me", "client-1", "profile", timeout ?? TimeSpan.FromSeconds(10));

    /// <summary>The browser: opens the page and, unless told to ignore it, sends the answer to the redirect.</summary>
    public bool Open(string page)
    {
        lock (Opened) Opened.Add(page);
        var query = Query(new Uri(page).Query);
        _challenge = query["code_challenge"];
        _code = "code-" + Guid.NewGuid().ToString("N");
        var redirect = query["redirect_uri"];
        var answer = Answer switch
        {
            BrowserAnswer.Approve => $"?code={_code}&state={Uri.EscapeDataString(query["state"])}",
            BrowserAnswer.WrongState => $"?code={_code}&state=someone-else",
            BrowserAnswer.Cancel => $"?error=access_denied&state={Uri.EscapeDataString(query["state"])}",
            _ => null,
        };
        if (answer != null)
            _ = Task.Run(async () =>
            {
                using var browser = new HttpClient();
                // A browser also asks for the site's icon; the listener must not take that for the answer.
                try { await browser.GetAsync(new Uri(new Uri(redirect), "/favicon.ico")); } catch (HttpRequestException) { }
                await browser.GetAsync(redirect + answer);
            });
        return true;
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            var request = context.Request;
            var (status, body) = request.Url!.AbsolutePath switch
            {
                "/token" => TokenAnswer(await new StreamReader(request.InputStream).ReadToEndAsync()),
                "/me" when request.Headers["Authorization"] == "Bearer " + Token => (200, $"{{\"id\":\"{UserId}\",\"name\":\"Asha\",\"email\":\"asha@example.org\"}}"),
                _ => (401, "{\"error\":\"no\"}"),
            };
            var bytes = Encoding.UTF8.GetBytes(body);
            context.Response.StatusCode = status;
            context.Response.ContentType = "application/json";
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
    }

    private (int, string) TokenAnswer(string form)
    {
        var fields = Query("?" + form);
        var verifier = fields.GetValueOrDefault("code_verifier", "");
        var expected = Convert.ToBase64String(SHA256.HashData(Encoding.ASCII.GetBytes(verifier))).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        VerifierMatched = expected == _challenge && fields.GetValueOrDefault("code") == _code;
        return VerifierMatched ? (200, $"{{\"access_token\":\"{Token}\",\"token_type\":\"Bearer\"}}") : (400, "{\"error\":\"invalid_grant\"}");
    }

    private static Dictionary<string, string> Query(string query)
    {
        var result = new Dictionary<string, string>();
        foreach (var pair in query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = pair.IndexOf('=');
            result[Uri.UnescapeDataString(pair[..eq])] = Uri.UnescapeDataString(pair[(eq + 1)..].Replace('+', ' '));
        }
        return result;
    }

    private static int FreePort()
    {
        var l = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
    }
}
