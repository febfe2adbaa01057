using Tessera.Engine.Nodes;

namespace Tessera.Game.Framework;

/// <summary>Asks for a rating a moment later, until the player has been to the store page once.</summary>
public static class ShowRateDialog
{
    public static void Show(Component host)
    {
        if (CUtils.IsGameRated()) return;
        Timer.Schedule(host, 0.3f, () => DialogController.instance?.ShowDialog(DialogType.RateGame, DialogShow.REPLACE_CURRENT));
    }
}
