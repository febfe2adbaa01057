/*
 * Turns the command line into an exit code: help prints the usage and returns 0, a parse error or
 * a refused start returns 2, and otherwise the window host's result is returned. Main runs its
 * checks in order, from parsing through the data folder lock and the requested play to the
 * display, and opens the window only when all of them pass. StartScene picks what the window
 * shows, while WhileWindowOpens picks matching preparation from the same options, so the two must
 * change together.
 */
using Tessera.Desktop.Hosting;
using Tessera.Desktop.Options;
using Tessera.Desktop.Sandbox;
using Tessera.Engine.Files;
using Tessera.Game.Framework.Demo;
using Tessera.Game.Home;
using Tessera.Game.Scenes;

namespace Tessera.Desktop;

public static class Program
{
    public const int UsageExitCode = 2;

    public static int Main(string[] args)
    {
        LargeAllocations.ReturnWhenFreed();
        var outcome = OptionsParser.Parse(args);
        if (outcome.ShowHelp)
        {
            Console.WriteLine(OptionsParser.Usage);
            return 0;
        }
        if (outcome.Error != null)
        {
            Console.Error.WriteLine($"tessera: {outcome.Error}");
            Console.Error.WriteLine(OptionsParser.Usage);
            return UsageExitCode;
        }
        // Of the outcomes ParseOutcome's factories build, only Run's has neither help nor an
        // error, and it carries the options.
        var options = outcome.Options!;
        DataFolderLock? folderLock = null;
        try
        {
            // taken before the first look at the saved progress, and held until the process ends
            if (options.Play != null && !DataFolderHold.TryTake(options.DataDir, out folderLock))
                return DataFolderHold.HeldExitCode;
            // Matches only a Play of exactly three parts. CheckUnlocked runs only if CheckPlay
            // returns null, and the first non-null result is the refusal printed.
            if (options.Play is [var category, var photo, var difficulty]
                && (GameLauncher.CheckPlay(category, photo, difficulty, DataFolder.Resolve(options.DataDir)) ?? GameLauncher.CheckUnlocked(DataFolder.Resolve(options.DataDir), category, photo)) is { } refused)
            {
                Console.Error.WriteLine($"tessera: {refused}");
                return UsageExitCode;
            }
            // before any native call: without a display the window library would fail far less clearly
            var problem = DisplayCheck.Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(), XDisplayProbe.CanOpen);
            if (problem != null)
            {
                Console.Error.WriteLine(problem);
                return UsageExitCode;
            }
            // With Play given the lock was already requested above; the null test keeps it from
            // being taken twice.
            if (folderLock == null && !DataFolderHold.TryTake(options.DataDir, out folderLock))
                return DataFolderHold.HeldExitCode;
            return DesktopHost.Run(options, StartScene(options), whileWindowOpens: WhileWindowOpens(options));
        }
        finally
        {
            folderLock?.Dispose();
        }
    }

    /// <summary>What the first screen needs that needs no window, begun while the window opens.</summary>
    private static Action<string>? WhileWindowOpens(DesktopOptions options) => options switch
    {
        _ when StartsAtHome(options) => folder =>
        {
            FirstScreenPictures.Begin(folder);
            FirstScreenArt.BeginHome(folder);
        },
        { Tool: null, Demo: null, Play: not null } => _ => FirstScreenArt.BeginGame(),
        _ => null,
    };

    /// <summary>
    /// An empty import list counts as no import, so it still starts at home.
    /// </summary>
    private static bool StartsAtHome(DesktopOptions options) =>
        options is { Tool: null, Demo: null, Play: null, Shop: false, Import: null or [] };

    /// <summary>
    /// Arms are tried in order, so a tool wins over any demo, and an unrecognised demo name falls
    /// through to the game.
    /// </summary>
    private static Action<Tessera.Engine.World> StartScene(DesktopOptions options) => options.Demo switch
    {
        _ when options.Tool is { } tool => world => ToolScenes.Start(world, tool, options.ToolArgument),
        "sandbox" => SandboxScene.Start,
        "framework" => FrameworkDemo.Start,
        _ => world => GameLauncher.Start(world, options.Play, options.Shop, options.Import?.Select(Path.GetFullPath).ToArray()),
    };
}
