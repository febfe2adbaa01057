/*
 * Checks that SafePath accepts a name only when it is one plain path segment, and that TryCombine
 * applies the same rule before joining names to a root. The refused and accepted single names go
 * through both IsSafeName and TryCombine, so a change to one that the other does not follow fails
 * here. The three-part form is tested separately, because it must also say which segment was
 * wrong. These tests create no folder, so Root serves purely as a path string.
 */
using Tessera.Engine.Files;

namespace Tessera.Engine.Tests.Files;

public class SafePathTests
{
    private static readonly string Root = Path.Combine(Path.GetTempPath(), "tessera-safepath-root");

    /// <summary>
    /// Windows forms such as drive prefixes, backslashes and device names stand beside Unix ones,
    /// and the test expects a refusal on whichever system runs it. Device names count in mixed case
    /// and with an extension, as in nul.txt. The last entry is one character over MaxNameLength and
    /// follows that constant if it changes.
    /// </summary>
    public static TheoryData<string?> RefusedNames => new()
    {
        null,
        "",
        ".",
        "..",
        "...",
        "a/b",
        "a\\b",
        "/etc/passwd",
        "../secret",
        "x/..",
        "C:\\x",
        "C:x",
        "\\\\server\\share",
        "a\0b",
        "a\nb",
        "a\tb",
        "\u007f",
        "name.",
        "name ",
        "CON",
        "nul.txt",
        "Com1",
        new string('a', SafePath.MaxNameLength + 1),
    };

    [Theory]
    [MemberData(nameof(RefusedNames))]
    public void Refuses_names_that_are_not_one_plain_segment(string? name)
    {
        Assert.False(SafePath.IsSafeName(name, out var reason));
        Assert.NotEmpty(reason);
        // TryCombine must hand on the reason from IsSafeName word for word, and leave path as an
        // empty string rather than null or a half-built path.
        Assert.False(SafePath.TryCombine(Root, name, out var path, out var combineReason));
        Assert.Equal("", path);
        Assert.Equal(reason, combineReason);
    }

    /// <summary>
    /// Near misses of the refused list: a dot at the start, two dots inside a name, and CONSOLE,
    /// which merely begins like the device name CON.
    /// </summary>
    [Theory]
    [InlineData("photo_1.jpg")]
    [InlineData("My Pack")]
    [InlineData(".hidden")]
    [InlineData("a..b")]
    [InlineData("Ünïcødé 拼图.png")]
    [InlineData("CONSOLE.txt")]
    public void Accepts_normal_names_and_keeps_them_under_the_root(string name)
    {
        Assert.True(SafePath.IsSafeName(name, out var reason), reason);
        Assert.True(SafePath.TryCombine(Root, name, out var path, out _));
        // The result is built on the full form of the root, so a caller gets an absolute path even
        // for a relative root.
        Assert.Equal(Path.Combine(Path.GetFullPath(Root), name), path);
    }

    [Theory]
    [InlineData("..", "photo.jpg", "folder: ")]
    [InlineData("pack", "..", "file: ")]
    [InlineData("a/b", "photo.jpg", "folder: ")]
    [InlineData("pack", "b/photo.jpg", "file: ")]
    [InlineData("", "photo.jpg", "folder: ")]
    [InlineData("pack", "", "file: ")]
    [InlineData("/etc", "passwd", "folder: ")]
    public void Refuses_a_folder_and_name_pair_when_either_segment_is_unsafe(string folder, string name, string reasonStart)
    {
        Assert.False(SafePath.TryCombine(Root, folder, name, out var path, out var reason));
        Assert.Equal("", path);
        // The prefix names the segment that failed, so the folder and the file name cannot be
        // mixed up in the message.
        Assert.StartsWith(reasonStart, reason, StringComparison.Ordinal);
    }

    [Fact]
    public void Combines_a_pack_folder_and_a_file_name()
    {
        Assert.True(SafePath.TryCombine(Root, "My Pack", "photo_1.jpg", out var path, out var reason), reason);
        Assert.Equal(Path.Combine(Path.GetFullPath(Root), "My Pack", "photo_1.jpg"), path);
    }

    [Fact]
    public void Refuses_an_empty_root()
    {
        // An empty root is refused even with a good name, since joining the two would give a path
        // relative to the working directory.
        Assert.False(SafePath.TryCombine("", "photo.jpg", out _, out var reason));
        Assert.Contains("root", reason, StringComparison.Ordinal);
    }
}
