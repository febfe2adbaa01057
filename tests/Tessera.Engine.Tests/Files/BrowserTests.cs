/*
 * Checks which links may be handed to the operating system and how each platform is asked to open
 * them. Browser.Open gets its process launcher and operating system as arguments, so the tests
 * pass a launcher that only records and can check any platform's start info on any machine.
 * Refused links and failed starts both give false and a warning in the log, never an exception.
 */
using System.ComponentModel;
using System.Diagnostics;
using Tessera.Engine.Files;
using Tessera.Engine.Logging;

namespace Tessera.Engine.Tests.Files;

public class BrowserTests
{
    /// <summary>
    /// Keeps the start info instead of running it, so no browser opens during the tests and an
    /// empty list proves that nothing was launched.
    /// </summary>
    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<ProcessStartInfo> Started { get; } = [];

        public void Start(ProcessStartInfo startInfo) => Started.Add(startInfo);
    }

    /// <summary>
    /// Throws what Process.Start throws when the program does not exist.
    /// </summary>
    private sealed class FailingLauncher : IProcessLauncher
    {
        public void Start(ProcessStartInfo startInfo) => throw new Win32Exception(2, "No such file or directory");
    }

    /// <summary>
    /// The rows cover other schemes, blank text, relative and absolute paths, a web address without
    /// a host, a line break inside an address, and text that a program would read as an option. On
    /// Unix .NET parses "/etc/passwd" as an absolute file URI, so being absolute is not enough to
    /// pass.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("ftp://x")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("steam://run/1")]
    [InlineData("relative/page.html")]
    [InlineData("/etc/passwd")]
    [InlineData("http://")]
    [InlineData("https://example.com/\nrm -rf")]
    [InlineData("-h")]
    public void Refuses_links_that_are_not_http_https_or_mailto(string url)
    {
        var launcher = new RecordingLauncher();
        using var capture = Log.Capture();

        Assert.False(Browser.Open(url, launcher, HostOs.Linux));

        Assert.Empty(launcher.Started);
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Refused to open the link", StringComparison.Ordinal));
    }

    [Fact]
    public void Refuses_null()
    {
        var launcher = new RecordingLauncher();
        Assert.False(Browser.Open(null, launcher, HostOs.Linux));
        Assert.Empty(launcher.Started);
    }

    /// <summary>
    /// The second value is what the program must receive. Web addresses arrive normalised: scheme
    /// and host in lower case, the path's case kept, a space as %20. Mail links keep only subject
    /// and body, matched in any case but passed on as typed; the row with subject, Attach, body, cc
    /// and a fragment comes out as "?subject=Hi&amp;body=Text".
    /// </summary>
    [Theory]
    [InlineData("https://example.com/puzzles?id=3&size=100", "https://example.com/puzzles?id=3&size=100")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.com/Path", "https://example.com/Path")]
    [InlineData("mailto:support@example.com?subject=Hello", "mailto:support@example.com?subject=Hello")]
    [InlineData("https://example.com/a b", "https://example.com/a%20b")]
    [InlineData("mailto:a@example.com?attach=/etc/passwd", "mailto:a@example.com")]
    [InlineData("mailto:a@example.com?subject=Hi&Attach=%2Fetc%2Fpasswd&body=Text&cc=b@example.com#x", "mailto:a@example.com?subject=Hi&body=Text")]
    [InlineData("mailto:a@example.com?bcc=b@example.com&BODY=x", "mailto:a@example.com?BODY=x")]
    public void Opens_web_and_mail_links_with_xdg_open_on_linux(string url, string handedOver)
    {
        var launcher = new RecordingLauncher();

        Assert.True(Browser.Open(url, launcher, HostOs.Linux));

        var started = Assert.Single(launcher.Started);
        Assert.Equal("xdg-open", started.FileName);
        Assert.False(started.UseShellExecute);
        // The link is a single list entry and Arguments stays empty, so characters such as & and ?
        // need no quoting and cannot split it in two.
        Assert.Equal([handedOver], started.ArgumentList);
        Assert.Equal("", started.Arguments);
    }

    [Fact]
    public void Opens_with_open_on_macos()
    {
        var launcher = new RecordingLauncher();

        Assert.True(Browser.Open("https://example.com/", launcher, HostOs.MacOS));

        var started = Assert.Single(launcher.Started);
        Assert.Equal("open", started.FileName);
        Assert.False(started.UseShellExecute);
        Assert.Equal(["https://example.com/"], started.ArgumentList);
    }

    [Fact]
    public void Opens_through_the_shell_on_windows()
    {
        var launcher = new RecordingLauncher();

        Assert.True(Browser.Open("https://example.com/", launcher, HostOs.Windows));

        var started = Assert.Single(launcher.Started);
        // Here the link itself is the file name, and the shell finds the program registered for
        // its scheme, which is why there are no arguments.
        Assert.Equal("https://example.com/", started.FileName);
        Assert.True(started.UseShellExecute);
        Assert.Empty(started.ArgumentList);
    }

    [Fact]
    public void A_launcher_that_cannot_start_gives_false_and_a_warning()
    {
        using var capture = Log.Capture();

        // The launcher's exception must not get out. No other test in this class uses this
        // address, which ties the warning to this call, and the message must name both the link
        // and the program tried.
        Assert.False(Browser.Open("https://example.com/failing-launcher", new FailingLauncher(), HostOs.Linux));

        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Warning
            && l.Message.Contains("https://example.com/failing-launcher", StringComparison.Ordinal)
            && l.Message.Contains("xdg-open", StringComparison.Ordinal));
    }
}
