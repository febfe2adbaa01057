namespace Tessera.Game.Framework;

/// <summary>A button that loads a scene, the game scene unless told otherwise.</summary>
public sealed class ButtonPlay : MyButton
{
    public int gotoIndex = SceneIndex.Game;
    public bool useScreenFader;

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        CUtils.LoadScene(gotoIndex, useScreenFader);
    }
}
