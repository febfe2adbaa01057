using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using Tessera.Tools.Tests.Support;

namespace Tessera.Tools.Tests.Serve;

public sealed class ServerTests : IAsyncLifetime
{
    /// <summary>
    /// Pure ASCII, so a character index is also a byte offset and string slices can be compared
    /// with byte ranges.
    /// </summary>
    private const string Catalogue = """{"packDatas":[{"name":"Harbour","bannerUrl":"b","price":5,"photoDatas":[]}]}""";
    /// <summary>
    /// Not a real JPEG; the tests need only known bytes. The cast wraps at 256, so neighbours
    /// always differ and a range that is off by one shows: index 1000 holds 7000 mod 256 = 88.
    /// </summary>
    private static readonly byte[] Picture = Enumerable.Range(0, 5000).Select(i => (byte)(i * 7)).ToArray();

    private readonly TempFolder _folder = new();
    /// <summary>
    /// With automatic decompression the handler would ask for compression itself and remove the
    /// Content-Encoding header, hiding what the compression tests look at.
    /// </summary>
    private readonly HttpClient _client = new(new HttpClientHandler { AutomaticDecompression = DecompressionMethods.None });
    private ServedFolder _served = null!;

    public async Task InitializeAsync()
    {
        var root = _folder.File("site");
        Directory.CreateDirectory(Path.Combine(root, "packs", "Harbour"));
        File.WriteAllText(Path.Combine(root, "catalogue.json"), Catalogue);
        File.WriteAllBytes(Path.Combine(root, "packs", "Harbour", "01.jpg"), Picture);
        File.WriteAllText(_folder.File("secret.txt"), "the author's private notes");
        File.WriteAllText(Path.Combine(root, ".env"), "TOKEN=secret");
        Directory.CreateDirectory(Path.Combine(root, ".git"));
        File.WriteAllText(Path.Combine(root, ".git", "config"), "secret");
        File.CreateSymbolicLink(Path.Combine(root, "leak.txt"), _folder.File("secret.txt"));
        Directory.CreateSymbolicLink(Path.Combine(root, "up"), _folder.Path);
        // a link that stays inside the root is an author's ordinary choice
        Directory.CreateSymbolicLink(Path.Combine(root, "latest"), Path.Combine(root, "packs", "Harbour"));
        File.CreateSymbolicLink(Path.Combine(root, "cover.jpg"), Path.Combine("packs", "Harbour", "01.jpg"));
        File.CreateSymbolicLink(Path.Combine(root, "chain.jpg"), "cover.jpg");
        // each link alone looks harmless; only the second one, met half-way, leads out
        Directory.CreateSymbolicLink(Path.Combine(root, "outlink"), _folder.Path);
        File.CreateSymbolicLink(Path.Combine(root, "via.txt"), Path.Combine("outlink", "secret.txt"));
        Directory.CreateSymbolicLink(Path.Combine(root, "viadir"), Path.Combine("outlink", "site"));
        _served = await ServedFolder.StartAsync(root);
    }

    /// <summary>
    /// The server stops before its folder is deleted.
    /// </summary>
    public async Task DisposeAsync()
    {
        await _served.DisposeAsync();
        _client.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public async Task The_catalogue_carries_validators_and_an_unchanged_copy_is_answered_with_not_modified()
    {
        using var first = await _client.GetAsync(_served.Url("catalogue.json"));
        Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        Assert.Equal("application/json", first.Content.Headers.ContentType?.MediaType);
        Assert.Equal(Catalogue, await first.Content.ReadAsStringAsync());
        var etag = first.Headers.ETag!;
        var modified = first.Content.Headers.LastModified!.Value;

        using var byTag = new HttpRequestMessage(HttpMethod.Get, _served.Url("catalogue.json"));
        byTag.Headers.IfNoneMatch.Add(etag);
        using var byTagReply = await _client.SendAsync(byTag);
        using var byDate = new HttpRequestMessage(HttpMethod.Get, _served.Url("catalogue.json"));
        byDate.Headers.IfModifiedSince = modified;
        using var byDateReply = await _client.SendAsync(byDate);

        Assert.Equal(HttpStatusCode.NotModified, byTagReply.StatusCode);
        Assert.Equal(HttpStatusCode.NotModified, byDateReply.StatusCode);
        Assert.Empty(await byTagReply.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public async Task A_picture_is_served_in_byte_ranges_and_head_gives_its_length_without_the_body()
    {
        using var range = new HttpRequestMessage(HttpMethod.Get, _served.Url("packs/Harbour/01.jpg"));
        range.Headers.Range = new RangeHeaderValue(1000, 1999);
        using var part = await _client.SendAsync(range);
        using var head = await _client.SendAsync(new HttpRequestMessage(HttpMethod.Head, _served.Url("packs/Harbour/01.jpg")));

        Assert.Equal(HttpStatusCode.PartialContent, part.StatusCode);
        Assert.Equal(Picture[1000..2000], await part.Content.ReadAsByteArrayAsync());
        Assert.Equal(HttpStatusCode.OK, head.StatusCode);
        Assert.Equal(Picture.Length, head.Content.Headers.ContentLength);
        Assert.Empty(await head.Content.ReadAsByteArrayAsync());
    }

    [Theory]
    [InlineData("catalogue.json", "gzip", "gzip")]
    [InlineData("catalogue.json", "br", "br")]
    [InlineData("catalogue.json", "", null)]
    [InlineData("packs/Harbour/01.jpg", "gzip", null)]
    public async Task JSON_is_compressed_for_clients_that_ask_and_pictures_are_sent_as_they_are(string path, string accept, string? expected)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, _served.Url(path));
        if (accept.Length > 0) request.Headers.AcceptEncoding.ParseAdd(accept);
        using var reply = await _client.SendAsync(request);

        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Equal(expected, reply.Content.Headers.ContentEncoding.SingleOrDefault());
    }

    [Fact]
    public async Task A_range_of_the_catalogue_is_cut_from_the_file_itself_not_from_a_compressed_copy()
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, _served.Url("catalogue.json"));
        request.Headers.AcceptEncoding.ParseAdd("gzip");
        request.Headers.Range = new RangeHeaderValue(2, 11);
        using var reply = await _client.SendAsync(request);

        Assert.Equal(HttpStatusCode.PartialContent, reply.StatusCode);
        Assert.Empty(reply.Content.Headers.ContentEncoding);
        Assert.Equal(Catalogue[2..12], await reply.Content.ReadAsStringAsync());
    }

    [Theory]
    [InlineData("/../secret.txt")]
    [InlineData("/packs/Harbour/../../../secret.txt")]
    [InlineData("/%2e%2e/secret.txt")]
    [InlineData("/packs/%2e%2e%2f%2e%2e%2f..%2fsecret.txt")]
    [InlineData("/..%5csecret.txt")]
    [InlineData("/.env")]
    [InlineData("/.git/config")]
    [InlineData("/leak.txt")]
    [InlineData("/up/secret.txt")]
    [InlineData("/up/site/catalogue.json")]
    [InlineData("/via.txt")]
    [InlineData("/viadir/catalogue.json")]
    [InlineData("/packs/")]
    [InlineData("/packs/Harbour")]
    public async Task Nothing_outside_the_root_nor_a_dot_file_nor_a_folder_listing_is_served(string path)
    {
        var reply = await RawGetAsync(path);

        Assert.StartsWith("HTTP/1.1 404", reply);
        Assert.DoesNotContain("secret", reply);
        Assert.DoesNotContain("private", reply);
    }

    [Theory]
    [InlineData("latest/01.jpg")]
    [InlineData("cover.jpg")]
    [InlineData("chain.jpg")]
    public async Task A_link_that_stays_inside_the_root_is_served_with_its_targets_bytes_length_and_date(string path)
    {
        using var reply = await _client.GetAsync(_served.Url(path));
        using var head = await _client.SendAsync(new HttpRequestMessage(HttpMethod.Head, _served.Url(path)));

        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Equal(Picture, await reply.Content.ReadAsByteArrayAsync());
        Assert.Equal(Picture.Length, reply.Content.Headers.ContentLength);
        Assert.Equal(Picture.Length, head.Content.Headers.ContentLength);
        Assert.Equal(File.GetLastWriteTimeUtc(Path.Combine(_served.Root, "packs", "Harbour", "01.jpg")).ToString("R"),
            reply.Content.Headers.LastModified?.UtcDateTime.ToString("R"));
    }

    [Fact]
    public async Task Every_request_leaves_one_line_with_its_path_and_status_but_not_its_query()
    {
        (await _client.GetAsync(_served.Url("catalogue.json?key=hidden-value"))).Dispose();
        (await _client.GetAsync(_served.Url("missing.png"))).Dispose();
        _served.WaitForLogLines(2);

        var lines = _served.LogLines;
        Assert.Equal(2, lines.Length);
        Assert.Contains("GET /catalogue.json 200", lines[0]);
        Assert.Contains("GET /missing.png 404", lines[1]);
        Assert.DoesNotContain("hidden-value", string.Join('\n', lines));
    }

    // The request line exactly as written: an HTTP client would tidy the dots away before sending.
    private async Task<string> RawGetAsync(string path)
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(IPAddress.Loopback, _served.Address.Port);
        var stream = tcp.GetStream();
        // "Connection: close" makes the server end the stream after its answer. Without it the
        // read to the end below would wait on a connection kept open.
        await stream.WriteAsync(Encoding.ASCII.GetBytes($"GET {path} HTTP/1.1\r\nHost: 127.0.0.1\r\nConnection: close\r\n\r\n"));
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return await reader.ReadToEndAsync();
    }
}
