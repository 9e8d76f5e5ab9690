using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Ashgrove.Tests.Platform.Net;

/// <summary>
/// A minimal HTTP server on 127.0.0.1 for request tests. "/ok" answers 200 with a body, "/missing"
/// answers 404, "/hang" accepts and never answers; it stops when disposed.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    public const string OkBody = "sheet,ready\nÅ,1\n";
    public const string MissingBody = "no such file";

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly List<TcpClient> clients = new();

    public int RequestCount;

    public LoopbackHttpServer()
    {
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Url(string path) => "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + path;

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            lock (clients) clients.Add(client);
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var request = new StringBuilder();
            var buffer = new byte[1024];
            while (!request.ToString().Contains("\r\n\r\n"))
            {
                int n = await stream.ReadAsync(buffer, stop.Token);
                if (n == 0) return;
                request.Append(Encoding.ASCII.GetString(buffer, 0, n));
            }
            Interlocked.Increment(ref RequestCount);
            string path = request.ToString().Split(' ')[1];
            (int status, string reason, string body) = path switch
            {
                "/ok" => (200, "OK", OkBody),
                "/hang" => (0, "", ""),
                _ => (404, "Not Found", MissingBody),
            };
            if (status == 0)
            {
                await Task.Delay(Timeout.Infinite, stop.Token);
                return;
            }
            byte[] content = Encoding.UTF8.GetBytes(body);
            string head = $"HTTP/1.1 {status} {reason}\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {content.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
            await stream.WriteAsync(content, stop.Token);
        }
        catch (Exception) { }
        finally { client.Dispose(); }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        lock (clients) foreach (var c in clients) c.Dispose();
    }
}
