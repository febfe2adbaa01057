/*
 * Runs the framework demo in a bare headless host and uses it as a player would, clicking buttons
 * by node name and pressing Escape. The constructor starts the demo and steps one frame before any
 * test looks up a node. Click resolves names through the Node helper, which searches active nodes
 * under the demo's canvas and throws when none matches.
 */
using Tessera.Engine.Hosting;
using Tessera.Engine.Input;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Game.Framework;
using Tessera.Game.Framework.Demo;
using Tessera.Game.Shop;

namespace Tessera.Game.Tests.Framework;

[Collection("World")]
public sealed class FrameworkDemoTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public FrameworkDemoTests()
    {
        FrameworkDemo.Start(_host.World);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// "Replay scene" expects the YesNo type because it asks for confirmation first. The
    /// half-second steps let the opening and closing transitions finish, and the last check makes
    /// sure that the Escape which closed the dialog did not also request a quit.
    /// </summary>
    [Theory]
    [InlineData("Pause menu", DialogType.Pause)]
    [InlineData("Yes or no?", DialogType.YesNo)]
    [InlineData("Message", DialogType.Ok)]
    [InlineData("Rate prompt", DialogType.RateGame)]
    [InlineData("Quit", DialogType.QuitGame)]
    [InlineData("Replay scene", DialogType.YesNo)]
    public void Each_dialog_button_opens_its_dialog_and_the_back_key_closes_it(string button, DialogType type)
    {
        Click(button);
        _host.StepSeconds(0.5f);
        Assert.True(DialogController.instance!.IsDialogShowing(type));
        _host.Key(Key.Escape);
        _host.StepSeconds(0.5f);
        Assert.False(DialogController.IsAnyDialogShowing());
        Assert.False(_host.World.QuitRequested);
    }

    [Fact]
    public void The_scenes_fade_into_each_other_and_keep_the_toast_the_switches_and_the_balance()
    {
        Click("Toast");
        Click("+5 rubies");
        Click("Music");
        Click("Fade to scene B");
        // One second is enough for the fade and the load, yet short enough for the toast to be
        // still visible. The balance of 15 is the starting 10 plus the 5 just added, checked both
        // in the new scene's label and in the stored value.
        _host.StepSeconds(1);

        Assert.Equal(1, _host.World.Scenes.ActiveIndex);
        Assert.True(Toast.instance!.isShowing);
        Assert.Equal("15", Node("Balance").GetComponent<Text>()!.Value);
        Assert.Equal(15, CurrencyController.GetBalance());
        Assert.False(Node("Music").Find("On")!.ActiveSelf);

        _host.Key(Key.Escape);
        _host.StepSeconds(1);
        Assert.Equal(0, _host.World.Scenes.ActiveIndex);
    }

    private void Click(string name) => _host.Click(Node(name));

    // Within the demo's own canvas: the persistent root and the dialogs reuse some names.
    private Node Node(string name) =>
        _host.Find("Demo").SelfAndDescendants().First(n => n.Name == name && n.ActiveInHierarchy);
}
