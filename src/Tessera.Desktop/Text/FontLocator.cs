using System.Diagnostics;

namespace Tessera.Desktop.Text;

/// <summary>Finds the UI font on this machine: DejaVu Sans, else Noto Sans, else Liberation Sans.</summary>
public static class FontLocator
{
    public static readonly string[] Families = ["DejaVu Sans", "Noto Sans", "Liberation Sans"];

    public static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Regular.ttf",
    ];

    /// <summary>The font file, or null when none of the families is installed.</summary>
    public static string? Find() => Find(AskFontConfig, File.Exists);

    /// <summary>
    /// For each family in turn: its file in one of the usual folders, else what font matching answers,
    /// kept only when it is of that family (font matching answers every question with some font).
    /// Font matching is a process of its own, started only when the usual folders lack the family.
    /// </summary>
    public static string? Find(Func<string, string?> match, Func<string, bool> exists)
    {
        foreach (var family in Families)
        {
            var known = KnownPaths.FirstOrDefault(path => IsOfFamily(path, family) && exists(path));
            if (known != null) return known;
            var file = match(family);
            if (file != null && exists(file) && IsOfFamily(file, family)) return file;
        }
        return null;
    }

    private static bool IsOfFamily(string file, string family) =>
        Path.GetFileName(file).Replace("-", "").StartsWith(family.Replace(" ", ""), StringComparison.OrdinalIgnoreCase);

    private static string? AskFontConfig(string family)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", family])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 && output.Length > 0 ? output.Trim() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // no font matching on this machine: the usual folders are tried next
            return null;
        }
    }
}
