using Tessera.Engine.Images;
using Tessera.Game.Pictures;

namespace Tessera.Game.Tests.Support;

/// <summary>
/// Pictures under "<c>category</c>/<c>n</c>", cached as small PNGs (full pictures at their true size,
/// kept in memory only), made only while <see cref="Gate"/> is open; photo <see cref="Broken"/> cannot be made.
/// </summary>
internal sealed class TestPictureSource(string dataFolder, string category = "k") : IPictureSource
{
    public const int Broken = 13;

    public ManualResetEventSlim Gate { get; } = new(true);

    public List<PictureId> Made { get; } = [];

    private int _entered;

    /// <summary>How many makings have begun, the gate passed or not.</summary>
    public int Entered => Volatile.Read(ref _entered);

    public bool Knows(string key) => key.StartsWith(category + "/", StringComparison.Ordinal);

    public string? CachePath(PictureId id) => id.Kind == PictureKind.Full ? null : Path.Combine(dataFolder, "cache", $"{id.Key[(category.Length + 1)..]}_{id.Kind}.png");

    public PixelSize? RequiredSize(PictureId id) => null;

    public IReadOnlyList<MadePicture>? Make(PictureId id, CancellationToken cancel)
    {
        Interlocked.Increment(ref _entered);
        Gate.Wait(TimeSpan.FromSeconds(30), cancel);
        lock (Made) Made.Add(id);
        if (id.Key == $"{category}/{Broken}") return null;
        if (id.Kind == PictureKind.Full) return [new MadePicture(id, null, new Texture(Const.imageSize.Width, Const.imageSize.Height, id.ToString()))];
        return [new MadePicture(id, ImageCodec.EncodePng(new Texture(10, 10)), null)];
    }
}
