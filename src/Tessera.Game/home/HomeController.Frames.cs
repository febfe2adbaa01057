/*
 * Builds the carousel's row for one category and turns a tap on a frame into an opened dialog.
 * UpdateFrames replaces the old frames with one per entry of _photos, wires each photo frame's
 * click to OnFrameClick and hands the row to the Menu. OnFrameClick records the tapped photo in
 * Prefs, then opens the difficulty dialog, starts a pack download or reports a missing picture. It
 * looks the category up through _currentIndex, which UpdateFrames must have set for the frames on
 * show.
 */
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Engine.Rendering;
using Tessera.Game.Content.Pictures;
using Tessera.Game.Framework;
using Tessera.Game.Home.SwipeMenu;

namespace Tessera.Game.Home;

// The carousel's frames of the selected category and the way on to the difficulty dialog.
public sealed partial class HomeController
{
    public void UpdateFrames(int category)
    {
        if (frameParentTr == null || frameTemplate == null || Categories is not { } categories
            || category < 0 || category >= categories.Count) return;
        _currentIndex = category;
        // Runs backwards so that the indices still to visit stay valid if a destroyed child leaves
        // the list at once.
        for (var i = frameParentTr.ChildCount - 1; i >= 0; i--) frameParentTr.GetChild(i).Destroy();

        var shown = categories[category];
        _photos = PhotosOf(shown);
        // A remembered photo that this category lacks gives way to its first real photo, or to 0
        // when it has none; negative entries are skipped.
        if (!_photos.Contains(Prefs.LastPhoto)) Prefs.LastPhoto = _photos.FirstOrDefault(p => p >= 0);
        var items = new List<MenuItem?>();
        foreach (var i in _photos)
        {
            var frame = frameParentTr.Add(frameTemplate());
            if (i == AddFrame)
            {
                items.Add(AddPictureFrame(frame));
                continue;
            }
            frame.Name = "Frame" + i;
            ShowPhoto(frame, shown, i);
            if (shown.icons[i] == null && PackOf(category) is { } pack && i < pack.photoDatas.Count
                && frame.Find("Photo")?.GetComponent<FrameShopPhoto>() is { } packPhoto)
            {
                packPhoto.catIndex = category;
                packPhoto.photoIndex = i;
                packPhoto.packName = pack.name;
                packPhoto.iconUrl = pack.photoDatas[i].iconUrl;
                // Enabled comes last: it triggers OnEnabled, which starts the fetch with the
                // iconUrl and packName set by then.
                packPhoto.Enabled = true;
            }
            var locked = shown.IsPhotoLocked(i) && Prefs.IsLocked(shown.name, i);
            frame.Find(FrameBadges.LOCKED)?.SetActive(locked);
            frame.Find(FrameBadges.COMPLETED)?.SetActive(Prefs.IsPhotoCompleted(shown.name, i));
            var item = frame.GetComponent<MenuItem>();
            var photo = i;
            if (item != null) item.OnClick += () => OnFrameClick(photo);
            items.Add(item);
        }
        if (frameParentTr.GetComponent<Menu>() is { } menu)
        {
            menu.menuItems = items;
            // The menu is given a position counted from 1: with _photos 4, 7, 9 and LastPhoto 7,
            // index 1 becomes 2. A photo not found (-1) becomes 1.
            menu.UpdateMenuItems(Math.Max(0, _photos.IndexOf(Prefs.LastPhoto)) + 1);
        }
        TintEntries(category);
    }

    public void OnFrameClick(int index)
    {
        if (loading is { ActiveSelf: true }) return;
        if (index == AddFrame)
        {
            AddPicture();
            return;
        }
        // Stored before the dialog opens, because its OnStart reads CurrentPhoto to choose between
        // the unlock offer and the difficulties.
        Prefs.CurrentPhoto = index;
        Prefs.LastPhoto = index;
        var category = Categories?[_currentIndex];
        // A built-in picture passes even while its image is null, since PrepareToPlay has it
        // painted while the dialog is open.
        if (category != null && (index < category.images.Count && category.images[index] != null || IsBuiltIn(category, index)))
        {
            PrepareToPlay(category, index);
            OpenSelectDifficulty();
            return;
        }
        if (category != null && PackOf(_currentIndex) is { } pack && index < pack.photoDatas.Count)
        {
            LoadPackPicture(category, pack, index);
            return;
        }
        Log.Error($"Home: photo {index} of '{category?.name}' has no picture loaded; the difficulty dialog stays closed");
        Toast.instance?.ShowMessage(PictureMissing, Toast.DefaultSeconds);
    }

    public void OpenSelectDifficulty()
    {
        if (DialogController.instance is not { } dialogs) return;
        if (dialogs.GetDialog(DialogType.Difficulty) is not DifficultyDialog dialog)
        {
            Log.Error("Home: the scene has no difficulty dialog");
            return;
        }
        dialog.OnStart();
        dialogs.ShowDialog(dialog, DialogShow.REPLACE_CURRENT);
        Sound.PlayClick();
    }

    private void ShowPhoto(Node frame, Category category, int photo)
    {
        if (frame.Find("Photo")?.GetComponent<QuadRenderer>() is not { } quad) return;
        var icon = category.icons[photo];
        // A pack photo without an icon also ends here, with null; its FrameShopPhoto puts the
        // texture on later.
        if (icon != null || !IsBuiltIn(category, photo))
        {
            Show(quad, icon);
            return;
        }
        frame.AddComponent(new LibraryPicture
        {
            id = PaintedPictures.Thumbnail(category.name, photo),
            show = picture => Show(quad, picture),
            waiting = frame.Find(FrameBadges.WAITING),
            failed = Failed,
        });
    }
}
