namespace Tessera.Tools.Serve;

/// <summary>
/// A path with every link along it resolved, one component at a time, the way the OS itself walks
/// it: a link met half-way counts as much as the last one, and a relative target is read from the
/// folder the link lies in.
/// </summary>
public static class RealPath
{
    // The OS gives up after as many hops; a loop of links never resolves.
    private const int MaxLinks = 40;

    /// <summary>The real path of the full path <paramref name="path"/>, or null when a link on the way cannot be read or loops.</summary>
    public static string? Of(string path)
    {
        var root = Path.GetPathRoot(path) ?? Path.DirectorySeparatorChar.ToString();
        var pending = new List<string>(Split(path[root.Length..]));
        var current = root;
        var links = 0;
        while (pending.Count > 0)
        {
            var part = pending[0];
            pending.RemoveAt(0);
            if (part == ".") continue;
            if (part == "..")
            {
                current = Path.GetDirectoryName(current) ?? root;
                continue;
            }
            var next = Path.Combine(current, part);
            string? target;
            try
            {
                target = new FileInfo(next).LinkTarget;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
            if (target == null)
            {
                current = next;
                continue;
            }
            if (++links > MaxLinks) return null;
            if (Path.IsPathRooted(target))
            {
                root = Path.GetPathRoot(target)!;
                current = root;
                target = target[root.Length..];
            }
            pending.InsertRange(0, Split(target));
        }
        return current;
    }

    private static string[] Split(string path) =>
        path.Split([Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries);
}
