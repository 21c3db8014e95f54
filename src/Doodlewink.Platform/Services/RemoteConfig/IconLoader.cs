/*
 * Loads picture bytes on a thread-pool task and hands the outcome back through the dispatcher.
 * Load starts the task, Fetch picks the route by the form of the address, and Download or ReadFile
 * brings the bytes within MaxBytes. Failures travel as exceptions up to Load, which turns them
 * into the operation's error. No state is kept per load, so loads can overlap; dispose only once
 * they are over.
 */
using System.Net.Http.Headers;
using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Services.RemoteConfig;

/// <summary>
/// Desktop icon loader: http and https addresses through <see cref="HttpClient"/> (with a timeout and a size cap),
/// file: addresses and plain paths from disk. Any other scheme, an HTTP error, a timeout or a too-large answer fails the
/// operation with a readable message; nothing throws to the caller. Completions are posted to the main thread.
/// </summary>
public sealed class IconLoader : IIconLoader, IDisposable
{
    /// <summary>The largest picture accepted, in bytes.</summary>
    public const int DefaultMaxBytes = 4 * 1024 * 1024;

    private readonly MainThreadDispatcher dispatcher;
    private readonly HttpClient http;
    /// <summary>
    /// True when the constructor made the client; one passed in belongs to the caller, and Dispose
    /// leaves it open.
    /// </summary>
    private readonly bool ownsClient;
    private readonly TimeSpan timeout;

    public IconLoader(MainThreadDispatcher dispatcher, HttpClient? client = null, TimeSpan? timeout = null, int maxBytes = DefaultMaxBytes)
    {
        this.dispatcher = dispatcher;
        ownsClient = client == null;
        // The timeout covers the whole request, body included; a client passed in is left as it is.
        http = client ?? new HttpClient(new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(5), AllowAutoRedirect = true, MaxAutomaticRedirections = 5 })
        {
            // Switched off so that the token in Download alone sets the deadline; with
            // ResponseHeadersRead, the client's own limit would not cover reading the body.
            Timeout = Timeout.InfiniteTimeSpan,
        };
        this.timeout = timeout ?? TimeSpan.FromSeconds(10);
        MaxBytes = maxBytes;
    }

    public int MaxBytes { get; }

    public ServiceOperation<byte[]> Load(string address)
    {
        var op = new ServiceOperation<byte[]>();
        // Nothing awaits this task, so an escaping exception would go unseen and leave op
        // unfinished; hence the catch of every exception around Fetch. The task also keeps
        // ReadFile's blocking disk access off the calling thread.
        Task.Run(async () =>
        {
            byte[]? bytes = null;
            string? error = null;
            try
            {
                bytes = await Fetch(address).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                error = Describe(e);
            }
            dispatcher.Post(() =>
            {
                // An empty file gives a non-null array and so completes; null means that Fetch
                // threw.
                if (bytes != null) op.Complete(bytes);
                else op.Fail(new ServiceError(error ?? "unknown failure", 1));
            });
        });
        return op;
    }

    private async Task<byte[]> Fetch(string address)
    {
        if (string.IsNullOrWhiteSpace(address)) throw new IconLoadException("empty address");
        // A rooted path such as C:\icons\a.png on Windows parses as an absolute file URI. The
        // inner test sends it to ReadFile as written, and only text starting with "file:" goes
        // through LocalPath, which unescapes it. A relative path such as icons/a.png fails
        // TryCreate and is read as written too.
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && !(uri.IsFile && !address.StartsWith("file:", StringComparison.OrdinalIgnoreCase)))
        {
            if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) return await Download(uri).ConfigureAwait(false);
            if (uri.IsFile) return ReadFile(uri.LocalPath);
            throw new IconLoadException($"unsupported address scheme '{uri.Scheme}'");
        }
        return ReadFile(address);
    }

    private async Task<byte[]> Download(Uri uri)
    {
        using var cancel = new CancellationTokenSource(timeout);
        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("image/*"));
        // Returns once the headers are in, so the status and the declared length can refuse an
        // answer before its body is read.
        using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode) throw new IconLoadException($"HTTP {(int)response.StatusCode} {response.ReasonPhrase} for {uri}");
        // ContentLength is null when the server declares no length; the running count in
        // ReadCapped then enforces the limit.
        if (response.Content.Headers.ContentLength is long length && length > MaxBytes)
            throw new IconLoadException($"{uri} is {length} bytes, more than the {MaxBytes}-byte limit");
        await using var stream = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
        return await ReadCapped(stream, uri.ToString(), cancel.Token).ConfigureAwait(false);
    }

    private byte[] ReadFile(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists) throw new IconLoadException($"no file at {path}");
        if (info.Length > MaxBytes) throw new IconLoadException($"{path} is {info.Length} bytes, more than the {MaxBytes}-byte limit");
        return File.ReadAllBytes(path);
    }

    private async Task<byte[]> ReadCapped(Stream stream, string what, CancellationToken token)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            // Checked before the write, so the buffer never holds more than MaxBytes. At the
            // default 4,194,304, with 4,150,000 bytes held, a read of 50,000 would make 4,200,000
            // and is refused.
            if (buffer.Length + read > MaxBytes) throw new IconLoadException($"{what} is larger than the {MaxBytes}-byte limit");
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Cancellation is worded as a timeout because the only token used here is the timed one from
    /// Download.
    /// </summary>
    private static string Describe(Exception e) => e switch
    {
        IconLoadException => e.Message,
        OperationCanceledException => "the request timed out",
        HttpRequestException h => h.Message,
        _ => e.Message,
    };

    public void Dispose()
    {
        if (ownsClient) http.Dispose();
    }

    private sealed class IconLoadException(string message) : Exception(message);
}
