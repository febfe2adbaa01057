namespace Tessera.Game.Framework;

/// <summary>Opens the developer's page in the store.</summary>
public sealed class ButtonMoreGames : MyButton
{
    public override void OnButtonClick()
    {
        base.OnButtonClick();
        CUtils.OpenDeveloperPage();
    }
}
