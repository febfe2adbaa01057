namespace Tessera.Tools;

/// <summary>The content tools: each subcommand writes or checks part of the game's generated content.</summary>
public static class Program
{
    public static int Main(string[] args) => Commands.Run(args, Console.Out, Console.Error);
}
