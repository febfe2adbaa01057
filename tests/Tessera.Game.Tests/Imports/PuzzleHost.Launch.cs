using Tessera.Engine.Hosting;
using Tessera.Game.Ads;
using Tessera.Game.Framework;
using Tessera.Game.Scenes;

namespace Tessera.Game.Tests.Puzzle;

internal sealed partial class PuzzleHost
{
    /// <summary>
    /// The game as the command line opens a puzzle: the real scenes and content on
    /// <paramref name="dataFolder"/>, the terms accepted before, and no interstitial due; ready once
    /// its board is.
    /// </summary>
    public static PuzzleHost Launch(string dataFolder, string category, int photo, int difficulty)
    {
        var host = new HeadlessHost(dataFolder: dataFolder);
        var puzzle = new PuzzleHost(host);
        host.World.Preferences.SetInt(PolicyMenu.NpaKey, 1);
        CUtils.SetActionTime(CUtils.SHOW_ADS);
        GameLauncher.Start(host.World, [category, photo.ToString(System.Globalization.CultureInfo.InvariantCulture), difficulty.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        if (!puzzle.RunUntilDone(() => Board.instance?.tileRects.Count > 0, 60)) throw new InvalidOperationException("the puzzle never opened");
        host.Step(2);
        return puzzle;
    }
}
