/*
 * Runs WebRequests.GetAsync against a loopback HTTP server and checks how bodies, failures and
 * limits are reported. Serve picks a canned reply by request path, so a test chooses its scenario
 * through the address it asks for. Failures come back as a WebError on the response, not as an
 * exception, and the tests assert on that value. xUnit creates a new instance per test case, so
 * the server and its request count start fresh, and DisposeAsync shuts the server down afterwards.
 */
using System.Text;
using Tessera.Engine.Logging;
using Tessera.Engine.Web;

namespace Tessera.Engine.Tests.Web;

public sealed class WebRequestsTests : IAsyncLifetime
{
    /// <summary>
    /// Must equal the ten chunks of 100 bytes that the chunked reply sends, and must stay above the
    /// 500 of SmallLimit.
    /// </summary>
    private const int LargeSize = 1000;
    private static readonly WebGetOptions SmallLimit = new() { MaxBytes = 500 };

    private readonly LoopbackHttpServer _server = new(Serve);

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync() => await _server.DisposeAsync();

    private static async Task Serve(string path, IReadOnlyDictionary<string, string> headers, Stream stream, CancellationToken stop)
    {
        var large = new byte[LargeSize];
        // The query is cut off before matching, so "/missing?key=secret" still reaches the
        // "/missing" reply.
        switch (path.Split('?')[0])
        {
            case "/hello":
                // The leading byte order mark lets the tests tell raw bytes, which keep it, from
                // decoded text, which drops it.
                var hello = Encoding.UTF8.GetBytes("\uFEFFhéllo");
                await LoopbackHttpServer.WriteAsync(stream,
                    $"HTTP/1.1 200 OK\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {hello.Length}\r\nConnection: close\r\n", hello, stop);
                break;
            case "/echo":
                var echo = Encoding.UTF8.GetBytes(headers.GetValueOrDefault("X-Probe", "none"));
                await LoopbackHttpServer.WriteAsync(stream, $"HTTP/1.1 200 OK\r\nContent-Length: {echo.Length}\r\nConnection: close\r\n", echo, stop);
                break;
            case "/missing":
                await LoopbackHttpServer.WriteAsync(stream, "HTTP/1.1 404 Not Found\r\nContent-Length: 4\r\nConnection: close\r\n", "nope"u8.ToArray(), stop);
                break;
            case "/stall":
                // Far longer than the 300 ms timeout and the 200 ms cancellation used against it,
                // so the client gives up first. The stop token can end the delay early.
                await Task.Delay(TimeSpan.FromSeconds(20), stop);
                break;
            case "/large-with-length":
                await LoopbackHttpServer.WriteAsync(stream, $"HTTP/1.1 200 OK\r\nContent-Length: {LargeSize}\r\nConnection: close\r\n", large, stop);
                break;
            case "/large-chunked":
                // WriteAsync puts a line break after the head it is given, which here ends the
                // headers and below ends the chunk size line. "64" is hexadecimal for 100, and the
                // two bytes added to the data close the chunk.
                await LoopbackHttpServer.WriteAsync(stream, "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\nConnection: close\r\n", [], stop);
                for (var i = 0; i < 10; i++)
                    await LoopbackHttpServer.WriteAsync(stream, "64", [.. large.AsSpan(0, 100), (byte)'\r', (byte)'\n'], stop);
                await LoopbackHttpServer.WriteAsync(stream, "0\r\n", [], stop); // last chunk, then the blank line
                break;
            case "/to-hello":
                await Redirect(stream, "/hello", stop);
                break;
            case "/to-file":
                await Redirect(stream, "file:///etc/passwd", stop);
                break;
            case "/to-another-port":
                // Same host but another port counts as another service, so the redirect is refused
                // before a second request is made.
                await Redirect(stream, $"http://127.0.0.1:{LoopbackHttpServer.UnusedPort()}/hello", stop);
                break;
            case "/to-itself":
                await Redirect(stream, "/to-itself", stop);
                break;
            case "/large-until-close":
                // With neither a length nor chunks, only the closing of the connection marks the
                // end of the body.
                await LoopbackHttpServer.WriteAsync(stream, "HTTP/1.1 200 OK\r\nConnection: close\r\n", large, stop);
                break;
        }
    }

    private static Task Redirect(Stream stream, string location, CancellationToken stop) =>
        LoopbackHttpServer.WriteAsync(stream, $"HTTP/1.1 302 Found\r\nLocation: {location}\r\nContent-Length: 0\r\nConnection: close\r\n", [], stop);

    [Theory]
    [InlineData("/to-hello", WebError.None, 2)]
    [InlineData("/to-file", WebError.RefusedRedirect, 1)]
    [InlineData("/to-another-port", WebError.RefusedRedirect, 1)]
    [InlineData("/to-itself", WebError.RefusedRedirect, WebRequests.MaxRedirects + 1)]
    public async Task A_redirect_is_followed_on_the_same_service_and_refused_elsewhere_with_one_warning(string path, WebError error, int requests)
    {
        // For "/to-itself" the first request and MaxRedirects followed ones reach the server, and
        // the next redirect is refused, hence MaxRedirects + 1.
        using var log = Log.Capture();
        // A static switch, so it is turned back on as soon as the request is over.
        Log.WriteToStandardError = false;
        var response = await WebRequests.GetAsync(_server.Url(path));
        Log.WriteToStandardError = true;

        Assert.Equal(error, response.Error);
        Assert.Equal(requests, _server.Requests);
        // Only lines naming this path are counted, so other captured messages cannot upset the
        // single warning.
        var lines = log.Lines.Where(l => l.Message.Contains(path, StringComparison.Ordinal)).ToList();
        if (error == WebError.None)
        {
            Assert.Equal("\uFEFFhéllo", Encoding.UTF8.GetString(response.Bytes));
            Assert.Empty(lines);
        }
        else
        {
            Assert.Equal(LogLevel.Warning, Assert.Single(lines).Level);
        }
    }

    [Fact]
    public async Task A_body_arrives_with_status_type_and_text()
    {
        var response = await WebRequests.GetAsync(_server.Url("/hello"));

        Assert.True(response.Ok, response.ErrorMessage);
        Assert.Equal(WebError.None, response.Error);
        Assert.Equal(200, response.StatusCode);
        Assert.Equal("héllo", response.Text);
        // The mark adds 3 bytes to the 6 of "héllo", so 9 bytes arrive although Text shows 5
        // characters.
        Assert.Equal(Encoding.UTF8.GetByteCount("\uFEFFhéllo"), response.Bytes.Length);
        Assert.StartsWith("text/plain", response.ContentType);
    }

    [Fact]
    public async Task Request_headers_are_sent()
    {
        // The server echoes "none" when the header is absent, so "seen" proves that it was sent.
        var options = new WebGetOptions { Headers = new Dictionary<string, string> { ["X-Probe"] = "seen" } };

        var response = await WebRequests.GetAsync(_server.Url("/echo"), options);

        Assert.Equal("seen", response.Text);
    }

    [Fact]
    public async Task An_error_status_keeps_the_body_and_logs_without_the_query()
    {
        using var log = Log.Capture();

        var response = await WebRequests.GetAsync(_server.Url("/missing?key=secret"));

        Assert.False(response.Ok);
        Assert.Equal(WebError.HttpStatus, response.Error);
        Assert.Equal(404, response.StatusCode);
        Assert.Equal("nope", response.Text);
        // The log keeps the path, which helps to find the failing request, while the query, which
        // may carry a key, must not appear.
        Assert.True(log.Contains("/missing failed (HttpStatus): HTTP 404"));
        Assert.False(log.Contains("secret"));
    }

    [Theory]
    [InlineData("/large-with-length", LargeSize)]
    [InlineData("/large-chunked", null)]
    public async Task Progress_counts_the_body_up_to_its_announced_length(string path, int? announced)
    {
        // The callback may run on another thread, so adding to the list is done under a lock.
        var reports = new List<(long Received, long? Expected)>();
        var options = new WebGetOptions { Progress = (received, expected) => { lock (reports) reports.Add((received, expected)); } };

        var response = await WebRequests.GetAsync(_server.Url(path), options);

        Assert.True(response.Ok, response.ErrorMessage);
        // The last report must cover the whole body. A chunked reply announces no length, so its
        // expected size is null in all reports.
        Assert.Equal((LargeSize, (long?)announced), reports[^1]);
        Assert.All(reports, r => Assert.Equal(announced, r.Expected));
        Assert.Equal(reports.Select(r => r.Received).Order(), reports.Select(r => r.Received));
    }

    [Fact]
    public async Task A_stalled_server_times_out()
    {
        var response = await WebRequests.GetAsync(_server.Url("/stall"), new WebGetOptions { Timeout = TimeSpan.FromMilliseconds(300) });

        Assert.Equal(WebError.Timeout, response.Error);
        // No status line ever arrived, so the status stays 0.
        Assert.Equal(0, response.StatusCode);
        Assert.Empty(response.Bytes);
    }

    [Theory]
    [InlineData("/large-with-length")]
    [InlineData("/large-chunked")]
    [InlineData("/large-until-close")]
    public async Task A_body_over_the_limit_is_dropped_whether_or_not_its_length_is_declared(string path)
    {
        // A declared length of 1000 can be checked against the limit of 500 up front; the other
        // two replies reveal their size only while being read. All must end with no partial body.
        var response = await WebRequests.GetAsync(_server.Url(path), SmallLimit);

        Assert.Equal(WebError.TooLarge, response.Error);
        Assert.Empty(response.Bytes);
    }

    [Theory]
    [InlineData("/large-with-length")]
    [InlineData("/large-chunked")]
    [InlineData("/large-until-close")]
    public async Task A_body_exactly_at_the_limit_is_kept(string path)
    {
        // The limit is inclusive: 1000 bytes pass a limit of 1000.
        var response = await WebRequests.GetAsync(_server.Url(path), new WebGetOptions { MaxBytes = LargeSize });

        Assert.True(response.Ok, response.ErrorMessage);
        Assert.Equal(LargeSize, response.Bytes.Length);
    }

    [Fact]
    public async Task A_refused_connection_is_reported()
    {
        var response = await WebRequests.GetAsync($"http://127.0.0.1:{LoopbackHttpServer.UnusedPort()}/");

        Assert.Equal(WebError.ConnectionFailed, response.Error);
        Assert.NotEqual("", response.ErrorMessage);
    }

    [Fact]
    public async Task Cancelling_the_token_ends_the_request_as_cancelled()
    {
        // Same stalled path as the timeout test, but ended by the caller's token, which must be
        // reported as Cancelled and not as Timeout.
        using var cancel = new CancellationTokenSource(TimeSpan.FromMilliseconds(200));

        var response = await WebRequests.GetAsync(_server.Url("/stall"), cancel: cancel.Token);

        Assert.Equal(WebError.Cancelled, response.Error);
    }

    [Fact]
    public async Task An_already_cancelled_token_still_gives_a_response()
    {
        // The caller gets a response to inspect even here, instead of an
        // OperationCanceledException.
        var response = await WebRequests.GetAsync(_server.Url("/hello"), cancel: new CancellationToken(canceled: true));

        Assert.Equal(WebError.Cancelled, response.Error);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a url")]
    [InlineData("/relative/path")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/hostname")]
    [InlineData("http://")]
    public async Task Anything_but_an_HTTP_address_is_refused_unsent(string url)
    {
        // On Unix .NET parses "/relative/path" as an absolute file address, so being absolute is
        // not enough: the scheme has to be checked too.
        var response = await WebRequests.GetAsync(url);

        Assert.Equal(WebError.BadUrl, response.Error);
        Assert.Equal(0, response.StatusCode);
    }
}
