namespace Zentavo.Halvestra;

/// <summary>
/// The upkeep's web requests: one GET off the frame thread with a time limit, answered as text or as
/// the reason it failed. Callers await the task from a routine, so a host that never answers costs the
/// frame nothing.
/// </summary>
public static class WebCheck
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);
    private const int MaxBytes = 64 * 1024;

    /// <summary>What a request ended with: the body on success, else why not.</summary>
    public readonly record struct Answer(bool Ok, string Body, string Problem);

    /// <summary>Fetches <paramref name="address"/> (http or https only); never throws.</summary>
    public static Task<Answer> Get(string address, TimeSpan? timeout = null, CancellationToken cancel = default) =>
        Task.Run(async () =>
        {
            if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                return new Answer(false, "", $"'{address}' is not an http or https address");
            var limit = timeout ?? DefaultTimeout;
            using var http = new HttpClient { Timeout = limit, MaxResponseContentBufferSize = MaxBytes };
            try
            {
                using var response = await http.GetAsync(uri, cancel).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode) return new Answer(false, "", $"{uri.Host} answered {(int)response.StatusCode}");
                return new Answer(true, await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false), "");
            }
            catch (TaskCanceledException) when (!cancel.IsCancellationRequested)
            {
                return new Answer(false, "", $"{uri.Host} did not answer within {limit.TotalSeconds:0.#} s");
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or InvalidOperationException)
            {
                return new Answer(false, "", $"{uri.Host}: {e.Message}");
            }
        }, CancellationToken.None);
}
