namespace Tessera.Game.Framework;

/// <summary>
/// The sound switch as a button. The click sound plays before the switch changes, so turning
/// effects off is heard and turning them on is silent.
/// </summary>
public sealed class ButtonSoundToggle : TButton
{
    public override void OnButtonClick()
    {
        base.OnButtonClick();
        Sound.SetEnabled(IsOn);
    }

    // Set as soon as it exists, so the first frame already shows the stored switch.
    protected override void OnCreated() => IsOn = Sound.IsEnabled();
}
