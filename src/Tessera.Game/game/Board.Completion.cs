using Tessera.Engine.Routines;

namespace Tessera.Game;

public sealed partial class Board
{
    /// <summary>After a join: when every tile lies upright in its true cell, the game ends (zoomed out first).</summary>
    public IEnumerator<object?> CheckGameComplete()
    {
        if (boardTiles.Count != row * col) yield break;
        foreach (var tile in boardTiles)
            if (!tile.IsInTrueCell) yield break;
        yield return Wait.Seconds(0.5f);
        if (zoomManager.zoom != 1)
        {
            zoomManager.ZoomOut();
            Timer.Schedule(this, 0.3f, DoGameComplete);
        }
        else
        {
            DoGameComplete();
        }
    }

    public void DoGameComplete()
    {
        completeView.SetActive(true);
        Prefs.SetCurrentStatus(Const.STATUS_COMPLETE);
        mainController.OnComplete();
    }
}
