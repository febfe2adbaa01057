using System.Security.Cryptography;
using Tessera.Engine.Logging;
using Tessera.Engine.Storage;

namespace Tessera.Engine.Tests.Storage;

public class StoreKeyTests
{
    /// <summary>
    /// Answers null for every name, so a variable set on the machine running the tests cannot
    /// change the result.
    /// </summary>
    private static readonly Func<string, string?> NoVariables = _ => null;

    [Fact]
    public void The_key_file_is_made_once_owner_only_and_reused()
    {
        using var folder = new TempFolder();
        var keyFile = folder.File(StoreKey.FileName);

        var first = StoreKey.Resolve(folder.Path, NoVariables);

        Assert.NotNull(first);
        Assert.Equal(StoreKey.SizeInBytes, first.Length);
        Assert.True(File.Exists(keyFile));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyFile));
        // Keeps the text from the first call, so the comparison further down shows that the second
        // call did not rewrite the file.
        var written = File.ReadAllText(keyFile);

        var second = StoreKey.Resolve(folder.Path, NoVariables);

        Assert.Equal(first, second);
        Assert.Equal(written, File.ReadAllText(keyFile));
        // The key file must be alone in the folder, with no temporary file left from writing it.
        Assert.Equal([StoreKey.FileName], folder.Names());
    }

    [Fact]
    public void Two_installs_get_different_keys()
    {
        using var a = new TempFolder();
        using var b = new TempFolder();

        // Arrays are compared by content here, so two separate arrays with the same bytes would
        // fail.
        Assert.NotEqual(StoreKey.Resolve(a.Path, NoVariables), StoreKey.Resolve(b.Path, NoVariables));
    }

    [Fact]
    public void The_environment_variable_overrides_the_key_file()
    {
        using var folder = new TempFolder();
        var key = RandomNumberGenerator.GetBytes(32);
        string? Variables(string name) => name == StoreKey.EnvironmentVariable ? Convert.ToBase64String(key) : null;

        Assert.Equal(key, StoreKey.Resolve(folder.Path, Variables));
        // A valid variable is used as it is, without leaving a key file behind.
        Assert.Empty(folder.Names());
    }

    /// <summary>
    /// The cases cover text that does not decode at all, and text that decodes to too few or too
    /// many bytes for a key.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AAAA")] // 3 bytes
    [InlineData("AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA")] // 54 bytes
    public void A_malformed_environment_variable_falls_back_to_the_key_file_with_a_warning(string value)
    {
        using var folder = new TempFolder();
        string? Variables(string name) => name == StoreKey.EnvironmentVariable ? value : null;
        using var capture = Log.Capture();

        var key = StoreKey.Resolve(folder.Path, Variables);

        Assert.NotNull(key);
        Assert.Equal(StoreKey.SizeInBytes, key.Length);
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(StoreKey.EnvironmentVariable, StringComparison.Ordinal));
        // Getting the same key without the variable shows that the fallback key was saved to the
        // file and not just made up for this call.
        Assert.Equal(key, StoreKey.Resolve(folder.Path, NoVariables));
    }

    [Fact]
    public void A_malformed_key_file_is_moved_aside_and_replaced()
    {
        using var folder = new TempFolder();
        var keyFile = folder.File(StoreKey.FileName);
        File.WriteAllText(keyFile, "garbage");
        using var capture = Log.Capture();

        var key = StoreKey.Resolve(folder.Path, NoVariables);

        // The second call must find the replacement on disk; a key that was never saved would
        // differ each time.
        Assert.Equal(key, StoreKey.Resolve(folder.Path, NoVariables));
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(keyFile, StringComparison.Ordinal));
        // The old file is kept under a new name rather than deleted. Only the prefix is checked,
        // as the ending varies.
        Assert.Contains(folder.Names(), n => n.StartsWith(StoreKey.FileName + ".broken-", StringComparison.Ordinal));
    }

    [Fact]
    public void A_key_file_readable_by_others_is_made_owner_only()
    {
        // Unix file modes cannot be set on Windows, where SetUnixFileMode throws.
        if (OperatingSystem.IsWindows())
            return;
        using var folder = new TempFolder();
        var keyFile = folder.File(StoreKey.FileName);
        var key = StoreKey.Resolve(folder.Path, NoVariables);
        File.SetUnixFileMode(keyFile, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        // Capture starts after the first Resolve, so the warning must come from the call that
        // finds the loose permissions.
        using var capture = Log.Capture();

        // The key itself is kept. Replacing it would make values already sealed with it
        // unreadable.
        Assert.Equal(key, StoreKey.Resolve(folder.Path, NoVariables));

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyFile));
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(keyFile, StringComparison.Ordinal));
    }

    [Fact]
    public void No_lasting_key_gives_null_with_a_warning()
    {
        using var folder = new TempFolder();
        var keyFile = folder.File(StoreKey.FileName);
        Directory.CreateDirectory(keyFile); // something that is not a key file sits in its place
        using var capture = Log.Capture();

        // Null tells the caller that no key would still be there on the next run, instead of
        // handing out one that would be lost.
        Assert.Null(StoreKey.Resolve(folder.Path, NoVariables));

        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(keyFile, StringComparison.Ordinal));
    }
}
