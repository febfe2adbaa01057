using Tessera.Engine.Nodes;

namespace Tessera.Game.Framework;

/// <summary>A button that flips between two faces, <see cref="on"/> and <see cref="off"/>, on every click.</summary>
public class TButton : MyButton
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
            on?.SetActive(value);
            off?.SetActive(!value);
        }
    }

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        IsOn = !IsOn;
    }
}
