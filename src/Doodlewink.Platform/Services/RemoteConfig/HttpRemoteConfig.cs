using System.Net.Http.Headers;
using System.Text;

namespace Doodlewink.Platform.Services.RemoteConfig;

/// <summary>
/// Remote configuration fetched from an http or https address: one GET per fetch, within <see cref="Timeout"/> for the
/// whole answer, refused when it is larger than <see cref="MaxBytes"/> or not a success. A failed fetch keeps the
/// active values.
/// </summary>
public sealed class HttpRemoteConfig : SourceRemoteConfig, IDisposable
{
    /// <summary>The largest configuration document accepted, in bytes.</summary>
    public const int DefaultMaxBytes = 2 * 1024 * 1024;

    private readonly HttpClient http;
    private readonly bool ownsClient;

    /// <param name="address">An absolute http or https address (checked by the caller).</param>
    public HttpRemoteConfig(Uri address, MainThreadDispatcher dispatcher, HttpClient? client = null, TimeSpan? timeout = null, int maxBytes = DefaultMaxBytes)
        : base(dispatcher)
    {
        Address = address;
        ownsClient = client == null;
        http = client ?? new HttpClient(new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(5), AllowAutoRedirect = true, MaxAutomaticRedirections = 3 })
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };
        Timeout = timeout ?? TimeSpan.FromSeconds(10);
        MaxBytes = maxBytes;
    }

    public Uri Address { get; }

    public TimeSpan Timeout { get; }

    public int MaxBytes { get; }

    protected override async Task<string> ReadSourceAsync()
    {
        using var cancel = new CancellationTokenSource(Timeout);
        using var request = new HttpRequestMessage(HttpMethod.Get, Address);
        request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
        using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode) throw new SourceException($"HTTP {(int)response.StatusCode} {response.ReasonPhrase} for {Address}");
        if (response.Content.Headers.ContentLength is long length && length > MaxBytes)
            throw new SourceException($"{Address} answered {length} bytes, more than the {MaxBytes}-byte limit");
        await using var stream = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16384];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel.Token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > MaxBytes) throw new SourceException($"{Address} answered more than the {MaxBytes}-byte limit");
            buffer.Write(chunk, 0, read);
        }
        try
        {
            return new UTF8Encoding(false, true).GetString(buffer.GetBuffer(), 0, (int)buffer.Length).TrimStart((char)0xFEFF);
        }
        catch (DecoderFallbackException)
        {
            throw new SourceException($"{Address} did not answer UTF-8 text");
        }
    }

    public void Dispose()
    {
        if (ownsClient) http.Dispose();
    }
}
