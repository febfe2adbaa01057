using Tessera.Desktop.Hosting;

namespace Tessera.Desktop.Tests.Hosting;

public sealed class DisplayCheckTests
{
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
}
