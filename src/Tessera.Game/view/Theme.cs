using Tessera.Engine.Images;

namespace Tessera.Game.View;

/// <summary>One look of the game scene: the background behind the board and the tray's background.</summary>
public sealed class Theme
{
    public Sprite? mainBackground;
    public Sprite? scrollBackground;
}
