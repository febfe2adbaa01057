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

    protected override void OnStart()
    {
        base.OnStart();
        IsOn = Sound.IsEnabled();
    }
}
