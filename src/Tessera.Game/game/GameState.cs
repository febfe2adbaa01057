using Tessera.Engine.Hosting;

namespace Tessera.Game;

/// <summary>Tile dressing values of the running game, set from the difficulty at every game start.</summary>
public static class GameState
{
    public static float tileScaleInScrollView;
    public static float shadowOffset;
    public static float shadowOffsetInBoard;

    static GameState() => StaticResets.Register(Reset);

    private static void Reset()
    {
        tileScaleInScrollView = 0;
        shadowOffset = 0;
        shadowOffsetInBoard = 0;
    }
}
