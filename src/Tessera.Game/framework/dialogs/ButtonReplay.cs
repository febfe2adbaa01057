namespace Tessera.Game.Framework;

/// <summary>Starts the scene again, after a yes/no question over the current dialog when asked to confirm.</summary>
public sealed class ButtonReplay : MyButton
{
    public const string ConfirmText = "Do you want to replay the game ?";

    public bool showConfirmDialog;
    public bool useScreenFader;

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        if (!showConfirmDialog)
        {
            CUtils.ReloadScene(useScreenFader);
            return;
        }
        DialogController.instance?.ShowYesNoDialog(null, ConfirmText, () => CUtils.ReloadScene(useScreenFader), null, DialogShow.STACK);
    }
}
