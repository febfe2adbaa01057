/*
 * Checks that RegularFile opens plain files, refuses links, devices, folders and named pipes with
 * a stated reason, and does so without hanging. xUnit builds a new instance for every test case,
 * so the constructor lays out a fresh folder of specimens and Dispose removes it. The theory
 * compares the reason from Refusal with what ReadAllBytes does on the same path, and the facts
 * cover the size limit and appending.
 */
using System.Diagnostics;
using Tessera.Engine.Files;

namespace Tessera.Engine.Tests.Files;

public sealed class RegularFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public RegularFileTests()
    {
        File.WriteAllText(_folder.File("plain"), "plain text");
        File.CreateSymbolicLink(_folder.File("link"), _folder.File("plain"));
        // /dev/zero yields zeros without end, so a read that followed this link unchecked would
        // not finish.
        File.CreateSymbolicLink(_folder.File("zero"), "/dev/zero");
        Directory.CreateDirectory(_folder.File("folder"));
        // Waiting for mkfifo to exit makes sure the pipe exists before a test looks for it.
        if (OperatingSystem.IsLinux()) Process.Start("mkfifo", [_folder.File("fifo")])!.WaitForExit();
    }

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("plain", false, null)]
    [InlineData("missing", false, null)]
    [InlineData("link", false, "it is a link")]
    [InlineData("link", true, null)]
    [InlineData("zero", false, "it is a link")]
    [InlineData("zero", true, "it is a device")]
    [InlineData("folder", false, "it is a folder")]
    [InlineData("fifo", false, "it is a named pipe")]
    [InlineData("fifo", true, "it is a named pipe")]
    public async Task Only_a_plain_file_is_opened_and_anything_else_is_refused_at_once_with_its_reason(string name, bool followLinks, string? reason)
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = _folder.File(name);

        Assert.Equal(reason, RegularFile.Refusal(path, followLinks));
        // a pipe opened the ordinary way would wait for a writer for good
        var reading = Task.Run(() => RegularFile.ReadAllBytes(path, 1024, followLinks));
        // A missing file has no refusal reason, yet reading it must still throw. TimeoutException
        // is not an IOException, so a read that hangs fails the test.
        if (reason == null && name != "missing")
            Assert.Equal("plain text"u8.ToArray(), await reading.WaitAsync(TimeSpan.FromSeconds(60)));
        else
            await Assert.ThrowsAnyAsync<IOException>(() => reading.WaitAsync(TimeSpan.FromSeconds(60)));
    }

    [Fact]
    public void A_file_larger_than_it_may_be_is_refused_before_it_is_read()
    {
        // "plain text" is 10 bytes, twice the limit of 5.
        var error = Assert.ThrowsAny<IOException>(() => RegularFile.ReadAllBytes(_folder.File("plain"), 5));

        Assert.Contains("more than the 5", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_append_never_goes_through_a_link_and_makes_a_missing_file_owner_only()
    {
        Assert.ThrowsAny<IOException>(() => RegularFile.OpenAppend(_folder.File("link"), UnixFileMode.UserRead | UnixFileMode.UserWrite));
        using (var stream = RegularFile.OpenAppend(_folder.File("plain"), UnixFileMode.UserRead | UnixFileMode.UserWrite))
            stream.Write(" and more"u8);
        using (var stream = RegularFile.OpenAppend(_folder.File("new"), UnixFileMode.UserRead | UnixFileMode.UserWrite))
            stream.Write("new"u8);

        Assert.Equal("plain text and more", File.ReadAllText(_folder.File("plain")));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(_folder.File("new")));
    }
}
