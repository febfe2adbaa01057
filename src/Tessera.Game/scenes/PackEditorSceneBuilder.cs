using System.Numerics;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Framework;
using Tessera.Game.Shop.Tools;
using static Tessera.Game.Scenes.ToolWidgets;

namespace Tessera.Game.Scenes;

/// <summary>
/// The pack editor's screen: the catalogue file's path with Load and Save across the top, the six
/// pack fields on the left, and on the right the list of packs with the editing buttons under it.
/// </summary>
public static class PackEditorSceneBuilder
{
    public const float EntryHeight = 34;

    /// <param name="catalogue">A catalogue file to open, loaded when it exists; null starts an empty list.</param>
    public static IEnumerable<Node> Build(string? catalogue)
    {
        var canvas = UiKit.Canvas("PackEditor");
        Frame(canvas, "Pack editor");
        Caption(canvas, "Keys", "Tab: next field   Ctrl+S: save   Escape: leave", 30, 54, 330, 14);
        var maker = canvas.AddComponent<JsonMaker>();

        maker.filePath = Field(canvas, "FilePath", "Catalogue file", 360, 4, 560, placeholder: "catalogue.json");
        Button(canvas, "Load", "Load", 935, 26, 150, maker.LoadJson);
        Button(canvas, "SaveFile", "Save file", 1100, 26, 150, maker.SaveJson, primary: true);

        maker.packName = Field(canvas, "PackName", "Pack name", 30, 80, 470);
        maker.packPrice = Field(canvas, "PackPrice", "Price in rubies (0 is free)", 520, 80, 270);
        maker.packBannerUrl = Field(canvas, "PackBannerUrl", "Pack banner address", 30, 156, 760);
        maker.imageUrls = Field(canvas, "ImageUrls", "Picture addresses (2000 x 1440), one per line", 30, 232, 760, 120, multiLine: true);
        maker.iconUrls = Field(canvas, "IconUrls", "Thumbnail addresses (840 x 605), one per line", 30, 384, 760, 120, multiLine: true);
        maker.bannerUrls = Field(canvas, "BannerUrls", "Small banner addresses (194 x 140), one per line", 30, 536, 760, 120, multiLine: true);
        foreach (var (field, caption) in new[] { (maker.imageUrls, "ImageUrlsCaption"), (maker.iconUrls, "IconUrlsCaption"), (maker.bannerUrls, "BannerUrlsCaption") })
            CountLines(field, canvas.Find(caption)!.GetComponentInChildren<Text>()!);

        Caption(canvas, "PacksCaption", "Packs (click one to edit it)", 820, 80, 430);
        maker.scrollRect = List(canvas, "Packs", 820, 106, 430, 470, 4);
        maker.packNameTemplate = Entry;

        Button(canvas, "Add", "Add", 820, 592, 135, maker.AddPack, primary: true);
        maker.saveEdit = Button(canvas, "Save", "Save", 967, 592, 135, maker.OnSaveEdit);
        maker.removePack = Button(canvas, "Remove", "Remove", 1114, 592, 136, maker.OnRemovePack);
        Button(canvas, "DeleteLast", "Delete last", 820, 648, 209, maker.DeleteLastPack);
        Button(canvas, "Sort", "Sort by name", 1041, 648, 209, maker.SortByNames);
        maker.saveEdit.Interactable = false;
        maker.removePack.Interactable = false;

        canvas.AddComponent(new FieldTabs { fields = [maker.filePath, maker.packName, maker.packPrice, maker.packBannerUrl, maker.imageUrls, maker.iconUrls, maker.bannerUrls] });
        if (catalogue != null)
        {
            maker.filePath.Text = catalogue;
            maker.loadOnStart = true;
        }
        return [FrameworkPrefabs.GameMaster(), canvas];
    }

    // One list entry; the editor writes its "i. name" and binds its click.
    private static Node Entry()
    {
        var node = new Node("Entry", hasRect: true) { SizeDelta = new Vector2(0, EntryHeight) };
        UiKit.Paint(node, UiStyle.Quiet);
        node.AddComponent(new LayoutElement { PreferredHeight = EntryHeight });
        var label = UiKit.Label(node, "Label", "", TextSize, UiStyle.Ink, TextAlignment.MiddleLeft);
        label.Node.OffsetMin = new Vector2(10, 0);
        node.AddComponent<Button>();
        return node;
    }

    // The address lists say how many lines they hold, so unequal lists show before Add refuses them.
    private static void CountLines(InputField field, Text caption)
    {
        var title = caption.Value;
        field.ValueChanged += text =>
        {
            var count = PackFields.Lines(text).Length;
            caption.Value = count == 0 ? title : $"{title}: {count}";
        };
    }
}
