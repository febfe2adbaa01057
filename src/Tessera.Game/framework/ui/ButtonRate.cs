namespace Tessera.Game.Framework;

/// <summary>Opens the game's store page to rate it.</summary>
public sealed class ButtonRate : MyButton
{
    public override void OnButtonClick()
    {
        base.OnButtonClick();
        CUtils.RateGame();
    }
}
