using System.Diagnostics;

namespace Tessera.Game.Tests.Support;

/// <summary>
/// A tmpfs of a few hundred kilobytes mounted for one test, to fill up or to make read-only: only
/// root may mount, so elsewhere <see cref="Unavailable"/> says why the test is skipped.
/// </summary>
internal sealed class TinyDisk : IDisposable
{
    private readonly string _filler;

    public TinyDisk(int kilobytes)
    {
        Path = Directory.CreateTempSubdirectory("tessera-tiny-disk-").FullName;
        Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0700", "tmpfs", Path);
        _filler = System.IO.Path.Combine(Path, "filler");
    }

    public static string? Unavailable =>
        !OperatingSystem.IsLinux() ? "tiny disks are tmpfs mounts, a Linux thing"
        : Environment.UserName != "root" ? "only root can mount a tiny disk; run the tests as root to try a full and a read-only disk"
        : null;

    public string Path { get; }

    /// <summary>Writes a file until the disk refuses another byte.</summary>
    public void Fill()
    {
        using var file = new FileStream(_filler, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true) file.Write(block);
        }
        catch (IOException)
        {
            // full
        }
        try
        {
            while (true) file.Write(block, 0, 1);
        }
        catch (IOException)
        {
            // to the last byte
        }
    }

    public void Free() => File.Delete(_filler);

    public void ReadOnly(bool readOnly) => Run("mount", "-o", readOnly ? "remount,ro" : "remount,rw", Path);

    public void Dispose()
    {
        Run("umount", "-l", Path);
        Directory.Delete(Path);
    }

    private static void Run(string program, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(program, args) { UseShellExecute = false, RedirectStandardError = true })!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed: {errors}");
    }
}

/// <summary>A test that needs a tiny disk of its own, skipped with the reason where it cannot have one.</summary>
internal sealed class TinyDiskFactAttribute : FactAttribute
{
    public TinyDiskFactAttribute()
    {
        if (TinyDisk.Unavailable is { } why) Skip = why;
    }
}
