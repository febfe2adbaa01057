/*
 * Checks that toggles, their group, their checkmarks and their change reports stay in step. Group
 * builds a row of toggles under one ToggleGroup and has each write "name:state" to _log, which
 * tests clear after the setup so that it holds only the effects of the step under test. xUnit
 * creates a new instance for each test, so neither the scene nor the log carries over.
 */
using Tessera.Engine.UI.Controls;

namespace Tessera.Engine.Tests.UI.Input;

[Collection("World")]
public sealed class ToggleTests
{
    private readonly UiScene _scene = new();
    private readonly List<string> _log = [];

    [Fact]
    public void In_a_group_only_the_clicked_toggle_stays_on_and_the_old_one_reports_first()
    {
        var (group, toggles) = Group(allowSwitchOff: false, count: 3);
        // No toggle has been set, yet the group does not allow all to be off, so after this frame
        // it has switched on the first one.
        _scene.Host.Step();
        Assert.Equal([true, false, false], toggles.Select(t => t.IsOn));
        _log.Clear();

        _scene.Host.Click(toggles[2].Node);

        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        Assert.Equal(["T0:False", "T2:True"], _log);
        Assert.Equal([toggles[2]], group.ActiveToggles());
        Assert.Equal([false, false, true], toggles.Select(t => t.Checkmark!.Enabled));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Clicking_the_toggle_that_is_on_switches_it_off_only_when_the_group_allows(bool allowSwitchOff, bool staysOn)
    {
        var (_, toggles) = Group(allowSwitchOff, count: 2);
        toggles[0].IsOn = true;
        _scene.Host.Step();

        _scene.Host.Click(toggles[0].Node);

        Assert.Equal(staysOn, toggles[0].IsOn);
        Assert.False(toggles[1].IsOn);
    }

    [Fact]
    public void Setting_without_notify_changes_the_state_and_the_group_but_tells_nobody()
    {
        var (_, toggles) = Group(allowSwitchOff: true, count: 2);
        toggles[0].IsOn = true;
        // Drops the report from setting T0 just above, so an empty log later speaks for the silent
        // change alone.
        _log.Clear();

        toggles[1].SetIsOnWithoutNotify(true);

        // T0 went off because the group allows one toggle at a time, and that side effect has to
        // be as silent as the change itself.
        Assert.Equal([false, true], toggles.Select(t => t.IsOn));
        Assert.Empty(_log);
    }

    [Fact]
    public void Switching_all_off_works_even_in_a_group_that_does_not_allow_it()
    {
        var (group, toggles) = Group(allowSwitchOff: false, count: 2);
        // Lets the group switch T0 on first, so there is a toggle and a checkmark to turn off.
        _scene.Host.Step();

        group.SetAllTogglesOff();

        Assert.False(group.AnyTogglesOn());
        Assert.False(toggles[0].Checkmark!.Enabled);
    }

    [Fact]
    public void A_toggle_without_a_group_flips_on_each_click()
    {
        var node = UiScene.Panel(_scene.Canvas, "Toggle", 0, 0, 40, 40);
        var toggle = node.AddComponent<Toggle>();

        _scene.Host.Click(node);
        Assert.True(toggle.IsOn);
        _scene.Host.Click(node);
        Assert.False(toggle.IsOn);
    }

    private (ToggleGroup Group, Toggle[] Toggles) Group(bool allowSwitchOff, int count)
    {
        var holder = UiScene.Panel(_scene.Canvas, "Group", 0, 0, 600, 100, graphic: false);
        var group = holder.AddComponent(new ToggleGroup { AllowSwitchOff = allowSwitchOff });
        var toggles = new Toggle[count];
        for (var i = 0; i < count; i++)
        {
            var node = UiScene.Panel(holder, "T" + i, i * 100, 0, 80, 80);
            var mark = UiScene.Panel(node, "Mark", 20, 20, 40, 40).GetComponent<TestGraphic>()!;
            var toggle = node.AddComponent<Toggle>();
            toggle.Checkmark = mark;
            toggle.Group = group;
            // Subscribed after the toggle has joined the group, so joining is not logged. The node
            // is declared inside the loop, so each handler keeps the name of its own toggle.
            toggle.ValueChanged += on => _log.Add($"{node.Name}:{on}");
            toggles[i] = toggle;
        }
        return (group, toggles);
    }
}
