namespace Tessera.Game.Framework;

/// <summary>The game's scenes by build index, the numbers scenes are registered and loaded under.</summary>
public static class SceneIndex
{
    public const int Home = 0;
    public const int Game = 1;
    public const int Shop = 2;
}
