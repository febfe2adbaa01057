using System.Globalization;
using Tessera.Desktop.Hosting;
using Tessera.Desktop.Options;
using Tessera.Engine.Nodes;
using Tessera.Game.Framework;
using Tessera.Game.Scenes;

namespace Tessera.SoakPlayer;

/// <summary>
/// The game in its real window on the display of DISPLAY, opened on a 35-tile puzzle and played by
/// the real mouse (xdotool): tray tiles, then board tiles, dropped on random cells. It prints
/// "ready HASH" once the puzzle stands (the hash of the board as it would be saved) and
/// "saved HASH UNIX-MS" after every settled move, until it is killed.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: Tessera.SoakPlayer DATA-FOLDER SEED");
            return 2;
        }
        var seed = int.Parse(args[1], CultureInfo.InvariantCulture);
        var display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        var player = new MousePlayer(new Random(seed), display);
        if (!DataFolderHold.TryTake(args[0], out var held))
            return DataFolderHold.HeldExitCode;
        using var _ = held;
        return DesktopHost.Run(new DesktopOptions { DataDir = args[0] }, world =>
        {
            // An interstitial as if just shown starts the ad period, so no ad covers the board the player plays on.
            CUtils.SetActionTime(CUtils.SHOW_ADS);
            GameLauncher.Start(world, ["Landscapes", "0", "0"]);
            var node = world.Add(new Node("SoakPlayer"));
            world.MakePersistent(node);
            node.AddComponent(player);
        });
    }
}
