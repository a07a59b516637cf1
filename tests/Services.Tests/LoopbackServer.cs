/*
 * Accepts HTTP requests on a loopback socket, queues each one for the test and answers with a
 * fixed status and no body. The constructor starts AcceptLoop in the background, which hands each
 * connection to its own Serve task; Serve parses the request into the shared queue, and Next takes
 * it out on the test's thread. Dispose cancels the token that the accept loop and the delayed
 * answers wait on.
 */
namespace RigCrush.Services.Tests;

using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

/// <summary>A one-route HTTP server on a free loopback port that records every request it receives.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly BlockingCollection<Request> _received = new();
    private readonly CancellationTokenSource _stop = new();

    public sealed record Request(string Method, string Path, Dictionary<string, string> Headers, string Body);

    public LoopbackServer(int status = 200, TimeSpan? delay = null)
    {
        // Port 0 becomes a real port only once the listener is bound, so this comes before any use
        // of BaseUrl.
        _listener.Start();
        Status = status;
        Delay = delay ?? TimeSpan.Zero;
        _ = Task.Run(AcceptLoop);
    }

    public int Status { get; }
    public TimeSpan Delay { get; }

    /// <summary>The base address the services append "6/analytics/session" to.</summary>
    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/api/v";

    /// <summary>The next request received, waiting at most <paramref name="bound"/>.</summary>
    public Request Next(TimeSpan? bound = null) =>
        _received.TryTake(out var request, bound ?? TimeSpan.FromSeconds(10)) ? request : throw new TimeoutException("no request reached the server");

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so an answer held back by Delay does not keep the next connection
            // waiting.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            var reader = new StreamReader(stream, Encoding.UTF8);
            string[] start = (await reader.ReadLineAsync() ?? "").Split(' ');
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            for (string? line = await reader.ReadLineAsync(); !string.IsNullOrEmpty(line); line = await reader.ReadLineAsync())
            {
                int colon = line.IndexOf(':');
                headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
            }
            var body = new char[int.Parse(headers.GetValueOrDefault("Content-Length", "0"))];
            // One read may return only part of the body, hence the loop until the buffer is full;
            // without a Content-Length the buffer is empty and nothing is read.
            int read = 0;
            while (read < body.Length) read += await reader.ReadAsync(body, read, body.Length - read);
            // Queued before the delay, so Next can return a request whose client is still waiting
            // for its answer.
            _received.Add(new Request(start[0], start.Length > 1 ? start[1] : "", headers, new string(body)));
            try { await Task.Delay(Delay, _stop.Token); } catch (OperationCanceledException) { return; }
            byte[] answer = Encoding.ASCII.GetBytes($"HTTP/1.1 {Status} X\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
            await stream.WriteAsync(answer);
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
