namespace Tessera.Game.Framework;

/// <summary>Opens the pause dialog in place of whatever dialog is in front.</summary>
public sealed class ButtonPause : MyButton
{
    public override void OnButtonClick()
    {
        base.OnButtonClick();
        if (DialogController.instance is { } dialogs) dialogs.ShowDialog(dialogs.GetDialog(DialogType.Pause), DialogShow.REPLACE_CURRENT);
    }
}
