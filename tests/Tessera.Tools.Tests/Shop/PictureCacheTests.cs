/*
 * Checks what CUtils.LoadPicture downloads, stores under packs/Harbour in the data folder, serves
 * again from there and refuses. InitializeAsync fills a served site with sound and broken pictures
 * and starts a headless host on an empty data folder. A test starts the routine with Load, or
 * steps the host until the callback has come with LoadAndWait, and then looks at the Answer, the
 * files on disk, the log and the server's request counts. Site and data folder share one temporary
 * folder, deleted after each test.
 */
using SkiaSharp;
using Tessera.Engine.Hosting;
using Tessera.Engine.Images;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Game;
using Tessera.Game.Framework;
using Tessera.Game.Shop;
using Tessera.Tools.Tests.Support;

namespace Tessera.Tools.Tests.Shop;

[Collection("World")]
public sealed class PictureCacheTests : IAsyncLifetime
{
    /// <summary>
    /// A cached picture of this size is decoded off the main thread, so it takes host steps to
    /// arrive; one of the Icon size is answered within the start call.
    /// </summary>
    private static readonly PixelSize Full = new(2000, 1440);
    private static readonly PixelSize Icon = new(840, 605);

    private readonly TempFolder _folder = new();
    private ServedFolder _served = null!;
    private HeadlessHost _host = null!;
    private Asker _asker = null!;

    private string Data => _folder.File("data");

    private string Pack => Path.Combine(Data, "packs", "Harbour");

    public async Task InitializeAsync()
    {
        Log.WriteToStandardError = false;
        var files = Directory.CreateDirectory(_folder.File("site", "packs", "Harbour")).FullName;
        File.WriteAllBytes(Path.Combine(files, "01.png"), PngFiles.Plain(2000, 1440, SKColors.Teal));
        // One row short of Full, so only an exact comparison of sizes tells it apart.
        File.WriteAllBytes(Path.Combine(files, "short.png"), PngFiles.Plain(2000, 1439, SKColors.Teal));
        File.WriteAllBytes(Path.Combine(files, "01_icon.png"), PngFiles.Plain(840, 605, SKColors.Orange));
        // Over the limit of 8192 on a side by its header alone.
        File.WriteAllBytes(Path.Combine(files, "huge.png"), PngFiles.Claiming(30000, 30000));
        // Each side is within 8192, but 8000 x 8000 is 64 million pixels, over 32 MiB even at one
        // byte a pixel. It passes the side limit and has to be caught by the decoded size.
        File.WriteAllBytes(Path.Combine(files, "wide.png"), PngFiles.Claiming(8000, 8000));
        // The first 300 bytes keep the PNG header with its width and height, so the fault shows
        // only in the picture data.
        File.WriteAllBytes(Path.Combine(files, "ends-early.png"), PngFiles.Plain(2000, 1440, SKColors.Teal)[..300]);
        File.WriteAllText(Path.Combine(files, "notes.txt"), "not a picture");
        // A sound 194 x 140 picture followed by MaxBannerBytes zeros. The file is over the banner
        // limit by the length of the picture itself, yet it still decodes.
        File.WriteAllBytes(Path.Combine(files, "heavy-banner.png"), [.. PngFiles.Plain(194, 140, SKColors.Teal), .. new byte[PackRules.MaxBannerBytes]]);
        _served = await ServedFolder.StartAsync(_folder.File("site"));
        Directory.CreateDirectory(Data);
        _host = new HeadlessHost(dataFolder: Data);
        _asker = _host.World.Add(new Node("Asker")).AddComponent<Asker>();
        _host.Step();
    }

    public async Task DisposeAsync()
    {
        // The host is stopped before the server and the folder its routines may still be using.
        _host.Dispose();
        await _served.DisposeAsync();
        Log.WriteToStandardError = true;
        _folder.Dispose();
    }

    private string Url(string file) => _served.Url("packs/Harbour/" + file);

    private sealed class Answer
    {
        /// <summary>
        /// Kept apart from Picture because a null picture is an answer too: it is what a refused or
        /// failed load hands back.
        /// </summary>
        public bool Came { get; set; }
        public Texture? Picture { get; set; }
        public void Take(Texture? picture) => (Came, Picture) = (true, picture);
    }

    /// <summary>
    /// Returns without stepping the host, so Came is already true only if the routine answered
    /// before its first wait. The name in the cache follows the file asked for unless fileName is
    /// given, which lets a test download one file and store it under the name of another.
    /// </summary>
    private Answer Load(string file, string folder = "Harbour", string? fileName = null, PixelSize? size = null, bool forceUpdate = false, bool cached = true, DownloadProgress? progress = null, string? url = null)
    {
        var answer = new Answer();
        _asker.StartRoutine(CUtils.LoadPicture(url ?? Url(file), folder, fileName ?? file, answer.Take, size, forceUpdate, cached, progress));
        return answer;
    }

    private Answer LoadAndWait(string file, string folder = "Harbour", string? fileName = null, PixelSize? size = null, bool forceUpdate = false, bool cached = true, DownloadProgress? progress = null, string? url = null)
    {
        var answer = Load(file, folder, fileName, size, forceUpdate, cached, progress, url);
        Assert.True(_host.RunUntil(() => answer.Came, TimeSpan.FromSeconds(20)), "the callback never came");
        return answer;
    }

    /// <summary>
    /// Takes in files of every name under packs/Harbour, so an empty result also rules out a
    /// half-written leftover. The prefix keeps out whatever else lies in the data folder.
    /// </summary>
    private string[] CachedFiles() => Directory.Exists(Data)
        ? [.. Directory.GetFiles(Data, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(Data, f)).Where(f => f.StartsWith(Path.Combine("packs", "Harbour"), StringComparison.Ordinal)).Order()]
        : [];

    [Fact]
    public void The_cache_path_is_the_data_folder_then_packs_then_the_pack_then_the_file()
    {
        Assert.Equal(Path.Combine(Data, "packs", "Harbour", "01.png"), CUtils.GetLocalPath("Harbour", "01.png"));
    }

    [Fact]
    public void A_download_of_the_size_asked_for_is_stored_as_downloaded_and_then_served_from_the_cache_without_a_request()
    {
        var progress = new DownloadProgress();
        var first = LoadAndWait("01_icon.png", size: Icon, progress: progress);

        Assert.Equal((840, 605), (first.Picture!.Width, first.Picture.Height));
        // Equal byte for byte: the download itself is stored, not a picture encoded anew.
        Assert.Equal(File.ReadAllBytes(_folder.File("site", "packs", "Harbour", "01_icon.png")), File.ReadAllBytes(Path.Combine(Pack, "01_icon.png")));
        Assert.Equal(new FileInfo(Path.Combine(Pack, "01_icon.png")).Length, progress.BytesReceived);
        Assert.Equal(progress.BytesReceived, progress.ExpectedBytes);
        Assert.Equal(1f, progress.Fraction);

        // a small cached picture comes before the start call returns
        var second = Load("01_icon.png");
        Assert.True(second.Came);
        Assert.Equal(Icon, new PixelSize(second.Picture!.Width, second.Picture.Height));
        // One request covers both loads, so the second came from the cache.
        Assert.Equal(1, _served.Requests("/packs/Harbour/01_icon.png"));
    }

    [Fact]
    public void A_stored_picture_and_its_pack_folder_are_the_owner_s_alone_as_the_data_folder_is()
    {
        // File.GetUnixFileMode is not supported on Windows, so there is nothing to check there.
        if (OperatingSystem.IsWindows()) return;
        const UnixFileMode folderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        var stored = CUtils.GetLocalPath("Harbour", "01_icon.png")!;

        LoadAndWait("01_icon.png", size: Icon);

        Assert.True(File.Exists(stored));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(stored));
        // Walks up from the pack folder and stops at the data folder: Harbour is checked, then
        // packs.
        for (var folder = Path.GetDirectoryName(stored)!; folder != Data; folder = Path.GetDirectoryName(folder)!)
            Assert.Equal(folderMode, File.GetUnixFileMode(folder));
    }

    [Fact]
    public void A_pack_banner_is_held_to_the_banner_limit_the_validator_uses_and_a_picture_to_its_own()
    {
        // The same address is loaded twice and only the cache name differs, so it is that name
        // which decides the limit. As a banner the file is too heavy and is refused; under its own
        // name it passes.
        var asBanner = LoadAndWait("heavy-banner.png", fileName: ShopPack.BannerFile);
        var asPicture = LoadAndWait("heavy-banner.png");

        Assert.Null(asBanner.Picture);
        Assert.False(File.Exists(Path.Combine(Pack, ShopPack.BannerFile)));
        Assert.Equal((194, 140), (asPicture.Picture!.Width, asPicture.Picture.Height));
    }

    [Fact]
    public void A_full_picture_from_the_cache_is_decoded_off_the_main_thread_once_then_kept_and_never_requested_again()
    {
        LoadAndWait("01.png", size: Full);

        var again = Load("01.png", size: Full);
        // The file is there, but its decoding runs elsewhere and its result needs a host step to
        // come back.
        Assert.False(again.Came);

        Assert.True(_host.RunUntil(() => again.Came, TimeSpan.FromSeconds(20)), "the cached picture never came");
        Assert.Equal((2000, 1440), (again.Picture!.Width, again.Picture.Height));
        // once read, the picture library keeps it: the next ask is answered at once
        Assert.True(Load("01.png", size: Full).Came);
        Assert.Equal(1, _served.Requests("/packs/Harbour/01.png"));
    }

    [Fact]
    public void A_forced_update_of_a_full_picture_also_replaces_the_copy_kept_in_memory()
    {
        // Three loads set the scene: the first downloads and stores, the second reads the file and
        // leaves the picture in memory, and the third shows that the memory copy is there. Without
        // it the forced update would have nothing in memory to replace.
        LoadAndWait("01.png", size: Full);
        LoadAndWait("01.png", size: Full);
        Assert.True(Load("01.png", size: Full).Came);
        File.WriteAllBytes(_folder.File("site", "packs", "Harbour", "01.png"), PngFiles.Plain(2000, 1440, SKColors.Purple));

        LoadAndWait("01.png", size: Full, forceUpdate: true);
        var after = LoadAndWait("01.png", size: Full);

        // Purple is 128, 0, 128, about 0.5 in red and blue with no green. The old teal is 0, 128,
        // 128, so it fails on both red and green.
        var purple = after.Picture!.GetPixel(1000, 720);
        Assert.True(purple.R > 0.4f && purple.B > 0.4f && purple.G < 0.1f, $"the old picture came back: {purple}");
    }

    [Fact]
    public void A_picture_of_another_size_is_handed_back_but_not_stored()
    {
        // The size asked for decides only whether the picture is stored; the caller gets it either
        // way.
        var answer = LoadAndWait("short.png", size: Full);

        Assert.Equal((2000, 1439), (answer.Picture!.Width, answer.Picture.Height));
        Assert.False(Directory.Exists(Pack));
    }

    [Fact]
    public void Without_the_cache_nothing_is_read_or_written_and_no_folder_is_made()
    {
        var answer = LoadAndWait("01_icon.png", cached: false);

        Assert.NotNull(answer.Picture);
        Assert.False(Directory.Exists(Pack));
        // Now a cached file does exist, and a load without the cache must still go to the server.
        // That makes two requests, one for each load.
        Directory.CreateDirectory(Pack);
        File.WriteAllBytes(Path.Combine(Pack, "01_icon.png"), PngFiles.Plain(840, 605, SKColors.Red));
        LoadAndWait("01_icon.png", cached: false);
        Assert.Equal(2, _served.Requests("/packs/Harbour/01_icon.png"));
    }

    [Fact]
    public void A_forced_update_replaces_the_cached_file_and_a_failed_one_leaves_it()
    {
        Directory.CreateDirectory(Pack);
        // Red, where the site's picture is orange, so the bytes tell which of the two is in the
        // cache.
        var old = PngFiles.Plain(840, 605, SKColors.Red);
        File.WriteAllBytes(Path.Combine(Pack, "01_icon.png"), old);

        // The site has no gone.png, but its place in the cache is that of 01_icon.png. The failed
        // download is thus aimed at the very file that has to survive.
        var missing = LoadAndWait("gone.png", fileName: "01_icon.png", size: Icon, forceUpdate: true);
        Assert.Null(missing.Picture);
        Assert.Equal(old, File.ReadAllBytes(Path.Combine(Pack, "01_icon.png")));

        LoadAndWait("01_icon.png", size: Icon, forceUpdate: true);
        Assert.Equal(File.ReadAllBytes(_folder.File("site", "packs", "Harbour", "01_icon.png")), File.ReadAllBytes(Path.Combine(Pack, "01_icon.png")));
    }

    [Fact]
    public void A_damaged_cached_file_is_downloaded_again_and_replaced()
    {
        Directory.CreateDirectory(Pack);
        // Three bytes are no picture. The load has to notice this when it reads the cache, log it
        // and go on to the download. No size is asked for, so none has to match for the new file
        // to be stored.
        File.WriteAllBytes(Path.Combine(Pack, "01_icon.png"), [1, 2, 3]);
        using var log = Log.Capture();

        var answer = LoadAndWait("01_icon.png");

        Assert.NotNull(answer.Picture);
        Assert.True(log.Contains("is damaged"));
        Assert.Equal(File.ReadAllBytes(_folder.File("site", "packs", "Harbour", "01_icon.png")), File.ReadAllBytes(Path.Combine(Pack, "01_icon.png")));
    }

    /// <summary>
    /// The names climb out with dots, hold either kind of slash, start at the root, hold control
    /// characters, are empty, or are device names on Windows. Neither platform is singled out, so a
    /// backslash or CON is refused on Unix as well.
    /// </summary>
    [Theory]
    [InlineData("..", "01_icon.png")]
    [InlineData("../outside", "01_icon.png")]
    [InlineData("Harbour/../..", "01_icon.png")]
    [InlineData("/tmp", "01_icon.png")]
    [InlineData("Harbour", "../../01_icon.png")]
    [InlineData("Harbour", "..")]
    [InlineData("Harbour", "sub/01_icon.png")]
    [InlineData("Harbour", "sub\\01_icon.png")]
    [InlineData("Harbour", "/tmp/01_icon.png")]
    [InlineData("Harbour", "01\0icon.png")]
    [InlineData("CON", "01_icon.png")]
    [InlineData("Harbour", "NUL.png")]
    [InlineData("", "01_icon.png")]
    [InlineData("Har\u0007bour", "01_icon.png")]
    // the game's own folders: a pack so named once wrote over the player's own pictures
    [InlineData("own", "0.jpg")]
    [InlineData("Own", "0_icon.jpg")]
    [InlineData("pictures", "01_icon.png")]
    [InlineData("music", "01_icon.png")]
    [InlineData("packs", "01_icon.png")]
    public void A_pack_or_file_name_that_is_not_a_plain_name_writes_nothing_anywhere(string folder, string fileName)
    {
        // The whole temporary folder is listed, not just the cache. With Harbour/../.. for a pack
        // the path would come out in the data folder itself, where a look at the pack folder alone
        // would miss the file.
        var before = Directory.GetFiles(_folder.Path, "*", SearchOption.AllDirectories).Order().ToArray();
        using var log = Log.Capture();

        var answer = Load("01_icon.png", folder, fileName);
        // Ten steps give a write or request begun by mistake the chance to show before the checks
        // below.
        _host.Step(10);

        Assert.True(answer.Came);
        Assert.Null(answer.Picture);
        Assert.True(log.Contains("is not a place in the cache"));
        Assert.Equal(before, Directory.GetFiles(_folder.Path, "*", SearchOption.AllDirectories).Order());
        Assert.Equal(0, _served.Requests("/packs/Harbour/01_icon.png"));
        Assert.Null(CUtils.GetLocalPath(folder, fileName));
    }

    [Fact]
    public void A_name_too_long_for_a_file_system_is_refused()
    {
        // 252 letters and the four of .png make 256 characters, one too many. With 251 the name is
        // 255 long, the most that common file systems take, and it passes.
        Assert.Null(CUtils.GetLocalPath("Harbour", new string('a', 252) + ".png"));
        Assert.NotNull(CUtils.GetLocalPath("Harbour", new string('a', 251) + ".png"));
    }

    [Theory]
    [InlineData("huge.png", "over 8192 on a side")]
    [InlineData("wide.png", "over 32 MiB decoded")]
    [InlineData("ends-early.png", "ends early")]
    [InlineData("notes.txt", "not a PNG or JPEG image")]
    public void A_download_whose_header_claims_too_much_or_that_is_no_whole_picture_is_refused_and_not_stored(string file, string reason)
    {
        using var log = Log.Capture();

        // No size is asked for, so an empty cache afterwards comes from the refusal and not from a
        // size that did not match.
        var answer = LoadAndWait(file);

        Assert.Null(answer.Picture);
        Assert.True(log.Contains(reason), string.Join("\n", log.Lines.Select(l => l.Message)));
        Assert.Empty(CachedFiles());
    }

    [Fact]
    public void A_download_cut_off_midway_leaves_no_file()
    {
        var png = PngFiles.Plain(840, 605, SKColors.Orange);
        // the reply announces the whole picture, sends the start of it and hangs up
        using var server = new LoopbackHttpServer((_, _, stream, stop) =>
            LoopbackHttpServer.WriteAsync(stream, $"HTTP/1.1 200 OK\r\nContent-Type: image/png\r\nContent-Length: {png.Length}\r\n", png[..(png.Length / 2)], stop));

        // The address leads to the loopback server above instead of the served site, while the
        // place in the cache is the usual one.
        var answer = LoadAndWait("01.png", url: server.Url("/packs/Harbour/01.png"));

        Assert.Null(answer.Picture);
        Assert.Empty(CachedFiles());
    }

    [Fact]
    public void A_store_that_fails_is_logged_and_the_picture_still_comes()
    {
        // a file where the pack's folder should be: as good as a full or read-only disk for the store
        Directory.CreateDirectory(Path.GetDirectoryName(Pack)!);
        File.WriteAllText(Pack, "in the way");
        using var log = Log.Capture();

        var answer = LoadAndWait("01_icon.png", size: Icon);

        Assert.NotNull(answer.Picture);
        Assert.True(log.Contains("could not store"));
        // The store must not clear away what blocks it, nor leave a part file behind.
        Assert.Equal("in the way", File.ReadAllText(Pack));
        Assert.Empty(Directory.GetFiles(Data, "*.part*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_failed_request_without_a_callback_does_nothing()
    {
        _asker.StartRoutine(CUtils.LoadPicture(Url("gone.png"), "Harbour", "gone.png", null));
        // With no callback to wait for, the end is seen from outside: one request has reached the
        // server and no routine is left on the asker.
        Assert.True(_host.RunUntil(() => _served.Requests("/packs/Harbour/gone.png") == 1 && _host.World.Routines.CountOf(_asker) == 0, TimeSpan.FromSeconds(20)));

        Assert.False(Directory.Exists(Pack));
    }

    [Fact]
    public void A_destroyed_asker_never_hears_back()
    {
        var answer = Load("01.png", size: Full);
        // Nothing has been stepped since the start, so the download is still to finish when the
        // asker goes. The 300 steps after it give a late answer room to arrive.
        _asker.Node.Destroy();
        _host.Step(300);

        Assert.False(answer.Came);
    }
}
