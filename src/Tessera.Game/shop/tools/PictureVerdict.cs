using Tessera.Engine.Images;

namespace Tessera.Game.Shop.Tools;

/// <summary>What the validator made of one downloaded picture.</summary>
public enum PictureOutcome
{
    Passed,

    /// <summary>No bytes came, or bytes that are no picture at all (a server's error page): asked for again.</summary>
    NotDownloaded,
    WrongSize,

    /// <summary>A picture the game would refuse: too large, ending early, not decoding.</summary>
    Unusable,
}

/// <summary>One picture's outcome, and for a refused one, why.</summary>
public sealed record PictureVerdict(PictureOutcome Outcome, string Detail = "")
{
    public static readonly PictureVerdict Passed = new(PictureOutcome.Passed);
    public static readonly PictureVerdict NotDownloaded = new(PictureOutcome.NotDownloaded);

    /// <summary>
    /// Off the main thread: the bytes decoded the way the game decodes a downloaded picture, so that
    /// what passes here the game takes. The decoded pixels are let go at once.
    /// </summary>
    public static PictureVerdict Of(PictureKind kind, byte[] bytes)
    {
        if (!ImageCodec.TryReadSize(bytes, out var width, out var height)) return NotDownloaded;
        if (kind.Size is { } size && size != new PixelSize(width, height)) return new(PictureOutcome.WrongSize, $"{width}x{height}");
        return PackRules.PictureRefusal(bytes, kind.Size, kind.MaxBytes) is { } refusal ? new(PictureOutcome.Unusable, refusal) : Passed;
    }
}
