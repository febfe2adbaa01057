using Tessera.Engine.Nodes;
using Tessera.Game.Framework;

namespace Tessera.Game.Home.Imports;

/// <summary>
/// Lives across scenes: picture files dropped on the window while another screen shows (a game,
/// the shop) wait for the home screen, where they are framed; the player is told so.
/// </summary>
public sealed class PictureDrops : Component
{
    public const string WaitsForHome = "Your picture will be framed on the home screen";

    protected override void OnUpdate()
    {
        var files = World.Input.DroppedFiles;
        if (files.Count == 0 || World.FindComponents<OwnPictureImports>().Any()) return;
        OwnPictureImports.FrameLater(files);
        Toast.instance?.ShowMessage(WaitsForHome, 3);
    }
}
