using System.Security.Cryptography;
using Tessera.Engine.Files;
using Tessera.Engine.Logging;

namespace Tessera.Engine.Storage;

/// <summary>
/// The 256-bit key of the <see cref="EncryptedStore"/>. It is a setting, never part of the code:
/// the <c>TESSERA_STORE_KEY</c> environment variable (base64 of 32 bytes) when it is set and
/// well-formed, else the data folder's key file <c>store.key</c> (base64 text), made once per
/// install with owner-only permissions (0600 on Unix).
/// </summary>
public static class StoreKey
{
    public const string EnvironmentVariable = "TESSERA_STORE_KEY";
    public const string FileName = "store.key";
    public const int SizeInBytes = 32;

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// The key to use, or null (with a warning) when no lasting key can be had: the key file exists
    /// but cannot be read, or cannot be made. The encrypted store must then keep its values in memory
    /// and leave its file alone, since a stand-in key would make a good file look damaged.
    /// Never throws for file trouble.
    /// </summary>
    public static byte[]? Resolve(string dataFolder, Func<string, string?>? getEnvironmentVariable = null)
    {
        var getVariable = getEnvironmentVariable ?? Environment.GetEnvironmentVariable;
        var fromVariable = getVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromVariable))
        {
            if (TryParse(fromVariable, out var key))
                return key;
            Log.Warning($"{EnvironmentVariable} is set but is not base64 of {SizeInBytes} bytes; using the key file instead.");
        }
        return FromFile(Path.Combine(dataFolder, FileName));
    }

    /// <summary>Base64 text of exactly <see cref="SizeInBytes"/> bytes.</summary>
    public static bool TryParse(string? text, out byte[] key)
    {
        key = [];
        if (string.IsNullOrWhiteSpace(text))
            return false;
        var buffer = new byte[SizeInBytes + 3];
        if (!Convert.TryFromBase64String(text.Trim(), buffer, out var written) || written != SizeInBytes)
            return false;
        key = buffer[..SizeInBytes];
        return true;
    }

    private static byte[]? FromFile(string path)
    {
        try
        {
            if (File.Exists(path) || RegularFile.Refusal(path) != null)
            {
                if (TryParse(ReadKeyFile(path), out var existing))
                {
                    TightenPermissions(path);
                    return existing;
                }
                var aside = $"{path}.broken-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture)}";
                File.Move(path, aside, overwrite: true);
                Log.Warning($"The key file {path} is malformed; moved it aside to {aside} and made a new key " +
                            "(values sealed with the old key cannot be read any more).");
            }
            return Create(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot read or make the key file {path} ({e.Message}); the encrypted store is kept in memory this session.");
            return null;
        }
    }

    /// <summary>Writes a new key beside its final name and renames it into place, so no half-written key is ever read.</summary>
    private static byte[] Create(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var key = RandomNumberGenerator.GetBytes(SizeInBytes);
        var temporary = $"{path}.{Environment.ProcessId}.new";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = OwnerOnly;
        using (var stream = new FileStream(temporary, options))
        using (var writer = new StreamWriter(stream))
        {
            writer.WriteLine(Convert.ToBase64String(key));
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        try
        {
            File.Move(temporary, path, overwrite: false);
        }
        catch (IOException) when (File.Exists(path))
        {
            // Another process made the key first: everyone must use that one.
            File.Delete(temporary);
            if (TryParse(ReadKeyFile(path), out var theirs))
                return theirs;
            throw;
        }
        Log.Info($"Made the store key file {path}.");
        return key;
    }

    // Only a plain file of a key's size: a pipe or a link put in its place is refused, never waited on.
    private static string ReadKeyFile(string path) => System.Text.Encoding.UTF8.GetString(RegularFile.ReadAllBytes(path, 4096));

    private static void TightenPermissions(string path)
    {
        if (OperatingSystem.IsWindows())
            return;
        try
        {
            var mode = File.GetUnixFileMode(path);
            if ((mode & ~OwnerOnly) == 0)
                return;
            File.SetUnixFileMode(path, OwnerOnly);
            Log.Warning($"The key file {path} could be read by others (mode {Convert.ToString((int)mode, 8)}); made it owner-only.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The key itself was read: use it all the same.
            Log.Warning($"Cannot make the key file {path} owner-only: {e.Message}");
        }
    }
}
