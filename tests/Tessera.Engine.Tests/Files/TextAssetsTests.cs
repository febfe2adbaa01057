/*
 * Checks how TextAssets reads text embedded in an assembly: a known name gives its exact text, and
 * an unknown one gives null plus a logged error instead of an exception.
 */
using Tessera.Engine.Files;
using Tessera.Engine.Logging;

namespace Tessera.Engine.Tests.Files;

public class TextAssetsTests
{
    [Fact]
    public void Loads_an_embedded_resource_by_its_logical_name()
    {
        var text = TextAssets.Load(typeof(TextAssetsTests).Assembly, "test_greeting");

        // Comparing the whole string also pins the decoding of the accented letter and the line
        // endings.
        Assert.Equal("héllo tiles\nsecond line\n", text);
        Assert.True(TextAssets.Exists(typeof(TextAssetsTests).Assembly, "test_greeting"));
    }

    [Theory]
    [InlineData("no_such_asset_anywhere")]
    [InlineData("")]
    public void A_missing_asset_gives_null_and_an_error_line(string name)
    {
        using var capture = Log.Capture();

        Assert.Null(TextAssets.Load(typeof(TextAssetsTests).Assembly, name));

        // The error must name both the asset and the assembly searched, and the quotes keep even
        // an empty name visible.
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error
            && l.Message.Contains($"'{name}'", StringComparison.Ordinal)
            && l.Message.Contains("Tessera.Engine.Tests", StringComparison.Ordinal));
    }
}
