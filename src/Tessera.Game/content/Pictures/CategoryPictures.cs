using Tessera.Engine.Images;

namespace Tessera.Game.Content.Pictures;

/// <summary>One built-in category's pictures, thumbnails and banner, ready to hand to the game.</summary>
public sealed record CategoryPictures(PictureCategory Category, Texture Banner, Texture[] Pictures, Texture[] Icons);
