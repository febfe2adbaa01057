using Tessera.Engine.Input;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Framework;

namespace Tessera.Game.Shop.Tools;

/// <summary>
/// The pack editor screen: packs typed in from six fields, listed as "i. name" entries that open a
/// pack for editing (the open one stands out), and the list loaded from and saved to a catalogue
/// file. Every refusal is a toast that names what is wrong and leaves the list and all six fields as
/// they were; a pack that goes in empties all six. Ctrl+S saves; Escape leaves, asking twice when
/// changes are unsaved.
/// </summary>
public sealed class JsonMaker : Component
{
    private readonly CatalogueEditor _editor = new();
    private string? _armed;

    public InputField? packName;
    public InputField? packPrice;
    public InputField? packBannerUrl;
    public InputField? iconUrls;
    public InputField? imageUrls;
    public InputField? bannerUrls;
    public ScrollView? scrollRect;
    public Func<Node>? packNameTemplate;
    public Button? saveEdit;
    public Button? removePack;

    /// <summary>The catalogue file's path, shown and typed in.</summary>
    public InputField? filePath;

    public int editIndex;

    /// <summary>Whether the file in <see cref="filePath"/> is loaded when the screen starts, if it exists.</summary>
    public bool loadOnStart;

    /// <summary>The working catalogue.</summary>
    public List<PackData> packList => _editor.packList;

    /// <summary>Whether the list has changed since it was loaded or saved.</summary>
    public bool HasUnsavedChanges { get; private set; }

    public void AddPack()
    {
        SetEditing(false);
        if (GetPack() is not { } pack) return;
        if (Refused(_editor.Add(pack))) return;
        Changed();
        EmptyFields();
        Tell(CatalogueEditor.Done);
    }

    public void OnEditPack(int index)
    {
        if (index < 0 || index >= packList.Count) return;
        editIndex = index;
        var fields = PackFields.Of(packList[index]);
        Set(packName, fields.Name);
        Set(packPrice, fields.Price);
        Set(packBannerUrl, fields.PackBanner);
        Set(imageUrls, fields.ImageUrls);
        Set(bannerUrls, fields.BannerUrls);
        Set(iconUrls, fields.IconUrls);
        SetEditing(true);
        Highlight();
    }

    public void OnSaveEdit()
    {
        if (GetPack() is not { } pack) return;
        if (Refused(_editor.Save(editIndex, pack))) return;
        Tell(CatalogueEditor.Done);
        Changed();
        SetEditing(false);
        EmptyFields();
    }

    // The fields and buttons stay, so a second press removes the pack that moved into this place.
    public void OnRemovePack()
    {
        if (_editor.Remove(editIndex)) Changed();
    }

    public void DeleteLastPack()
    {
        SetEditing(false);
        if (_editor.DeleteLast()) Changed();
    }

    public void SortByNames()
    {
        if (packList.Count == 0) return;
        // the pack open for editing stays open, wherever it moves
        var open = saveEdit is { Interactable: true } && editIndex < packList.Count ? packList[editIndex] : null;
        _editor.SortByNames();
        if (open != null) editIndex = packList.IndexOf(open);
        Changed();
    }

    /// <summary>Replaces the list with the catalogue file's packs; unsaved changes are dropped only on a second press.</summary>
    public void LoadJson()
    {
        if (FilePath() is not { } path || !ConfirmLoss(nameof(LoadJson), "press Load again to replace them")) return;
        if (CatalogueFile.Load(path, out var error) is not { } packs)
        {
            Tell(Sentence(error));
            return;
        }
        _editor.packList = packs;
        SetEditing(false);
        UpdatePackNameScrollView();
        HasUnsavedChanges = false;
        Tell($"Loaded {Packs(packs.Count)} from {Path.GetFileName(path)}");
    }

    public void SaveJson()
    {
        _armed = null;
        if (FilePath() is not { } path) return;
        if (!CatalogueFile.Save(path, packList, out var error))
        {
            Tell(Sentence(error));
            return;
        }
        HasUnsavedChanges = false;
        Tell($"Saved {Packs(packList.Count)} to {Path.GetFileName(path)}");
    }

    /// <summary>Leaves the tool; with unsaved changes only on a second press.</summary>
    public void Leave()
    {
        if (ConfirmLoss(nameof(Leave), "press Escape again to leave without saving")) World.RequestQuit();
    }

    /// <summary>A pack from the six fields, or null after a toast that says why not.</summary>
    public PackData? GetPack()
    {
        var pack = CatalogueEditor.GetPack(new PackFields(Text(packName), Text(packPrice), Text(packBannerUrl), Text(imageUrls), Text(iconUrls), Text(bannerUrls)), out var refusal);
        if (pack == null) Tell(refusal);
        return pack;
    }

    /// <summary>Empties all six fields, so that no part of the last pack slips into the next.</summary>
    public void EmptyFields()
    {
        Set(packName, "");
        Set(packPrice, "");
        Set(packBannerUrl, "");
        Set(iconUrls, "");
        Set(imageUrls, "");
        Set(bannerUrls, "");
    }

    public void UpdatePackNameScrollView()
    {
        if (scrollRect?.Content is not { } content || packNameTemplate == null) return;
        content.DestroyChildren();
        for (var i = 0; i < packList.Count; i++)
        {
            var entry = packNameTemplate();
            entry.SetParent(content, keepWorldTransform: false);
            entry.LocalScale = System.Numerics.Vector3.One;
            if (entry.GetComponentInChildren<Text>() is { } label) label.Value = $"{i}. {packList[i].name}";
            var index = i;
            entry.GetComponent<Button>()?.AddListener(() => OnEditPack(index));
        }
        Highlight();
        Timer.Schedule(this, 0, () => CUtils.ShowChildInScrollView(scrollRect, packList.Count - 1));
    }

    protected override void OnStart()
    {
        if (loadOnStart && File.Exists(Text(filePath).Trim())) LoadJson();
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.IsControlHeld && input.IsKeyDown(Key.S)) SaveJson();
        if (input.IsKeyDown(Key.Escape)) Leave();
    }

    private void Changed()
    {
        _armed = null;
        HasUnsavedChanges = true;
        UpdatePackNameScrollView();
    }

    private static bool Refused(string outcome)
    {
        if (outcome == CatalogueEditor.Done) return false;
        Tell(outcome);
        return true;
    }

    private bool ConfirmLoss(string action, string howToGoOn)
    {
        if (!HasUnsavedChanges || _armed == action)
        {
            _armed = null;
            return true;
        }
        _armed = action;
        Tell($"The list has unsaved changes: {howToGoOn}, or Ctrl+S to save");
        return false;
    }

    private string? FilePath()
    {
        var path = Text(filePath).Trim();
        if (path.Length > 0) return path;
        Tell("Type the catalogue file's path first");
        return null;
    }

    private void SetEditing(bool editing)
    {
        if (saveEdit != null) saveEdit.Interactable = editing;
        if (removePack != null) removePack.Interactable = editing;
        Highlight();
    }

    private void Highlight()
    {
        if (scrollRect?.Content is not { } content) return;
        var editing = saveEdit is { Interactable: true };
        for (var i = 0; i < content.ChildCount; i++)
            if (content.GetChild(i).GetComponent<Button>() is { } entry)
                entry.BaseColor = editing && i == editIndex ? UiStyle.EditedEntry : UiStyle.Quiet;
    }

    private static void Tell(string message) => Toast.instance?.ShowMessage(message, Toast.DefaultSeconds);

    private static string Text(InputField? field) => field?.Text ?? "";

    private static void Set(InputField? field, string text)
    {
        if (field != null) field.Text = text;
    }

    private static string Packs(int count) => count == 1 ? "1 pack" : $"{count} packs";

    private static string Sentence(string reason) => reason.Length == 0 ? reason : char.ToUpperInvariant(reason[0]) + reason[1..];
}
