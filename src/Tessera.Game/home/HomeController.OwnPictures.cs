using System.Numerics;
using Tessera.Engine.Images;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using Tessera.Game.Content.Imports;
using Tessera.Game.Framework;
using Tessera.Game.Home.Imports;
using Tessera.Game.Home.SwipeMenu;
using Tessera.Game.Pictures;

namespace Tessera.Game.Home;

/// <summary>"My pictures" on the home screen: its frames with the "Add picture" frame last, and keeping them in step as pictures come and go.</summary>
public sealed partial class HomeController
{
    /// <summary>The photo number of the "Add picture" frame.</summary>
    public const int AddFrame = -1;

    /// <summary>Where added pictures come from: drops, the command line, the file chooser.</summary>
    public OwnPictureImports? imports;

    private OwnPictures Own => OwnPictures.Shared(World.DataFolder);

    /// <summary>The own picture shown by the centred frame, or null when that is no own picture.</summary>
    public int? OwnPictureAt(MenuItem item)
    {
        if (Categories is not { } categories || _currentIndex >= categories.Count || !OwnCategory.Is(categories[_currentIndex])) return null;
        var frame = frameParentTr?.GetComponent<Menu>()?.menuItems.IndexOf(item) ?? -1;
        return frame >= 0 && frame < _photos.Count && _photos[frame] != AddFrame ? _photos[frame] : null;
    }

    /// <summary>Shows "My pictures" afresh, centred on <paramref name="centre"/> when given (a picture just added).</summary>
    public void ShowOwnPictures(int? centre = null)
    {
        if (Categories is not { } categories) return;
        var index = RefreshOwnCategory(categories);
        if (categoryMenuScrollRect?.Content is { } content && index < content.ChildCount)
        {
            var entry = content.GetChild(index);
            entry.GetComponent<LibraryPicture>()?.Destroy();
            if (entry.GetComponent<Image>() is { } banner) ShowBanner(entry, banner, categories[index]);
        }
        Prefs.CurrentCategory = OwnPictures.CategoryName;
        if (centre is { } photo) Prefs.LastPhoto = photo;
        UpdateFrames(index);
        if (categoryMenuScrollRect != null) CUtils.ShowChildInScrollView(categoryMenuScrollRect, index);
    }

    /// <summary>Removes an own picture: its files, its copies in memory and every saved value kept under its name.</summary>
    public void RemoveOwnPicture(int number)
    {
        Own.Remove(number);
        var library = PictureLibrary.Shared(World.DataFolder);
        foreach (var kind in (PictureKind[])[PictureKind.Full, PictureKind.Thumbnail, PictureKind.Banner])
            library.Forget(new PictureId(OwnPictures.Key(number), kind));
        OwnProgress.Forget(World.Preferences, OwnPictures.CategoryName, number);
        ShowOwnPictures();
    }

    private void AddPicture()
    {
        // one chooser at a time: the frame already says that it is open
        if (imports is { IsChoosing: true }) return;
        Sound.PlayClick();
        imports?.ChooseFiles();
    }

    private List<int> PhotosOf(Category category) =>
        OwnCategory.Is(category) ? [.. Own.Numbers, AddFrame] : [.. Enumerable.Range(0, category.icons.Count)];

    private MenuItem? AddPictureFrame(Engine.Nodes.Node frame)
    {
        frame.Name = "AddPicture";
        if (frame.Find("Photo")?.GetComponent<QuadRenderer>() is { } quad) Show(quad, AddPictureArt.Texture);
        // the caption sits where a frame's badges do
        var captionAt = frame.Find(FrameBadges.LOCKED)?.LocalPosition ?? Vector3.Zero;
        frame.Add(new Engine.Nodes.Node(FrameBadges.AddPicture) { LocalPosition = captionAt });
        frame.Add(new Engine.Nodes.Node(FrameBadges.CHOOSING) { LocalPosition = captionAt }).SetActive(false);
        frame.AddComponent(new AddPictureFrame { imports = imports });
        var item = frame.GetComponent<MenuItem>();
        if (item != null) item.OnClick += () => OnFrameClick(AddFrame);
        return item;
    }

    private int RefreshOwnCategory(List<Category> categories)
    {
        var index = OwnCategory.Refresh(categories, Own);
        if (Own.Numbers.Count == 0) categories[index].banner = Sprite.FromTexture(AddPictureArt.Texture);
        return index;
    }

    // A category's banner is its first photo's; that of "My pictures" its newest picture's.
    private int BannerPhoto(Category category) => OwnCategory.Is(category) && Own.Numbers is [.., var newest] ? newest : 0;
}
