using Tessera.Engine.Input;

namespace Tessera.Game.Framework;

/// <summary>A button that loads a configured scene; its key, when set, clicks it (sound included).</summary>
public sealed class ButtonGotoScene : MyButton
{
    public int sceneIndex;
    public bool useScreenFader;
    public bool useKeyCode;
    public Key keyCode;

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        CUtils.LoadScene(sceneIndex, useScreenFader);
    }

    protected override void OnUpdate()
    {
        if (SceneKeys.WentDown(World, useKeyCode, keyCode)) OnButtonClick();
    }
}
