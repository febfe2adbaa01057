using Tessera.Engine;
using Tessera.Engine.Input;

namespace Tessera.Game.Framework;

/// <summary>The key rule shared by the scene-changing components: a key of their own, heard only while no dialog is showing.</summary>
internal static class SceneKeys
{
    public static bool WentDown(World world, bool useKeyCode, Key keyCode) =>
        useKeyCode && keyCode != Key.None && world.Input.IsKeyDown(keyCode) && !DialogController.IsAnyDialogShowing();
}
