using System.Numerics;
using Tandrel;
using Tessera.Engine.Images;
using Tessera.Engine.Logging;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Framework;
using Tessera.Game.Shop;

namespace Tessera.Game.Home;

// The category menu along the top: built entries, the bought packs and the shop entry, and the selected one tinted.
public sealed partial class HomeController
{
    public void OnCategoryClick(int index)
    {
        if (Categories is not { } categories || index < 0 || index >= categories.Count) return;
        if (Prefs.CurrentCategory == categories[index].name) return;
        Prefs.CurrentCategory = categories[index].name;
        UpdateFrames(index);
        Sound.PlayClick();
    }

    public void OnCategoryShopClick()
    {
        Sound.PlayClick();
        CUtils.LoadScene(SceneIndex.Shop, true);
    }

    /// <summary>One category per bought pack, after the built-in ones; a pack named like a category already there gets none.</summary>
    public void AddBoughtPacks()
    {
        boughtPacks = Prefs.GetBoughtPacks();
        if (Categories is not { } categories || categoryMenuScrollRect?.Content is not { } content || categoryMenuTemplate == null) return;
        foreach (var pack in boughtPacks)
        {
            if (categories.Any(c => c.name == pack.name)) continue;
            // bought before the rules were kept: its pictures would have no folder to live in
            if (PackRules.NameRefusal(pack.name) is { } refusal)
            {
                Log.Warning($"Home: the bought pack \"{pack.name}\" is not shown: {refusal}.");
                continue;
            }
            var entry = content.Add(categoryMenuTemplate());
            entry.Name = "Pack_" + pack.name;
            entry.LocalScale = Vector3.One;
            // A pack whose download did not finish is not offered as a category with holes: its entry says so and leads to the rest.
            var present = ShopController.CachedPictures(pack);
            var partial = present < pack.photoDatas.Count;
            if (entry.GetComponentInChildren<Text>() is { } label)
                label.Value = partial ? FormattableString.Invariant($"{pack.name}\n{present} of {pack.photoDatas.Count} pictures, {ShopController.DownloadRest}") : pack.name;
            if (entry.GetComponent<BoughtCollection>() is { } banner)
            {
                banner.packName = pack.name;
                banner.bannerUrl = pack.bannerUrl;
                banner.Enabled = true;
            }
            var index = categories.Count;
            var name = pack.name;
            entry.GetComponent<Button>()?.AddListener(partial ? () => OnPartialPackClick(name) : () => OnCategoryClick(index));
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

    /// <summary>A pack whose download did not finish: the shop opens on it, to download the rest.</summary>
    public void OnPartialPackClick(string packName)
    {
        Sound.PlayClick();
        ShopController.packToOpen = packName;
        CUtils.LoadScene(SceneIndex.Shop, true);
    }

    public void AddCategoryShop()
    {
        if (categoryMenuScrollRect?.Content is not { } content || categoryShopTemplate == null) return;
        var entry = content.Add(categoryShopTemplate());
        entry.LocalScale = Vector3.One;
        entry.GetComponent<Button>()?.AddListener(OnCategoryShopClick);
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
}
