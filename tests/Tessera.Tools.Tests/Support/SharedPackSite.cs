using System.Globalization;
using Tessera.Engine.Logging;

namespace Tessera.Tools.Tests.Support;

/// <summary>
/// A pack site made by make-pack once per test run: "Harbour" (12 generated pictures, 30 rubies) and
/// "Meadow" (2 pictures, free), with addresses under <see cref="BaseUrl"/> that a test's copy points
/// at its own server. Painting the pictures is the slow part, so every test class shares one site.
/// It is made afresh in the test's output folder, not the temporary one: the test host may be ended
/// before its exit handlers run, and then a site there would be left behind after every run.
/// </summary>
public sealed class SharedPackSite
{
    public const string BaseUrl = "http://packs.invalid";

    private static readonly Lazy<string> Made = new(Make);

    public string Root => Made.Value;

    private static string Make()
    {
        var root = Path.Combine(AppContext.BaseDirectory, "pack-site");
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        Log.WriteToStandardError = false;
        Make(root, "Harbour", 30, 12);
        Make(root, "Meadow", 0, 2);
        Log.WriteToStandardError = true;
        return root;
    }

    private static void Make(string root, string name, int price, int pictures)
    {
        var errors = new StringWriter();
        var code = Commands.Run(["make-pack", "--root", root, "--name", name, "--price", price.ToString(CultureInfo.InvariantCulture),
            "--generate", pictures.ToString(CultureInfo.InvariantCulture), "--seed", "3", "--base-url", BaseUrl], new StringWriter(), errors);
        if (code != Commands.Done) throw new InvalidOperationException($"make-pack {name} failed: {errors}");
    }
}
