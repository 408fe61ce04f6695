/*
 * Gives network tests a socket server on a free loopback port. A factory method picks the answer
 * function, and the constructor starts a background loop that accepts one connection at a time,
 * counts it and writes the answer, or holds it open in silence if the answer is null. Dispose ends
 * the loop and closes the held connections.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Halvestra.Game.Tests.Services.Upkeep;

/// <summary>A server on 127.0.0.1 that answers every request one way: a JSON body, raw garbage, or never.</summary>
public sealed class TinyServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, which can be read only after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Used by both the accept loop and Dispose, hence the lock around each use.
    /// </summary>
    private readonly List<TcpClient> _held = new();
    private readonly CancellationTokenSource _stop = new();

    private TinyServer(Func<string?> answer)
    {
        _listener.Start();
        Address = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";
        _ = Task.Run(async () =>
        {
            while (!_stop.IsCancellationRequested)
            {
                TcpClient client;
                // Dispose cancels the token and stops the listener; the exception this raises is
                // the loop's normal way out.
                try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
                catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
                // Counted on accepting, before anything is read, so silent connections count too.
                Interlocked.Increment(ref _requests);
                var reply = answer();
                if (reply == null)
                {
                    lock (_held) _held.Add(client); // keeps the connection open and says nothing
                    continue;
                }
                using (client)
                {
                    var stream = client.GetStream();
                    // The whole request is read first: closing on unread bytes would reset the connection.
                    var buffer = new byte[4096];
                    var seen = "";
                    // The text is gathered across reads because the blank line ending the headers
                    // can be split between two. A read of 0 means the caller has closed its side.
                    while (!seen.Contains("\r\n\r\n", StringComparison.Ordinal))
                    {
                        var n = await stream.ReadAsync(buffer);
                        if (n == 0) break;
                        seen += Encoding.ASCII.GetString(buffer, 0, n);
                    }
                    var bytes = Encoding.UTF8.GetBytes(reply);
                    await stream.WriteAsync(bytes);
                    // Signals the end of the data, which the garbage reply needs as it states no
                    // length.
                    client.Client.Shutdown(SocketShutdown.Send);
                }
            }
        });
    }

    private int _requests;

    public string Address { get; }
    public int Requests => Volatile.Read(ref _requests);

    /// <summary>
    /// Content-Length counts UTF-8 bytes, not characters: "é" is one character but two bytes.
    /// </summary>
    public static TinyServer Json(string body) =>
        new(() => $"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}");

    public static TinyServer Garbage() => new(() => "this is not a web server\r\n\r\n");

    public static TinyServer Silent() => new(() => null);

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_held) foreach (var c in _held) c.Dispose();
    }
}
