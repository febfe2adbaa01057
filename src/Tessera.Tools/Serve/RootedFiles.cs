using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.FileProviders.Physical;
using Microsoft.Extensions.Primitives;

namespace Tessera.Tools.Serve;

/// <summary>
/// The served folder's files, and nothing beside them: a path with a segment that starts with a dot
/// (".git/config", ".env", "..") is refused, and so is one that passes through a link leading
/// out of the root. Folders are never listed.
/// </summary>
public sealed class RootedFiles : IFileProvider, IDisposable
{
    private readonly PhysicalFileProvider _files;
    private readonly string _root;

    public RootedFiles(string root)
    {
        _root = RealPath(Path.GetFullPath(root));
        _files = new PhysicalFileProvider(_root, ExclusionFilters.Sensitive);
    }

    public IFileInfo GetFileInfo(string subpath)
    {
        var segments = subpath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (segments.Length == 0 || !segments.All(IsPlainSegment) || !StaysInside(segments))
            return new NotFoundFileInfo(subpath);
        return _files.GetFileInfo(subpath);
    }

    public IDirectoryContents GetDirectoryContents(string subpath) => NotFoundDirectoryContents.Singleton;

    public IChangeToken Watch(string filter) => NullChangeToken.Singleton;

    public void Dispose() => _files.Dispose();

    private static bool IsPlainSegment(string segment) =>
        !segment.StartsWith('.') && segment.IndexOfAny(['\\', ':', '\0']) < 0;

    // Follows every link on the way down; each step must land under the root again.
    private bool StaysInside(string[] segments)
    {
        var current = _root;
        foreach (var segment in segments)
        {
            current = RealPath(Path.Combine(current, segment));
            if (!IsUnderRoot(current)) return false;
        }
        return true;
    }

    private bool IsUnderRoot(string path) =>
        path.StartsWith(_root.EndsWith(Path.DirectorySeparatorChar) ? _root : _root + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    private static string RealPath(string path)
    {
        try
        {
            var info = new FileInfo(path);
            var target = info.LinkTarget == null ? null : info.ResolveLinkTarget(returnFinalTarget: true);
            return target == null ? path : Path.GetFullPath(target.FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A link that cannot be followed leads nowhere we serve.
            return "";
        }
    }
}
