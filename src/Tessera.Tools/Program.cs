namespace Tessera.Tools;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: tessera-tools <command> [options]");
        return 2;
    }
}
