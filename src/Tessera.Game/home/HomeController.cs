using System.Globalization;
using System.Numerics;
using System.Text;
using Tandrel;
using Tessera.Engine.Images;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Ads;
using Tessera.Game.Content.Pictures;
using Tessera.Game.Framework;
using Tessera.Game.Home.SwipeMenu;
using Tessera.Game.Shop;

namespace Tessera.Game.Home;

/// <summary>
/// The home scene's controller: the category menu along the top, the carousel of the selected
/// category's photos with their lock and completed badges, and the way on to the difficulty
/// dialog. Every visit rebuilds the menu and the frames from the categories and the progress store.
/// </summary>
public sealed partial class HomeController : BaseController
{
    public static readonly Color SelectedEntry = Color.FromBytes(0xFF, 0xC9, 0x3C);
    public static readonly Color OtherEntry = Color.White;

    /// <summary>A photo whose picture is missing stays dark.</summary>
    public static readonly Color MissingPhoto = Color.FromBytes(0x2A, 0x22, 0x1E);

    public const string PictureMissing = "This picture is not available";
    public const string DownloadFailed = "Failure to download the image";
    public const string WrongSizeFormat = "The image size is not correct: {0}x{1}";
    public const int ShopScene = 2;

    public const string NoPictures = "The pictures could not be prepared";

    private static readonly CompositeFormat WrongSize = CompositeFormat.Parse(WrongSizeFormat);

    private int _currentIndex;

    // The photo shown by each frame in the carousel, in order; AddFrame is the "Add picture" frame.
    private List<int> _photos = [];
    private (string Category, int Photo) _ahead = ("", -1);

    /// <summary>The category menu; its content holds the entries.</summary>
    public ScrollView? categoryMenuScrollRect;

    /// <summary>The carousel's node, parent of the photo frames.</summary>
    public Node? frameParentTr;

    /// <summary>A category entry: a button whose image is the banner, whose first child is tinted when it is selected, with a label.</summary>
    public Func<Node>? categoryMenuTemplate;

    /// <summary>The shop entry, last in the menu.</summary>
    public Func<Node>? categoryShopTemplate;

    /// <summary>A photo frame: a carousel item with children "Photo", "Locked" and "Completed".</summary>
    public Func<Node>? frameTemplate;

    /// <summary>Shown while the pictures are being prepared; taps on frames wait for it.</summary>
    public Node? loading;

    /// <summary>The bought packs as the progress store had them when the screen was built; category numDefaultCategory + k is pack k.</summary>
    public List<PackData> boughtPacks = [];

    /// <summary>Number of categories before the packs': the built-in ones and "My pictures".</summary>
    public int numDefaultCategory;

    /// <summary>Shown with the reason when the current category's pictures cannot be had.</summary>
    public ErrorPanel? errorPanel;

    public void UpdateFrames(int category)
    {
        if (frameParentTr == null || frameTemplate == null || Categories is not { } categories
            || category < 0 || category >= categories.Count) return;
        _currentIndex = category;
        for (var i = frameParentTr.ChildCount - 1; i >= 0; i--) frameParentTr.GetChild(i).Destroy();

        var shown = categories[category];
        _photos = PhotosOf(shown);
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
            menu.UpdateMenuItems(Math.Max(0, _photos.IndexOf(Prefs.LastPhoto)) + 1);
        }
        TintEntries(category);
    }

    public void OnCategoryClick(int index)
    {
        if (Categories is not { } categories || index < 0 || index >= categories.Count) return;
        if (Prefs.CurrentCategory == categories[index].name) return;
        Prefs.CurrentCategory = categories[index].name;
        UpdateFrames(index);
        Sound.instance?.PlayButton(Sound.Button.Default);
    }

    public void OnFrameClick(int index)
    {
        if (loading is { ActiveSelf: true }) return;
        if (index == AddFrame)
        {
            AddPicture();
            return;
        }
        Prefs.CurrentPhoto = index;
        Prefs.LastPhoto = index;
        var category = Categories?[_currentIndex];
        if (category != null && (index < category.images.Count && category.images[index] != null || IsBuiltIn(category, index)))
        {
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

    public void OnCategoryShopClick()
    {
        Sound.instance?.PlayButton(Sound.Button.Default);
        CUtils.LoadScene(ShopScene, true);
    }

    /// <summary>One category per bought pack, after the built-in ones; a pack named like a category already there gets none.</summary>
    public void AddBoughtPacks()
    {
        boughtPacks = Prefs.GetBoughtPacks();
        if (Categories is not { } categories || categoryMenuScrollRect?.Content is not { } content || categoryMenuTemplate == null) return;
        foreach (var pack in boughtPacks)
        {
            if (categories.Any(c => c.name == pack.name)) continue;
            var entry = content.Add(categoryMenuTemplate());
            entry.Name = "Pack_" + pack.name;
            entry.LocalScale = Vector3.One;
            if (entry.GetComponentInChildren<Text>() is { } label) label.Value = pack.name;
            if (entry.GetComponent<BoughtCollection>() is { } banner)
            {
                banner.packName = pack.name;
                banner.bannerUrl = pack.bannerUrl;
                banner.Enabled = true;
            }
            var index = categories.Count;
            entry.GetComponent<Button>()?.AddListener(() => OnCategoryClick(index));
            categories.Add(new Category
            {
                name = pack.name,
                isDownloaded = true,
                images = [.. pack.photoDatas.Select(_ => (Sprite?)null)],
                icons = [.. pack.photoDatas.Select(_ => (Texture?)null)],
                isLocked = [.. pack.photoDatas.Select(_ => false)],
            });
        }
    }

    public void AddCategoryShop()
    {
        if (categoryMenuScrollRect?.Content is not { } content || categoryShopTemplate == null) return;
        var entry = content.Add(categoryShopTemplate());
        entry.LocalScale = Vector3.One;
        entry.GetComponent<Button>()?.AddListener(OnCategoryShopClick);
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
        Sound.instance?.PlayButton(Sound.Button.Default);
    }

    public void MoreGames() => OpenLink(ConfigController.Config.linkMoreGame);

    public void PrivacyPolicy()
    {
        Sound.instance?.PlayButton(Sound.Button.Default);
        PolicyMenu.instance?.OpenPrivacyPolicy();
    }

    /// <summary>The terms of use: a button that says "Terms" opens the terms, not the privacy policy.</summary>
    public void termofuse()
    {
        Sound.instance?.PlayButton(Sound.Button.Default);
        PolicyMenu.instance?.OpenTermsOfUse();
    }

    /// <summary>The game's own page in the store.</summary>
    public void KasihBintang()
    {
        Sound.instance?.PlayButton(Sound.Button.Default);
        LinkOpener.OpenStore();
    }

    /// <summary>The privacy settings.</summary>
    public void pengaturanIklan()
    {
        Sound.instance?.PlayButton(Sound.Button.Default);
        PolicyMenu.instance?.AyoBukasettingads();
    }

    protected override void OnStart()
    {
        base.OnStart();
        AdmobController.instance?.ShowBanner();
                Music.instance?.ChangeGameMusic();
        if (Categories is not { Count: > 0 } categories)
        {
            Log.Error("Home: there are no picture categories to show.");
            errorPanel?.Show(NoPictures, "there are no picture categories");
            return;
        }
        BuildScreen(categories);
        Ads.Promotions.PromotionActions.OpenPending(this);
    }

    private void BuildScreen(List<Category> categories)
    {
        // Packs bought on an earlier visit are rebuilt by the pack entries, which come with the shop.
        categories.RemoveAll(c => c.isDownloaded);
        RefreshOwnCategory(categories);
        numDefaultCategory = categories.Count;
        AddCategoryEntries(categories);
        AddBoughtPacks();
        AddCategoryShop();

        var index = Utils.GetCatIndex(Prefs.CurrentCategory);
        if (index < 0)
        {
            // A name no longer among the categories: the first one is shown, and from now on it is the current one.
            index = 0;
            Prefs.CurrentCategory = categories[0].name;
        }
        UpdateFrames(index);
        ShowBanners(categories);
        PrepareTheRest();
        Timer.Schedule(this, 0, () =>
        {
            if (categoryMenuScrollRect != null) CUtils.ShowChildInScrollView(categoryMenuScrollRect, index);
        });
    }

    private void AddCategoryEntries(List<Category> categories)
    {
        if (categoryMenuScrollRect?.Content is not { } content || categoryMenuTemplate == null) return;
        for (var i = 0; i < numDefaultCategory; i++)
        {
            var entry = content.Add(categoryMenuTemplate());
            entry.Name = "Category" + i;
            entry.LocalScale = Vector3.One;
            if (entry.GetComponentInChildren<Text>() is { } label)
            {
                label.Value = categories[i].name;
                label.Node.GetComponent<EllipsisText>()?.UpdateText();
            }
            var index = i;
            entry.GetComponent<Button>()?.AddListener(() => OnCategoryClick(index));
        }
    }

    private void TintEntries(int selected)
    {
        if (categoryMenuScrollRect?.Content is not { } content || Categories is not { } categories) return;
        for (var i = 0; i < categories.Count && i < content.ChildCount; i++)
        {
            var entry = content.GetChild(i);
            if (entry.ChildCount > 0 && entry.GetChild(0).GetComponent<Image>() is { } tint)
                tint.Color = i == selected ? SelectedEntry : OtherEntry;
        }
    }

    private void ShowPhoto(Node frame, Category category, int photo)
    {
        if (frame.Find("Photo")?.GetComponent<QuadRenderer>() is not { } quad) return;
        var icon = category.icons[photo];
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

    // The bought pack behind a category, when it is one.
    private PackData? PackOf(int category)
    {
        if (Categories is not { } categories || category < numDefaultCategory || category >= categories.Count) return null;
        var name = categories[category].name;
        return boughtPacks.FirstOrDefault(p => p.name == name);
    }

    // The picture comes from the cache, or is downloaded; the indicator shows only while a download is needed.
    private void LoadPackPicture(Category category, PackData pack, int index)
    {
        var url = pack.photoDatas[index].imageUrl;
        var fileName = CUtils.FileNameOf(url);
        if (!CUtils.IsCached(pack.name, fileName)) loading?.SetActive(true);
        StartRoutine(CUtils.LoadPicture(url, pack.name, fileName, picture =>
        {
            loading?.SetActive(false);
            if (picture == null)
            {
                Toast.instance?.ShowMessage(DownloadFailed, Toast.DefaultSeconds);
                return;
            }
            if (picture.Width != Const.imageSize.Width || picture.Height != Const.imageSize.Height)
            {
                Toast.instance?.ShowMessage(string.Format(CultureInfo.InvariantCulture, WrongSize, picture.Width, picture.Height), Toast.DefaultSeconds);
                return;
            }
            category.images[index] = CUtils.CreateSprite(picture, picture.Width, picture.Height);
            OpenSelectDifficulty();
        }, Const.imageSize));
    }

    private static void Show(QuadRenderer quad, Texture? icon)
    {
        quad.Texture = icon;
        quad.Tint = icon != null ? Color.White : MissingPhoto;
    }

    // Asked for after the frames' photos, which the player looks at first.
    private void ShowBanners(List<Category> categories)
    {
        if (categoryMenuScrollRect?.Content is not { } content) return;
        for (var i = 0; i < numDefaultCategory && i < content.ChildCount; i++)
            if (content.GetChild(i).GetComponent<Image>() is { } banner) ShowBanner(content.GetChild(i), banner, categories[i]);
    }

    private void ShowBanner(Node entry, Image banner, Category category)
    {
        var photo = BannerPhoto(category);
        if (category.banner != null || !IsBuiltIn(category, photo))
        {
            banner.Sprite = category.banner;
            return;
        }
        entry.AddComponent(new LibraryPicture
        {
            id = new PictureId(PaintedPictures.Key(category.name, photo), PictureKind.Banner),
            priority = PicturePriority.Ahead,
            show = picture => banner.Sprite = Sprite.FromTexture(picture),
            failed = Failed,
        });
    }

    // The frames of the category shown come first; every other built-in picture is made on disk
    // meanwhile, at low priority, so that later categories and games open at once.
    private void PrepareTheRest()
    {
        var library = PictureLibrary.Shared(World.DataFolder);
        foreach (var category in Categories!)
            for (var photo = 0; photo < category.icons.Count; photo++)
                if (category.icons[photo] == null && IsBuiltIn(category, photo)) _ = library.Prepare(PaintedPictures.Thumbnail(category.name, photo));
    }

    // One full picture is got ready ahead: the centred frame's, which is the likeliest to be played.
    protected override void OnLateUpdate()
    {
        if (frameParentTr?.GetComponent<Menu>() is not { } menu || Categories is not { } categories || _currentIndex >= categories.Count) return;
        var item = menu.GetClosestMenuItemIndex();
        var centred = item >= 0 && item < _photos.Count ? _photos[item] : -1;
        var category = categories[_currentIndex];
        if (centred < 0 || centred >= category.images.Count || (category.name, centred) == _ahead) return;
        if (category.images[centred] != null || !IsBuiltIn(category, centred)) return;
        _ahead = (category.name, centred);
        PictureLibrary.Shared(World.DataFolder).PrepareAhead(PaintedPictures.Full(category.name, centred));
    }

    private void Failed(PictureId id)
    {
        var reason = PictureLibrary.Shared(World.DataFolder).FailureOf(id) ?? "it could not be made";
        Log.Error($"Home: {id} could not be shown: {reason}");
        errorPanel?.Show(NoPictures, reason);
    }

    private bool IsBuiltIn(Category category, int photo) =>
        !category.isDownloaded && PictureLibrary.Shared(World.DataFolder).Knows(PaintedPictures.Key(category.name, photo));

    private static void OpenLink(string url)
    {
        Sound.instance?.PlayButton(Sound.Button.Default);
        LinkOpener.Open(url);
    }

    private static List<Category>? Categories => GameData.instance?.categories;
}
