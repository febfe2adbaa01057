using Tessera.Engine.Nodes;

namespace Tessera.Game.Framework;

/// <summary>Two faces of one state: <see cref="on"/> shows exactly while it is on, <see cref="off"/> while it is not.</summary>
public sealed class ToggleButton : Component
{
    private bool _isOn;

    public Node? on;
    public Node? off;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            _isOn = value;
            Refresh();
        }
    }

    public void Toggle() => IsOn = !IsOn;

    protected override void OnCreated() => Refresh();

    private void Refresh()
    {
        on?.SetActive(_isOn);
        off?.SetActive(!_isOn);
    }
}
