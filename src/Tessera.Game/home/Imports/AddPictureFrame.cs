using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.Rendering;

namespace Tessera.Game.Home.Imports;

/// <summary>
/// Keeps the "Add picture" frame honest about the file chooser: from the click until the chooser
/// closes, the frame dims under the turning loading arc and its caption says what the game waits
/// for, so a player sees at once that the click was taken and has no reason to click again.
/// </summary>
public sealed class AddPictureFrame : Component
{
    private static readonly Color Dimmed = new(0.45f, 0.45f, 0.45f, 1);

    public OwnPictureImports? imports;

    protected override void OnUpdate()
    {
        var choosing = imports is { IsChoosing: true };
        Node.Find(FrameBadges.AddPicture)?.SetActive(!choosing);
        Node.Find(FrameBadges.CHOOSING)?.SetActive(choosing);
        Node.Find(FrameBadges.WAITING)?.SetActive(choosing);
        if (Node.Find("Photo")?.GetComponent<QuadRenderer>() is { } photo) photo.Tint = choosing ? Dimmed : Color.White;
    }
}
