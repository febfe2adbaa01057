using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tessera.Engine.Files;

/// <summary>
/// Opens only plain files. A named pipe in place of a store or a config file would block the open
/// for good, a device such as /dev/zero would be read for ever, and a link planted in the data
/// folder would lead a write anywhere: each is refused with one reason instead. On Linux the
/// file's type is read without following the last link, and the file is opened without following
/// it and without blocking, then checked again on the open handle; elsewhere the checks are .NET's.
/// </summary>
public static partial class RegularFile
{
    /// <summary>Why <paramref name="path"/> is not a plain file to open (a link, a pipe, a device, a folder...); null when it is one or is missing.</summary>
    public static string? Refusal(string path, bool followLinks = false)
    {
        if (Native.TryKind(path, followLinks, out var kind)) return Reason(kind);
        var info = new FileInfo(path);
        if (!followLinks && info.LinkTarget != null) return Reason(Kind.Link);
        if (Directory.Exists(path)) return Reason(Kind.Folder);
        return null;
    }

    /// <summary>Opens a plain file to read; throws <see cref="IOException"/> with the reason for anything else.</summary>
    public static FileStream OpenRead(string path, bool followLinks = false)
    {
        if (Refusal(path, followLinks) is { } reason) throw new IOException($"{path} is not a plain file: {reason}");
        if (!Native.Available) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return Native.Open(path, Native.ReadOnly | (followLinks ? 0 : Native.NoFollow), 0, FileAccess.Read);
    }

    /// <summary>Opens (or makes, with <paramref name="createMode"/>) a plain file to append to, never through a link.</summary>
    public static FileStream OpenAppend(string path, UnixFileMode createMode)
    {
        if (Refusal(path) is { } reason) throw new IOException($"{path} is not a plain file: {reason}");
        if (!Native.Available)
        {
            var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite, BufferSize = 0 };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = createMode;
            return new FileStream(path, options);
        }
        var stream = Native.Open(path, Native.WriteOnly | Native.Create | Native.Append | Native.NoFollow, (int)createMode, FileAccess.Write);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>
    /// The file's bytes when it is a plain file of at most <paramref name="maxBytes"/>; the size is
    /// looked at before anything is read. Throws <see cref="IOException"/> otherwise.
    /// </summary>
    public static byte[] ReadAllBytes(string path, long maxBytes, bool followLinks = false)
    {
        using var stream = OpenRead(path, followLinks);
        var length = stream.Length;
        if (length > maxBytes) throw new IOException($"{path} is {length} bytes, more than the {maxBytes} it may be");
        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    internal enum Kind { Missing, Regular, Link, Folder, Pipe, Device, Socket }

    private static string? Reason(Kind kind) => kind switch
    {
        Kind.Missing or Kind.Regular => null,
        Kind.Link => "it is a link",
        Kind.Folder => "it is a folder",
        Kind.Pipe => "it is a named pipe",
        Kind.Device => "it is a device",
        _ => "it is a socket",
    };

    /// <summary>Linux's own calls, whose layouts do not change from one processor to another (statx) or are known for each.</summary>
    private static partial class Native
    {
        public const int ReadOnly = 0;
        public const int WriteOnly = 1;
        public const int Create = 0x40;
        public const int Append = 0x400;
        private const int NonBlocking = 0x800;
        private const int CloseOnExec = 0x80000;
        private const int CurrentFolder = -100;
        private const int SymlinkNoFollow = 0x100;
        private const int EmptyPath = 0x1000;
        private const uint TypeMask = 1;
        private const int ModeOffset = 28;
        private const int NoSuchFile = 2;

        public static bool Available { get; } = OperatingSystem.IsLinux()
            && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64 or Architecture.Arm;

        // The one flag whose value differs between the processors Linux runs the game on.
        public static int NoFollow => RuntimeInformation.ProcessArchitecture == Architecture.X64 ? 0x20000 : 0x8000;

        public static bool TryKind(string path, bool followLinks, out Kind kind)
        {
            kind = Kind.Missing;
            if (!Available) return false;
            Span<byte> buffer = stackalloc byte[256];
            if (StatX(CurrentFolder, path, followLinks ? 0 : SymlinkNoFollow, TypeMask, ref MemoryMarshal.GetReference(buffer)) != 0)
            {
                var error = Marshal.GetLastPInvokeError();
                if (error == NoSuchFile || error == 20) return true; // ENOENT, ENOTDIR: nothing there
                return false;
            }
            kind = KindOf(BitConverter.ToUInt16(buffer[ModeOffset..]));
            return true;
        }

        public static FileStream Open(string path, int flags, int mode, FileAccess access)
        {
            var fd = OpenFile(path, flags | NonBlocking | CloseOnExec, mode);
            if (fd < 0)
            {
                var error = Marshal.GetLastPInvokeError();
                throw new IOException($"{path} cannot be opened: {Marshal.GetPInvokeErrorMessage(error)}", error);
            }
            var handle = new SafeFileHandle(fd, ownsHandle: true);
            Span<byte> buffer = stackalloc byte[256];
            // checked again on what was opened: the name may have been swapped in between
            if (StatX(fd, "", EmptyPath, TypeMask, ref MemoryMarshal.GetReference(buffer)) != 0 || KindOf(BitConverter.ToUInt16(buffer[ModeOffset..])) != Kind.Regular)
            {
                handle.Dispose();
                throw new IOException($"{path} is not a plain file");
            }
            return new FileStream(handle, access, bufferSize: 0);
        }

        private static Kind KindOf(ushort mode) => (mode & 0xF000) switch
        {
            0x8000 => Kind.Regular,
            0xA000 => Kind.Link,
            0x4000 => Kind.Folder,
            0x1000 => Kind.Pipe,
            0xC000 => Kind.Socket,
            _ => Kind.Device,
        };

        [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        private static partial int StatX(int folder, string path, int flags, uint mask, ref byte buffer);

        [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        private static partial int OpenFile(string path, int flags, int mode);
    }
}
