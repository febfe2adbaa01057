using Tessera.Engine.Nodes;

namespace Tessera.Engine.UI.Controls;

/// <summary>
/// Keeps at most one of its toggles on. Unless <see cref="AllowSwitchOff"/> is set, the one that is
/// on cannot be switched off, and at start the first toggle is switched on if none is.
/// </summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = [];

    public bool AllowSwitchOff;

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.IsOn);

    public bool AnyTogglesOn() => _toggles.Any(t => t.IsOn);

    /// <summary>Switches every toggle off, whether or not the group allows switching off.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        foreach (var toggle in _toggles.ToArray()) toggle.SwitchOffForGroup(notify);
    }

    internal void Join(Toggle toggle)
    {
        if (_toggles.Contains(toggle)) return;
        _toggles.Add(toggle);
        if (toggle.IsOn) SwitchOthersOff(toggle, notify: true);
    }

    internal void Leave(Toggle toggle) => _toggles.Remove(toggle);

    internal bool AllowsOff(Toggle toggle) => AllowSwitchOff || _toggles.Any(t => t != toggle && t.IsOn);

    internal void SwitchOthersOff(Toggle on, bool notify)
    {
        foreach (var toggle in _toggles.ToArray())
            if (toggle != on) toggle.SwitchOffForGroup(notify);
    }

    protected override void OnStart()
    {
        if (!AllowSwitchOff && _toggles.Count > 0 && !AnyTogglesOn()) _toggles[0].IsOn = true;
    }

    protected override void OnDestroyed()
    {
        foreach (var toggle in _toggles) toggle.ForgetGroup();
        _toggles.Clear();
    }
}
