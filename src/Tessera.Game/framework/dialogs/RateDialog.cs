namespace Tessera.Game.Framework;

/// <summary>Asks for a rating; yes opens the game's store page and remembers that it was rated.</summary>
public sealed class RateDialog : YesNoDialog
{
    public override void OnYesClick()
    {
        base.OnYesClick();
        CUtils.RateGame();
    }
}
