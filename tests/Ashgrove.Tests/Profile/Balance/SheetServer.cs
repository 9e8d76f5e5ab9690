/*
 * Speaks just enough HTTP over a raw TCP listener for the loader to download from. The constructor
 * starts listening and launches AcceptLoop, which hands each connection to its own Answer task.
 * Those tasks share the texts and the request counter with the test thread, hence the concurrent
 * dictionary and the atomic counter.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Ashgrove.Tests.Profile.Balance;

/// <summary>
/// A small HTTP server on 127.0.0.1 that serves the texts it is given by path (404 for others)
/// and counts the requests; it stops when disposed.
/// </summary>
public sealed class SheetServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests do not clash. The real
    /// port is known only after Start, which Url depends on.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentDictionary<string, string> texts = new();
    private int requests;

    public SheetServer()
    {
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public int Requests => Volatile.Read(ref requests);

    public string Url(string path) => "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + path;

    /// <summary>Serves <paramref name="text"/> at <paramref name="path"/> from now on.</summary>
    public string Serve(string path, string text)
    {
        texts[path] = text;
        return Url(path);
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener makes the accept throw, and that is
            // how the loop ends.
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = new StringBuilder();
                var buffer = new byte[1024];
                // A request head may arrive in several reads; the blank line marks its end.
                while (!request.ToString().Contains("\r\n\r\n"))
                {
                    int n = await stream.ReadAsync(buffer, stop.Token);
                    if (n == 0) return;
                    request.Append(Encoding.ASCII.GetString(buffer, 0, n));
                }
                // Counts every complete request, those answered with 404 included.
                Interlocked.Increment(ref requests);
                // "GET /Weapons.csv HTTP/1.1" split at spaces has the path as its second piece.
                string path = request.ToString().Split(' ')[1];
                bool found = texts.TryGetValue(path, out var text);
                // Content-Length must count UTF-8 bytes, not characters, so the body is encoded
                // before the head is written.
                byte[] body = Encoding.UTF8.GetBytes(found ? text! : "not here");
                string head = $"HTTP/1.1 {(found ? "200 OK" : "404 Not Found")}\r\nContent-Type: text/csv; charset=utf-8\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
                await stream.WriteAsync(body, stop.Token);
            }
            catch (Exception) { }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
