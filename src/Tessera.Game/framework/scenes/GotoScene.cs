using Tessera.Engine.Input;
using Tessera.Engine.Nodes;

namespace Tessera.Game.Framework;

/// <summary>Loads a configured scene when asked, or when its key goes down while no dialog is showing.</summary>
public class GotoScene : Component
{
    public int sceneIndex;
    public bool useScreenFader;
    public bool useKeyCode;
    public Key keyCode;

    public virtual void LoadScene() => CUtils.LoadScene(sceneIndex, useScreenFader);

    protected override void OnUpdate()
    {
        if (SceneKeys.WentDown(World, useKeyCode, keyCode)) LoadScene();
    }
}
