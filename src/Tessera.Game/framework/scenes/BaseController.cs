using Tessera.Engine.Nodes;

namespace Tessera.Game.Framework;

/// <summary>
/// The base of the home, game and shop scene controllers. When created it makes sure the persistent
/// root exists and counts the scene entry; when the scene starts it flushes the preferences and
/// starts the scene's music. Subclasses extend these steps and call the base first.
/// </summary>
public abstract class BaseController : Component
{
    /// <summary>Builds the persistent root; used only while none exists.</summary>
    public Func<Node>? gameMaster;

    /// <summary>The scene's name in its entry counter.</summary>
    public string sceneName = "";

    /// <summary>The scene's track; <see cref="Music.Type.None"/> keeps what plays.</summary>
    public Music.Type music;

    /// <summary>Entries into this scene so far, this one included.</summary>
    public int numofEnterScene;

    protected override void OnCreated()
    {
        if (GameMaster.instance == null && gameMaster != null) World.Add(gameMaster());
        numofEnterScene = CUtils.IncreaseNumofEnterScene(sceneName);
    }

    protected override void OnStart()
    {
        GameStores.Plain.Flush();
        Music.instance?.Play(music);
    }

    protected override void OnAppPause(bool paused) => GameStores.Plain.Flush();
}
