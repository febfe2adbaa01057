namespace Tessera.Game.Framework;

/// <summary>Opens a dialog of a set type with a set show option.</summary>
public sealed class ButtonOpenDialog : MyButton
{
    public DialogType dialogType;
    public DialogShow dialogShow;

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        if (DialogController.instance is { } dialogs) dialogs.ShowDialog(dialogs.GetDialog(dialogType), dialogShow);
    }
}
