/*
 * Runs an HttpListener on a free loopback port and answers from a table of scripted responses. The
 * constructor starts a background loop that accepts requests and hands each to its own task, so a
 * slow answer does not hold up the others. Set may be called at any time between requests, and the
 * table is locked because the responding tasks read it from other threads. Dispose cancels waiting
 * answers and ends the loop.
 */
using System.Net;
using System.Net.Sockets;

namespace Doodlewink.Tests.Services;

/// <summary>
/// A small HTTP server on 127.0.0.1 for the network tests: fixed answers by path, some slow, failing or oversized.
/// It serves at most <see cref="MaxRequests"/> requests, holds a slow answer at most <see cref="MaxDelay"/>, and stops
/// when disposed.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    public const int MaxRequests = 200;
    public static readonly TimeSpan MaxDelay = TimeSpan.FromSeconds(5);

    private readonly HttpListener listener = new();
    private readonly Dictionary<string, Answer> answers = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;
    private int served;

    public LoopbackServer()
    {
        // A free port: the system picks one for a socket that is closed again at once.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        // Port 0 turns into a real number only once the socket is bound, so it has to be read
        // between Start and Stop.
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        loop = Task.Run(Serve);
    }

    public int Port { get; }

    /// <summary>
    /// Counts accepted requests, unknown paths included. It rises before the answer goes out, so a
    /// delayed answer is already counted while it waits.
    /// </summary>
    public int Served => Volatile.Read(ref served);

    public string Url(string path) => $"http://127.0.0.1:{Port}/{path.TrimStart('/')}";

    /// <param name="chunked">Send without a length, so only reading the body shows its size.</param>
    public void Set(string path, byte[] body, int status = 200, TimeSpan delay = default, bool chunked = false, string type = "application/octet-stream")
    {
        // Trimming and adding the slash makes "config.json" and "/config.json" the same key, in
        // the form of the request's absolute path. A later Set replaces the answer.
        lock (answers) answers["/" + path.TrimStart('/')] = new Answer(status, body, delay < MaxDelay ? delay : MaxDelay, chunked, type);
    }

    public void Set(string path, string text, int status = 200, TimeSpan delay = default) => Set(path, System.Text.Encoding.UTF8.GetBytes(text), status, delay, type: "application/json");

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested && Served < MaxRequests)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Closing the listener makes the pending accept throw, which is the normal way out
                // of this loop.
                return;
            }
            Interlocked.Increment(ref served);
            _ = Task.Run(() => Respond(context));
        }
    }

    private async Task Respond(HttpListenerContext context)
    {
        var response = context.Response;
        try
        {
            Answer? answer;
            // The lock covers just the lookup, so a delayed answer does not block Set or other
            // requests.
            lock (answers) answers.TryGetValue(context.Request.Url!.AbsolutePath, out answer);
            answer ??= new Answer(404, [], TimeSpan.Zero, false, "text/plain");
            if (answer.Delay > TimeSpan.Zero) await Task.Delay(answer.Delay, stop.Token).ConfigureAwait(false);
            response.StatusCode = answer.Status;
            response.ContentType = answer.Type;
            if (answer.Chunked) response.SendChunked = true;
            else response.ContentLength64 = answer.Body.Length;
            await response.OutputStream.WriteAsync(answer.Body, stop.Token).ConfigureAwait(false);
            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or OperationCanceledException or ObjectDisposedException or IOException or InvalidOperationException)
        {
            // Reached when a client has given up and closed its connection, or when Dispose
            // cancels a delay.
            response.Abort();
        }
    }

    public void Dispose()
    {
        // Cancelling ends the delays and the loop condition, then Close wakes a pending accept.
        // The wait for the loop is limited to 2 s.
        stop.Cancel();
        listener.Close();
        try
        {
            loop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
        stop.Dispose();
    }

    private sealed record Answer(int Status, byte[] Body, TimeSpan Delay, bool Chunked, string Type);
}
