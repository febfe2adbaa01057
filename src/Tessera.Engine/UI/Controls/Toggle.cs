using Tessera.Engine.UI.Events;

namespace Tessera.Engine.UI.Controls;

/// <summary>
/// An on/off control. A click flips it, except that in a group that does not allow switching off,
/// the one that is on stays on. Its <see cref="Checkmark"/> graphic shows only while it is on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private Graphic? _checkmark;
    private ToggleGroup? _group;

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowCheckmark();
        }
    }

    /// <summary>The group in which at most one toggle is on; joining it while on turns the others off.</summary>
    public ToggleGroup? Group
    {
        get => _group is { IsDestroyed: false } ? _group : null;
        set
        {
            if (_group == value) return;
            _group?.Leave(this);
            _group = value;
            value?.Join(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData data) => Click();

    /// <summary>Clicks from code (a key that stands for the toggle); nothing happens while not interactable.</summary>
    public void Click()
    {
        if (IsInteractable) IsOn = !_isOn;
    }

    internal void SwitchOffForGroup(bool notify) => Apply(false, notify);

    internal void ForgetGroup() => _group = null;

    protected override void OnCreated()
    {
        base.OnCreated();
        ShowCheckmark();
    }

    protected override void OnDestroyed() => Group = null;

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        if (!value && Group is { } group && !group.AllowsOff(this)) return;
        Apply(value, notify);
    }

    // The others are switched off before this one reports, so no listener ever sees two on.
    private void Apply(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ShowCheckmark();
        if (value) Group?.SwitchOthersOff(this, notify);
        if (notify) Listeners.Invoke(this, nameof(ValueChanged), ValueChanged, value);
    }

    private void ShowCheckmark()
    {
        if (_checkmark != null) _checkmark.Enabled = _isOn;
    }
}
