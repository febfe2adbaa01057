using Tessera.Tools.Tests.Support;

namespace Tessera.Tools.Tests.Serve;

public sealed class ServeCommandTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData]
    [InlineData("--port", "8080")]
    [InlineData("--root", "R", "--port", "http")]
    [InlineData("--root", "R", "--port", "70000")]
    [InlineData("--root", "R", "--port", "-1")]
    [InlineData("--root", "R", "--host", "packs.example.com")]
    [InlineData("--root", "R", "--colour", "red")]
    public void Bad_usage_exits_with_two_and_the_usage(params string[] options)
    {
        Assert.Equal(Commands.BadUsage, Commands.Run(["serve", .. options], _output, _errors));

        Assert.Contains("usage: tessera-tools <command>", _errors.ToString());
    }

    [Fact]
    public void A_missing_folder_stops_it_with_one()
    {
        Assert.Equal(Commands.Failed, Commands.Run(["serve", "--root", _folder.File("nowhere")], _output, _errors));

        Assert.Contains("does not exist", _errors.ToString());
    }

    [Fact]
    public async Task A_port_in_use_stops_it_with_one()
    {
        await using var taken = await ServedFolder.StartAsync(_folder.Path);

        Assert.Equal(Commands.Failed, Commands.Run(["serve", "--root", _folder.Path, "--port", taken.Address.Port.ToString(System.Globalization.CultureInfo.InvariantCulture)], _output, _errors));

        Assert.Contains("cannot listen on 127.0.0.1:", _errors.ToString());
    }
}
