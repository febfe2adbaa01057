namespace Tessera.Game.Framework;

/// <summary>The music switch as a button: it shows the stored switch and flips it.</summary>
public sealed class ButtonMusicToggle : TButton
{
    public override void OnButtonClick()
    {
        base.OnButtonClick();
        Music.SetEnabled(IsOn, true);
    }

    // Set as soon as it exists, so the first frame already shows the stored switch.
    protected override void OnCreated() => IsOn = Music.IsEnabled();
}
