namespace Tessera.Engine.Files;

/// <summary>
/// The one gate for file names that come from outside input (pack names, picture file names from
/// a catalogue, save names...). A name is one path segment: it never climbs out of, or points
/// beside, the folder it is combined with, on any OS.
/// </summary>
public static class SafePath
{
    /// <summary>Longer segments are refused: most file systems stop at 255.</summary>
    public const int MaxNameLength = 255;

    private static readonly string[] WindowsDeviceNames =
    [
        "CON", "PRN", "AUX", "NUL",
        "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    ];

    /// <summary>
    /// Whether <paramref name="name"/> is a plain file or folder name. Refused: null or empty,
    /// '/', '\\', ':', NUL and other control characters, names made only of dots ("." and ".."),
    /// names ending in a dot or a space (Windows drops those, so "a." would be "a"), Windows device
    /// names (CON, NUL, COM1...), rooted paths and names longer than <see cref="MaxNameLength"/>.
    /// </summary>
    public static bool IsSafeName(string? name, out string reason)
    {
        if (string.IsNullOrEmpty(name))
            return Refuse("the name is empty", out reason);
        if (name.Length > MaxNameLength)
            return Refuse($"the name is longer than {MaxNameLength} characters", out reason);
        foreach (var c in name)
        {
            if (c == '/' || c == '\\')
                return Refuse("the name contains a path separator", out reason);
            if (c == ':')
                return Refuse("the name contains ':'", out reason);
            if (c == '\0')
                return Refuse("the name contains NUL", out reason);
            if (char.IsControl(c))
                return Refuse("the name contains a control character", out reason);
        }
        if (name.All(c => c == '.'))
            return Refuse("the name is made only of dots", out reason);
        if (name[^1] == '.' || name[^1] == ' ')
            return Refuse("the name ends with a dot or a space", out reason);
        if (Path.IsPathRooted(name))
            return Refuse("the name is a rooted path", out reason);
        var stem = name.Split('.')[0].TrimEnd(' ');
        if (WindowsDeviceNames.Contains(stem, StringComparer.OrdinalIgnoreCase))
            return Refuse("the name is a Windows device name", out reason);
        reason = "";
        return true;
    }

    /// <summary>
    /// <paramref name="root"/>/<paramref name="name"/> as a full path, when the name is safe and the
    /// result stays strictly under the root.
    /// </summary>
    public static bool TryCombine(string root, string? name, out string path, out string reason)
    {
        path = "";
        if (!IsSafeName(name, out reason))
            return false;
        return TryUnder(root, [name!], out path, out reason);
    }

    /// <summary>
    /// <paramref name="root"/>/<paramref name="folder"/>/<paramref name="name"/> (e.g. a cached
    /// picture at DATA/PACKNAME/FILENAME), each segment checked like a single name.
    /// </summary>
    public static bool TryCombine(string root, string? folder, string? name, out string path, out string reason)
    {
        path = "";
        if (!IsSafeName(folder, out var folderReason))
        {
            reason = "folder: " + folderReason;
            return false;
        }
        if (!IsSafeName(name, out var nameReason))
        {
            reason = "file: " + nameReason;
            return false;
        }
        return TryUnder(root, [folder!, name!], out path, out reason);
    }

    private static bool TryUnder(string root, string[] segments, out string path, out string reason)
    {
        path = "";
        if (string.IsNullOrEmpty(root))
            return Refuse("the root folder is empty", out reason);
        var fullRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        var full = Path.GetFullPath(Path.Combine([fullRoot, .. segments]));
        var comparison = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        var prefix = fullRoot.EndsWith(Path.DirectorySeparatorChar) ? fullRoot : fullRoot + Path.DirectorySeparatorChar;
        if (!full.StartsWith(prefix, comparison) || full.Length == prefix.Length)
            return Refuse("the path leaves the root folder", out reason);
        path = full;
        reason = "";
        return true;
    }

    private static bool Refuse(string why, out string reason)
    {
        reason = why;
        return false;
    }
}
