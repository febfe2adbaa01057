using Tessera.Engine.Logging;

namespace Tessera.Tools.Tests.Support;

/// <summary>
/// A pack site made once by make-pack: "Harbour" (12 generated pictures, 30 rubies) and "Meadow"
/// (2 pictures, free), with addresses under <see cref="BaseUrl"/> that a test's copy points at its own server.
/// </summary>
public sealed class PackSite : IDisposable
{
    public const string BaseUrl = "http://packs.invalid";

    private readonly TempFolder _folder = new();

    public PackSite()
    {
        Log.WriteToStandardError = false;
        Make("Harbour", 30, 12);
        Make("Meadow", 0, 2);
        Log.WriteToStandardError = true;
    }

    public string Root => _folder.File("site");

    public void Dispose() => _folder.Dispose();

    private void Make(string name, int price, int pictures)
    {
        var errors = new StringWriter();
        var code = Commands.Run(["make-pack", "--root", Root, "--name", name, "--price", price.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--generate", pictures.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "3", "--base-url", BaseUrl], new StringWriter(), errors);
        if (code != Commands.Done) throw new InvalidOperationException($"make-pack {name} failed: {errors}");
    }
}
