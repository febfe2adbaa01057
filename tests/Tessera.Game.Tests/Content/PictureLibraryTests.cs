/*
 * Checks how PictureLibrary schedules, shares, stores and forgets pictures, using a
 * TestPictureSource that records what it made. Closing the source's Gate holds makings in
 * progress, and Entered shows how many have begun, so a test can queue more work at a known moment
 * and then open the gate. The Made list afterwards gives the order and number of makings. Later
 * tests go through a HeadlessHost to check the shared library against screens and worlds, and
 * damage or plant files to check the disk cache.
 */
using Tessera.Engine.Files;
using Tessera.Engine.Hosting;
using Tessera.Engine.Images;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Game.Pictures;
using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.Content;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other. These tests change
/// the static Log settings and use the shared library, which tests running beside them could
/// disturb.
/// </summary>
[Collection("World")]
public sealed class PictureLibraryTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly TestPictureSource _source;

    public PictureLibraryTests()
    {
        Log.WriteToStandardError = false;
        _source = new TestPictureSource(_data.Path);
    }

    public void Dispose()
    {
        // Opens the gate first, so that a test that failed while it was closed does not leave a
        // making blocked on it.
        _source.Gate.Set();
        Log.WriteToStandardError = true;
        _data.Dispose();
    }

    private static PictureId Id(int n) => new("k/" + n, PictureKind.Thumbnail);

    [Fact]
    public async Task The_budget_evicts_the_least_recently_used_and_it_comes_back_from_disk()
    {
        // room for two 10 x 10 pictures
        using var library = new PictureLibrary([_source], budgetBytes: 800);

        // A 10 x 10 picture takes 10 * 10 * 4 = 400 bytes, so the third Get exceeds 800 and pushes
        // out picture 1. Asking for 1 again loads a new texture from its file: Made stays at 3,
        // and memory is back at exactly two pictures.
        var first = (await library.Get(Id(1)));
        await library.Get(Id(2));
        await library.Get(Id(3));

        Assert.Null(library.Peek(Id(1)));
        Assert.NotNull(library.Peek(Id(3)));
        Assert.True(library.IsOnDisk(Id(1)));
        var again = (await library.Get(Id(1)));
        Assert.NotNull(again);
        Assert.NotSame(first, again);
        Assert.Equal((10, 10), (again.Width, again.Height));
        Assert.Equal(3, _source.Made.Count);
        Assert.Equal(800, library.Memory.UsedBytes);
    }

    [Fact]
    public async Task Asks_for_one_picture_share_one_making()
    {
        using var library = new PictureLibrary([_source]);
        // With the gate closed the first making cannot finish, so the later asks have to join it
        // rather than find a finished picture in memory.
        _source.Gate.Reset();

        var asks = Enumerable.Range(0, 4).Select(_ => library.Get(Id(7))).ToArray();
        var prepared = library.Prepare(Id(7));
        _source.Gate.Set();
        await Task.WhenAll([.. asks, prepared]);

        Assert.Single(_source.Made);
        var first = await asks[0];
        foreach (var ask in asks) Assert.Same(first, await ask);
    }

    [Fact]
    public async Task A_picture_someone_waits_for_starts_while_background_work_is_still_being_made()
    {
        using var library = new PictureLibrary([_source], workers: 1, backgroundWorkers: 1);
        _source.Gate.Reset();

        var ahead = library.Prepare(Id(1));
        // Waits until the background making has really begun. Otherwise the wanted picture could
        // be the first one in, and the test would show nothing about overlap.
        Assert.True(SpinWait.SpinUntil(() => _source.Entered == 1, TimeSpan.FromSeconds(30)));
        var wanted = library.Get(Id(2));

        // The gate is still closed, so reaching 2 means both makings are in progress at once.
        Assert.True(SpinWait.SpinUntil(() => _source.Entered == 2, TimeSpan.FromSeconds(30)));
        _source.Gate.Set();
        Assert.NotNull(await wanted);
        await ahead;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Background_work_and_pictures_got_ready_ahead_wait_until_the_pictures_someone_waits_for_are_made(bool ahead)
    {
        // Two workers, so one is free while the other is held at the gate. If the second picture
        // does not start, the cause is its priority and not a lack of threads.
        using var library = new PictureLibrary([_source], workers: 2, backgroundWorkers: 1);
        _source.Gate.Reset();

        var wanted = library.Get(Id(1));
        Assert.True(SpinWait.SpinUntil(() => _source.Entered == 1, TimeSpan.FromSeconds(30)));
        if (ahead) library.PrepareAhead(Id(2));
        else _ = library.Prepare(Id(2));

        // a window for the fault to show in: a thread is idle and would start at once
        Assert.False(SpinWait.SpinUntil(() => _source.Entered == 2, TimeSpan.FromMilliseconds(300)));
        _source.Gate.Set();
        await wanted;
        // PrepareAhead returns nothing to await, so the end of the work is seen by Pending
        // dropping to zero.
        Assert.True(SpinWait.SpinUntil(() => library.Pending == 0, TimeSpan.FromSeconds(30)));
        Assert.Equal([Id(1), Id(2)], _source.Made);
    }

    [Fact]
    public async Task A_picture_someone_waits_for_goes_before_one_got_ready_ahead_of_it()
    {
        using var library = new PictureLibrary([_source], workers: 1, backgroundWorkers: 1);
        _source.Gate.Reset();

        var first = library.Get(Id(1));
        Assert.True(SpinWait.SpinUntil(() => _source.Entered == 1, TimeSpan.FromSeconds(30)));
        // Picture 1 holds the only worker, so both requests queue behind it. Picture 2 is queued
        // first and picture 3 also has Ahead priority, yet 3 must be made first because a caller
        // is waiting for its result.
        library.PrepareAhead(Id(2));
        var banner = library.Get(Id(3), PicturePriority.Ahead);
        _source.Gate.Set();

        Assert.NotNull(await banner);
        Assert.True(SpinWait.SpinUntil(() => library.Pending == 0, TimeSpan.FromSeconds(30)));
        Assert.Equal([Id(1), Id(3), Id(2)], _source.Made);
        await first;
    }

    [Fact]
    public async Task A_picture_prepared_ahead_is_made_on_disk_without_holding_its_pixels()
    {
        using var library = new PictureLibrary([_source]);

        library.PrepareAhead(Id(5));
        Assert.True(SpinWait.SpinUntil(() => library.IsOnDisk(Id(5)) && library.Pending == 0, TimeSpan.FromSeconds(30)));

        Assert.Null(library.Peek(Id(5)));
        Assert.NotNull(await library.Get(Id(5)));
        Assert.Single(_source.Made);
    }

    [Fact]
    public async Task A_picture_no_source_can_make_comes_back_as_nothing_with_a_warning()
    {
        using var library = new PictureLibrary([_source]);
        using var log = Log.Capture();

        // Two ways to fail: a key that no source claims, and a key the source claims but cannot
        // make. Both give null instead of throwing, and they log different warnings.
        Assert.Null(await library.Get(new PictureId("elsewhere/1", PictureKind.Full)));
        Assert.Null(await library.Get(Id(TestPictureSource.Broken)));

        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("elsewhere/1 (Full): no source knows it"));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("could not be made"));
    }

    [Fact]
    public void A_picture_asked_for_by_a_screen_that_has_gone_is_never_handed_back()
    {
        using var host = new HeadlessHost(dataFolder: _data.Path);
        var library = PictureLibrary.Shared(_data.Path);
        library.AddSource(_source);
        var gone = host.World.Add(new Node("Gone")).AddComponent<Probe>();
        var staying = host.World.Add(new Node("Staying")).AddComponent<Probe>();
        _source.Gate.Reset();

        // False means the picture is not in memory yet and the callback is due later. Both probes
        // ask for the same picture, so its arrival at the staying one shows when the other would
        // have been answered.
        Assert.False(gone.LoadPicture(Id(1), _ => gone.answers++));
        Assert.False(staying.LoadPicture(Id(1), t => staying.received = t));
        // The node is destroyed and a step is run while the gate is still closed, so its screen
        // has gone before the picture can arrive.
        gone.Node.Destroy();
        host.Step();
        _source.Gate.Set();
        Assert.True(host.RunUntil(() => staying.received != null, TimeSpan.FromSeconds(30)));
        // A few more steps give a late callback to the destroyed probe the chance to show up
        // before the count is checked.
        host.Step(3);

        Assert.Equal(0, gone.answers);
        // now in memory: handed over before the call returns
        Texture? atOnce = null;
        Assert.True(staying.LoadPicture(Id(1), t => atOnce = t));
        Assert.Same(staying.received, atOnce);
    }

    [Fact]
    public void Pictures_begun_before_the_first_world_are_that_worlds_and_no_later_ones()
    {
        var early = PictureLibrary.SharedWithNextWorld(_data.Path);

        // The first world on this folder takes over the library begun early. That host is disposed
        // before the second is created, so the second world must get a new library although the
        // folder is the same.
        using (var first = new HeadlessHost(dataFolder: _data.Path)) Assert.Same(early, PictureLibrary.Shared(first.World.DataFolder));
        using var second = new HeadlessHost(dataFolder: _data.Path);
        Assert.NotSame(early, PictureLibrary.Shared(second.World.DataFolder));
    }

    [Fact]
    public async Task A_failed_write_leaves_no_temporary_file_and_stale_ones_are_removed_before_a_folder_is_used()
    {
        var folder = Path.Combine(_data.Path, "cache");
        // A directory with the target's name makes the write fail. GetFiles lists files and not
        // directories, so an empty result means no partial file was left behind.
        Directory.CreateDirectory(Path.Combine(folder, "taken.png"));
        using var log = Log.Capture();

        Assert.False(PictureFiles.Write(Path.Combine(folder, "taken.png"), [1, 2, 3]));
        Assert.Empty(Directory.GetFiles(folder));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("could not store"));

        // Plants a leftover partial file in the folder the source caches to. Making picture 3 must
        // leave its finished file as the only one there.
        File.WriteAllBytes(Path.Combine(folder, ".3_Thumbnail.png" + AtomicFile.PartMark + "1234abcd"), [1]);
        using var library = new PictureLibrary([_source]);
        await library.Get(Id(3));
        Assert.Equal(["3_Thumbnail.png"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public async Task A_damaged_file_is_made_again()
    {
        using (var library = new PictureLibrary([_source])) await library.Get(Id(4));
        // The first library is already disposed, so the new one has no copy in memory and must
        // read these three bytes, which are not a valid image.
        File.WriteAllBytes(_source.CachePath(Id(4))!, [1, 2, 3]);
        using var log = Log.Capture();

        using var fresh = new PictureLibrary([_source]);
        Assert.NotNull(await fresh.Get(Id(4)));

        Assert.Equal(2, _source.Made.Count);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("damaged"));
    }

    private sealed class Probe : Component
    {
        public int answers;
        public Texture? received;
    }
}
