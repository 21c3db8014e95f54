/*
 * Checks how IconLoader turns an address into bytes or an error. Web loads go to an HttpClient
 * whose handler answers from a script, so no network is involved, and local files are read from
 * the bench's folder. The Load helper pumps frames until an operation is done. Failures are
 * recognised by a word in the error message, so rewording a message can break a test.
 */
using System.Net;
using Doodlewink.Platform.Services;
using Doodlewink.Platform.Services.RemoteConfig;

namespace Doodlewink.Tests.Services;

public sealed class IconLoaderTests
{
    /// <summary>Answers every request with one scripted response (or waits forever).</summary>
    private sealed class ScriptedHandler(Func<HttpRequestMessage, HttpResponseMessage?> answer) : HttpMessageHandler
    {
        /// <summary>
        /// Raised with Interlocked because requests may be sent from another thread. A count of
        /// zero proves that an address was refused before anything was sent.
        /// </summary>
        public int Requests;

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Interlocked.Increment(ref Requests);
            var response = answer(request);
            if (response != null) return response;
            // A null answer from the script hangs until the token is cancelled, which ends the
            // delay with an exception. The throw below is not reached; it only completes the
            // method for the compiler.
            await Task.Delay(Timeout.Infinite, cancellationToken);
            throw new InvalidOperationException();
        }
    }

    private static ServiceOperation<byte[]> Load(ServiceBench bench, IconLoader loader, string address)
    {
        var op = loader.Load(address);
        bench.FramesUntil(() => op.IsDone);
        return op;
    }

    private static HttpResponseMessage Bytes(int count, HttpStatusCode status = HttpStatusCode.OK)
        => new(status) { Content = new ByteArrayContent(new byte[count]) };

    [Fact]
    public void Http_answers_are_returned_and_errors_sizes_and_timeouts_fail_cleanly()
    {
        using var bench = new ServiceBench();
        var handler = new ScriptedHandler(r => r.RequestUri!.AbsolutePath switch
        {
            "/ok.png" => Bytes(300),
            "/missing.png" => Bytes(0, HttpStatusCode.NotFound),
            "/huge.png" => Bytes(2048),
            _ => null,
        });
        // The cap of 1024 lies between the 300-byte and the 2048-byte answers, and the 200 ms
        // timeout ends the request that is never answered.
        using var loader = new IconLoader(bench.Services.Dispatcher, new HttpClient(handler), TimeSpan.FromMilliseconds(200), maxBytes: 1024);

        Assert.Equal(300, Load(bench, loader, "https://icons.test/ok.png").Result!.Length);
        Assert.Contains("404", Load(bench, loader, "https://icons.test/missing.png").Error!.Message);
        Assert.Contains("limit", Load(bench, loader, "http://icons.test/huge.png").Error!.Message);
        Assert.Contains("timed out", Load(bench, loader, "https://icons.test/slow.png").Error!.Message);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://icons.test/a.png")]
    [InlineData("")]
    public void Other_schemes_and_empty_addresses_are_refused_without_a_request(string address)
    {
        using var bench = new ServiceBench();
        var handler = new ScriptedHandler(_ => Bytes(10));
        using var loader = new IconLoader(bench.Services.Dispatcher, new HttpClient(handler));
        Assert.NotNull(Load(bench, loader, address).Error);
        Assert.Equal(0, handler.Requests);
    }

    [Fact]
    public void Local_files_are_read_by_path_or_file_address()
    {
        using var bench = new ServiceBench();
        var path = Path.Combine(bench.Root, "icon.png");
        File.WriteAllBytes(path, [1, 2, 3]);
        using var loader = new IconLoader(bench.Services.Dispatcher);
        Assert.Equal([1, 2, 3], Load(bench, loader, path).Result);
        // The same file must load by plain path and by file address, although other non-web
        // schemes are refused.
        Assert.Equal([1, 2, 3], Load(bench, loader, new Uri(path).AbsoluteUri).Result);
        Assert.Contains("no file", Load(bench, loader, path + ".gone").Error!.Message);
    }
}
