using Tessera.Engine.Images;

namespace Tessera.Game.Pictures;

/// <summary>
/// A picture a source has made: its file as it is to be cached (encoded, or the bytes exactly as
/// downloaded), and its pixels when the source has them already (else they are decoded from the file).
/// </summary>
public sealed record MadePicture(PictureId Id, byte[]? File, Texture? Pixels);
