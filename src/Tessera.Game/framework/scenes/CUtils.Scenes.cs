/*
 * Loads scenes, either at once or behind the screen fade, and keeps a stored entry count per scene
 * name. A faded load passes through here twice: the fader covers the screen, then calls back
 * without the fade to do the real load.
 */
using Tessera.Engine;
using Tessera.Engine.Logging;

namespace Tessera.Game.Framework;

public static partial class CUtils
{
    /// <summary>
    /// Part of the stored key, so changing it would restart the counts already saved.
    /// </summary>
    private const string EnterCounterPrefix = "numof_enter_scene_";

    /// <summary>Replaces the scene by build index (see <see cref="SceneIndex"/>), through the screen fade when asked.</summary>
    public static void LoadScene(int sceneIndex, bool useScreenFader)
    {
        if (useScreenFader && ScreenFader.instance is { } fader)
        {
            // Returns before the scene changes; the load follows once the fade out has run.
            fader.GotoScene(sceneIndex);
            return;
        }
        if (useScreenFader) Log.Warning($"LoadScene({sceneIndex}): there is no screen fader; loading without the fade");
        Running.Scenes.Load(sceneIndex);
    }

    /// <summary>
    /// The index is read now, before any fade, so the scene active at the call is the one loaded.
    /// </summary>
    public static void ReloadScene(bool useScreenFader) => LoadScene(Running.Scenes.ActiveIndex, useScreenFader);

    /// <summary>Counts one more entry into the scene and returns the new count.</summary>
    public static int IncreaseNumofEnterScene(string sceneName)
    {
        // Each call adds one, so call it once per entry, as BaseController does on creation.
        var count = GetNumofEnterScene(sceneName) + 1;
        SetNumofEnterScene(sceneName, count);
        return count;
    }

    public static int GetNumofEnterScene(string sceneName) => GameStores.Secure.GetInt(EnterCounterPrefix + sceneName);

    public static void SetNumofEnterScene(string sceneName, int value) => GameStores.Secure.SetInt(EnterCounterPrefix + sceneName, value);

    private static World Running =>
        World.Current ?? throw new InvalidOperationException("No world is running: scenes are loaded through World.Current");
}
