using System.Globalization;
using Tessera.Engine.Storage;

namespace Tessera.StoreProbe;

/// <summary>
/// Opens the preference and encrypted stores in the folder given as the first argument and writes
/// an increasing counter to both, a few milliseconds apart, printing "N UNIX-MS" after each write,
/// until it is killed (or, for a manual run, until the optional second argument's count).
/// </summary>
public static class Program
{
    public const string CounterKey = "counter";

    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: Tessera.StoreProbe FOLDER [COUNT]");
            return 2;
        }
        var folder = args[0];
        var limit = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : int.MaxValue;
        var output = Console.Out;

        using var stores = Stores.Open(folder);
        for (var n = 1; n <= limit; n++)
        {
            stores.Preferences.SetInt(CounterKey, n);
            stores.Secure.SetInt(CounterKey, n);
            stores.Preferences.SetString("last", "written " + n.ToString(CultureInfo.InvariantCulture));
            stores.Secure.SetDouble("ratio", n / 7.0);
            // Grow the files a little so WAL checkpoints also happen under the kill.
            if (n % 10 == 0)
                stores.Preferences.SetString("filler" + (n % 500).ToString(CultureInfo.InvariantCulture), new string('x', 300));
            // Now and then a synchronous commit too; rare, so that the timer's commits are what the test checks.
            if (n % 400 == 0)
                stores.Flush();
            output.WriteLine(n.ToString(CultureInfo.InvariantCulture) + " " +
                             DateTimeOffset.UtcNow.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture));
            output.Flush();
            Thread.Sleep(3);
        }
        return 0;
    }
}
