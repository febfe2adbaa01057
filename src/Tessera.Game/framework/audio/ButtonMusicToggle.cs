namespace Tessera.Game.Framework;

/// <summary>The music switch as a button: it shows the stored switch and flips it.</summary>
public sealed class ButtonMusicToggle : TButton
{
    public override void OnButtonClick()
    {
        base.OnButtonClick();
        Music.SetEnabled(IsOn, true);
    }

    protected override void OnStart()
    {
        base.OnStart();
        IsOn = Music.IsEnabled();
    }
}
