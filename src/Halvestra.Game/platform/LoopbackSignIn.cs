/*
 * Runs one browser sign-in per call of SignInAsync, which calls the private helpers in a fixed
 * order: listen, build the page address, open the browser, read the answer, check it, exchange the
 * code, read the profile. State, verifier and redirect address live only in that call, so attempts
 * share nothing but the provider's settings. The helpers return null or throw when a step fails,
 * and SignInAsync turns the failures it expects into a SignInResult. One linked cancellation token
 * covers the whole wait and both web requests.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Halvestra.Engine;

namespace Zentavo.Halvestra.Platform;

/// <summary>
/// The standard sign-in of desktop applications: the system browser opens the provider's page, and
/// the provider sends the browser back to a listener on 127.0.0.1 with a one-time code, which is
/// exchanged for a token with the PKCE verifier; the token then reads the account's id and name.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - The state value and the verifier are fresh random values for every attempt; an answer with
///   another state ends the attempt as failed, since it was not started here.
/// - The listener takes one answer on the redirect path and closes; other paths (a browser asking for
///   its icon) get a 404 and the wait goes on.
/// - Tokens stay inside this method: never logged, never stored. Only the account's id, name and
///   e-mail address leave it.
/// - Everything runs off the frame thread except opening the browser, which happens before the first wait.
/// </remarks>
public sealed class LoopbackSignIn(SignInProvider provider, Func<string, bool> openBrowser) : IAccountSignIn
{
    public const string RedirectPath = "/callback";
    /// <summary>
    /// Cap on what is read of one request: 16 * 1024 = 16384 bytes. Reading stops there even if the
    /// headers go on.
    /// </summary>
    private const int MaxRequestBytes = 16 * 1024;

    public SignInProvider Provider { get; } = provider;

    public bool IsConfigured => Provider.IsComplete;

    /// <summary>The flow over the host's browser opener (http and https addresses only).</summary>
    public static LoopbackSignIn From(SignInProvider provider, GameHost host) => new(provider, host.Application.OpenUrl);

    public async Task<SignInResult> SignInAsync(CancellationToken cancel)
    {
        if (!IsConfigured) return new SignInResult(SignInOutcome.NotConfigured, Detail: $"{Provider.Name} sign-in is not set up");
        // Port 0 lets the system pick a free port. The real number is known only after Start, and
        // the listener must be up before the browser is sent away.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // Trips on the caller's cancellation or on the provider's timeout, whichever comes first.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(Provider.Timeout);
        try
        {
            var port = ((IPEndPoint)listener.LocalEndpoint).Port;
            var redirect = $"http://127.0.0.1:{port}{RedirectPath}";
            // The state ties the answer to this attempt, while the verifier stays here until the
            // exchange; the page address carries only its hash.
            var state = RandomToken();
            var verifier = RandomToken();
            var page = AuthorizeAddress(redirect, state, Challenge(verifier));
            if (!openBrowser(page)) return SignInResult.Failed("the browser could not be opened");

            var answer = await ReadAnswer(listener, timeout.Token).ConfigureAwait(false);
            if (answer.TryGetValue("error", out var error)) return SignInResult.Cancelled($"the provider answered '{error}'");
            // A missing state fails like a wrong one. FixedTimeEquals returns false for unequal
            // lengths and otherwise takes the same time wherever the bytes differ.
            if (!answer.TryGetValue("state", out var returned) || !CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(returned), Encoding.UTF8.GetBytes(state)))
                return SignInResult.Failed("the answer's state does not match this sign-in");
            if (!answer.TryGetValue("code", out var code) || code.Length == 0) return SignInResult.Failed("the answer carries no code");

            // This timeout applies to each request separately. When it expires, HttpClient throws
            // a TaskCanceledException, which ends in the TimedOut branch below.
            using var http = new HttpClient { Timeout = Provider.Timeout };
            var token = await ExchangeCode(http, code, redirect, verifier, timeout.Token).ConfigureAwait(false);
            if (token == null) return SignInResult.Failed("the token address gave no access token");
            return await ReadProfile(http, token, timeout.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            // The linked token looks the same for both causes, so the caller's own token is asked
            // first; what is left over counts as a timeout.
            return SignInResult.Cancelled("the sign-in was stopped");
        }
        catch (OperationCanceledException)
        {
            return new SignInResult(SignInOutcome.TimedOut, Detail: $"no answer within {Provider.Timeout.TotalSeconds:0} s");
        }
        catch (Exception e) when (e is HttpRequestException or SocketException or IOException or JsonException)
        {
            return SignInResult.Failed($"{e.GetType().Name}: {e.Message}");
        }
        finally
        {
            // Runs on early returns and exceptions too, so the port is released however the
            // attempt ends.
            listener.Stop();
        }
    }

    private string AuthorizeAddress(string redirect, string state, string challenge)
    {
        var query = Query(
            ("response_type", "code"), ("client_id", Provider.ClientId), ("redirect_uri", redirect), ("scope", Provider.Scope),
            ("state", state), ("code_challenge", challenge), ("code_challenge_method", "S256"));
        // An address that already has a query is extended: "/auth?x=1" goes on with
        // "&response_type=code", plain "/auth" with "?response_type=code".
        return Provider.AuthorizeUrl + (Provider.AuthorizeUrl.Contains('?') ? "&" : "?") + query;
    }

    // Waits for the browser's request on the redirect path and answers it with a short page.
    private static async Task<Dictionary<string, string>> ReadAnswer(TcpListener listener, CancellationToken cancel)
    {
        while (true)
        {
            // Connections are served one at a time, and each is closed at the end of its pass,
            // also when the loop continues.
            using var client = await listener.AcceptTcpClientAsync(cancel).ConfigureAwait(false);
            var stream = client.GetStream();
            var target = await ReadRequestTarget(stream, cancel).ConfigureAwait(false);
            // For "/callback?code=a" the mark is at 9, so the path is "/callback" and the query
            // starts at 10. Without a query, or without a target, it is -1.
            var question = target?.IndexOf('?') ?? -1;
            var path = target == null ? "" : question >= 0 ? target[..question] : target;
            if (path != RedirectPath)
            {
                await Respond(stream, "404 Not Found", "Not found.", cancel).ConfigureAwait(false);
                continue;
            }
            var answer = ParseQuery(question >= 0 ? target![(question + 1)..] : "");
            var done = answer.ContainsKey("error") ? "Sign-in was cancelled." : "Signed in. You can close this page and return to Halvestra.";
            await Respond(stream, "200 OK", done, cancel).ConfigureAwait(false);
            return answer;
        }
    }

    /// <summary>
    /// Returns the middle word of the request line: "GET /callback?code=a HTTP/1.1" gives
    /// "/callback?code=a". Another method or fewer than three words gives null, which the caller
    /// answers with a 404.
    /// </summary>
    private static async Task<string?> ReadRequestTarget(NetworkStream stream, CancellationToken cancel)
    {
        var buffer = new byte[MaxRequestBytes];
        var length = 0;
        while (length < buffer.Length)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(length), cancel).ConfigureAwait(false);
            if (read == 0) break;
            length += read;
            // A request may arrive in pieces, so everything read so far is searched again; the
            // blank line that ends the headers can straddle two reads.
            if (Encoding.ASCII.GetString(buffer, 0, length).Contains("\r\n\r\n")) break;
        }
        var text = Encoding.ASCII.GetString(buffer, 0, length);
        var lineEnd = text.IndexOf("\r\n", StringComparison.Ordinal);
        var parts = (lineEnd >= 0 ? text[..lineEnd] : text).Split(' ');
        return parts.Length >= 3 && parts[0] == "GET" ? parts[1] : null;
    }

    private static async Task Respond(NetworkStream stream, string status, string message, CancellationToken cancel)
    {
        var body = Encoding.UTF8.GetBytes($"<!doctype html><meta charset=\"utf-8\"><title>Halvestra</title><p>{WebUtility.HtmlEncode(message)}</p>");
        // Content-Length counts encoded bytes, not characters, so the body is encoded first.
        var head = Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Type: text/html; charset=utf-8\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(head, cancel).ConfigureAwait(false);
        await stream.WriteAsync(body, cancel).ConfigureAwait(false);
    }

    /// <summary>
    /// The redirect must be the same string the page address carried, and the verifier the one its
    /// challenge was made from, or the provider refuses the code. A refusal status throws and
    /// becomes Failed in SignInAsync; a reply without a string access_token gives null.
    /// </summary>
    private async Task<string?> ExchangeCode(HttpClient http, string code, string redirect, string verifier, CancellationToken cancel)
    {
        using var form = new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["grant_type"] = "authorization_code",
            ["code"] = code,
            ["redirect_uri"] = redirect,
            ["client_id"] = Provider.ClientId,
            ["code_verifier"] = verifier,
        });
        using var response = await http.PostAsync(Provider.TokenUrl, form, cancel).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode) throw new HttpRequestException($"the token address answered {(int)response.StatusCode}");
        using var doc = JsonDocument.Parse(await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false));
        // The kind is tested first because TryGetProperty throws on anything but an object.
        return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("access_token", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
    }

    private async Task<SignInResult> ReadProfile(HttpClient http, string token, CancellationToken cancel)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, Provider.ProfileUrl);
        request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", token);
        using var response = await http.SendAsync(request, cancel).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode) return SignInResult.Failed($"the profile address answered {(int)response.StatusCode}");
        using var doc = JsonDocument.Parse(await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false));
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) return SignInResult.Failed("the profile is not a JSON object");
        // "sub" is read only when "id" is absent or neither a string nor a number.
        var id = Text(root, "id") ?? Text(root, "sub");
        if (string.IsNullOrEmpty(id)) return SignInResult.Failed("the profile names no account id");
        return new SignInResult(SignInOutcome.SignedIn, id, Text(root, "name") ?? "", Text(root, "email") ?? "");
    }

    /// <summary>
    /// A number keeps its digits as written, so an id of 12345 becomes "12345"; other kinds give
    /// null.
    /// </summary>
    private static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) ? v.ValueKind == JsonValueKind.String ? v.GetString() : v.ValueKind == JsonValueKind.Number ? v.GetRawText() : null : null;

    /// <summary>
    /// 32 random bytes become 43 characters, the shortest verifier PKCE accepts.
    /// </summary>
    private static string RandomToken() => Base64Url(RandomNumberGenerator.GetBytes(32));

    /// <summary>
    /// Must stay SHA-256 in URL-safe Base64, since the page address announces "S256".
    /// </summary>
    private static string Challenge(string verifier) => Base64Url(SHA256.HashData(Encoding.ASCII.GetBytes(verifier)));

    /// <summary>
    /// Makes Base64 fit for a URL: the bytes FB FF encode to "+/8=" and come out as "-_8".
    /// </summary>
    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static string Query(params (string Name, string Value)[] pairs) =>
        string.Join("&", pairs.Select(p => Uri.EscapeDataString(p.Name) + "=" + Uri.EscapeDataString(p.Value)));

    /// <summary>
    /// The first of two equal names wins and a name without "=" gets an empty value:
    /// "a=1&amp;a=2&amp;b" gives a = "1" and b = "".
    /// </summary>
    private static Dictionary<string, string> ParseQuery(string query)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in query.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = pair.IndexOf('=');
            // Plus signs turn into spaces before unescaping, so an escaped plus (%2B) survives as
            // a plus.
            var name = Uri.UnescapeDataString((eq >= 0 ? pair[..eq] : pair).Replace('+', ' '));
            var value = eq >= 0 ? Uri.UnescapeDataString(pair[(eq + 1)..].Replace('+', ' ')) : "";
            result.TryAdd(name, value);
        }
        return result;
    }
}
