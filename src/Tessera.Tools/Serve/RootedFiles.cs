using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.FileProviders.Physical;
using Microsoft.Extensions.Primitives;

namespace Tessera.Tools.Serve;

/// <summary>
/// The served folder's files, and nothing beside them: a path with a segment that starts with a dot
/// (".git/config", ".env", "..") is refused, and so is one whose real path, with every link on the
/// way resolved, lies out of the root or on a dot name. A link is served as its target: its bytes,
/// length and date. Folders are never listed.
/// </summary>
public sealed class RootedFiles : IFileProvider, IDisposable
{
    private readonly string _root;

    public RootedFiles(string root) => _root = RealPath.Of(Path.GetFullPath(root)) ?? Path.GetFullPath(root);

    public IFileInfo GetFileInfo(string subpath)
    {
        var segments = subpath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (segments.Length == 0 || !segments.All(IsPlainSegment))
            return new NotFoundFileInfo(subpath);
        var real = _root;
        // Every step stays inside, so a way out and back in again is refused as well.
        for (var i = 1; i <= segments.Length; i++)
        {
            real = RealPath.Of(Path.Combine([_root, .. segments[..i]]));
            if (real == null || !IsUnderRoot(real) || !Path.GetRelativePath(_root, real).Split(Path.DirectorySeparatorChar).All(IsPlainSegment))
                return new NotFoundFileInfo(subpath);
        }
        var file = new FileInfo(real);
        return file.Exists ? new PhysicalFileInfo(file) : new NotFoundFileInfo(subpath);
    }

    public IDirectoryContents GetDirectoryContents(string subpath) => NotFoundDirectoryContents.Singleton;

    public IChangeToken Watch(string filter) => NullChangeToken.Singleton;

    public void Dispose()
    {
    }

    private static bool IsPlainSegment(string segment) =>
        !segment.StartsWith('.') && segment.IndexOfAny(['\\', ':', '\0']) < 0;

    private bool IsUnderRoot(string path) =>
        path.StartsWith(_root.EndsWith(Path.DirectorySeparatorChar) ? _root : _root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
}
