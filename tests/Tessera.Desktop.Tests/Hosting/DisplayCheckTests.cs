/*
 * Checks when DisplayCheck.Problem refuses to start for want of a display, and that a null result
 * means go ahead. Variables and the probe's answer are passed in, so the first two tests need no
 * display.
 */
using Tessera.Desktop.Hosting;

namespace Tessera.Desktop.Tests.Hosting;

public sealed class DisplayCheckTests
{
    /// <summary>
    /// Empty and blank values count as unset, either variable is enough, and off Linux nothing is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(":0", null, true, false)]
    [InlineData(null, "wayland-0", true, false)]
    [InlineData(null, null, true, true)]
    [InlineData("", "  ", true, true)]
    [InlineData(null, null, false, false)]
    public void Needs_an_x_or_wayland_display_on_linux(string? display, string? wayland, bool isLinux, bool refused)
    {
        string? Environment(string name) => name switch
        {
            "DISPLAY" => display,
            "WAYLAND_DISPLAY" => wayland,
            _ => null,
        };

        Assert.Equal(refused ? DisplayCheck.NoDisplayMessage : null, DisplayCheck.Problem(Environment, isLinux));
    }

    /// <summary>
    /// A null answer means the probe could not tell; only a definite false is refused.
    /// </summary>
    [Theory]
    [InlineData(false, "the display :7 does not answer")]
    [InlineData(true, null)]
    [InlineData(null, null)]
    public void An_x_display_that_does_not_answer_is_refused_before_the_window_library_crashes(bool? answers, string? reason)
    {
        static string? Environment(string name) => name == "DISPLAY" ? ":7" : null;

        var problem = DisplayCheck.Problem(Environment, isLinux: true, _ => answers);

        if (reason == null) Assert.Null(problem);
        else Assert.Contains(reason, problem);
    }

    /// <summary>
    /// Both false and null pass, so the test also holds where the probe cannot give an answer.
    /// </summary>
    [Fact]
    public void A_display_number_with_no_server_behind_it_does_not_open() =>
        Assert.NotEqual(true, XDisplayProbe.CanOpen(":4321"));
}
