using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Yanhua.Engine.Platform;

/// <summary>
/// A tiny HTTP answerer on the loopback interface: every GET gets "204 No Content" (or the status it was
/// made with). It is the address a desktop's start-up probe asks by default, so a PC without a network
/// still gets through the same request path a real probe takes, and tests get a real server.
/// </summary>
/// <remarks>It listens on a port the system picks; it answers from the thread pool and stops when disposed.</remarks>
public sealed class LocalProbeServer : IDisposable
{
    private readonly TcpListener listener;
    private readonly CancellationTokenSource stop = new();
    private int answered;

    /// <param name="status">The status line every request is answered with.</param>
    public LocalProbeServer(string status = "204 No Content")
    {
        Status = status;
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public string Status { get; }

    public int Port { get; }

    /// <summary>The address to probe, e.g. http://127.0.0.1:40123/probe.</summary>
    public string Url => $"http://127.0.0.1:{Port}/probe";

    /// <summary>Requests answered so far.</summary>
    public int Answered => Volatile.Read(ref answered);

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token).ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                // Read the request head; its content does not matter.
                var buffer = new byte[2048];
                var head = new StringBuilder();
                while (!head.ToString().Contains("\r\n\r\n") && head.Length < 16384)
                {
                    int n = await stream.ReadAsync(buffer, stop.Token).ConfigureAwait(false);
                    if (n == 0) break;
                    head.Append(Encoding.ASCII.GetString(buffer, 0, n));
                }
                byte[] reply = Encoding.ASCII.GetBytes($"HTTP/1.1 {Status}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(reply, stop.Token).ConfigureAwait(false);
                Interlocked.Increment(ref answered);
            }
            catch (Exception ex) when (ex is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
            }
        }
    }
}
