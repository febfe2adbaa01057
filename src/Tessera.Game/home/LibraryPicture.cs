using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Game.Pictures;

namespace Tessera.Game.Home;

/// <summary>
/// Fills one spot of the home screen (a category's banner, a frame's photo) from the picture
/// library. Its waiting mark shows until the picture comes; asked again each time it is enabled
/// until it has come, since a hidden asker is never called back.
/// </summary>
public sealed class LibraryPicture : Component
{
    public PictureId id;
    public PicturePriority priority = PicturePriority.Now;
    public Action<Texture>? show;

    /// <summary>Active while the picture is on its way.</summary>
    public Node? waiting;

    /// <summary>Called when the picture cannot be had; the spot stays as it was.</summary>
    public Action<PictureId>? failed;

    public bool HasArrived { get; private set; }

    protected override void OnEnabled()
    {
        if (HasArrived) return;
        waiting?.SetActive(true);
        this.LoadPicture(id, Arrived, priority);
    }

    private void Arrived(Texture? picture)
    {
        HasArrived = true;
        waiting?.SetActive(false);
        if (picture != null) show?.Invoke(picture);
        else failed?.Invoke(id);
    }
}
