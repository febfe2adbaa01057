using System.Numerics;
using Tessera.Engine.Json;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Framework;

namespace Tessera.Game;

/// <summary>
/// Up to six named boxes beside the tray of a big puzzle, where the player puts tray tiles aside by
/// family ("Sky", "Edges"): a tile dropped on a box goes out of the tray into it; opening a box
/// shows only its tiles in the tray, from where they are dragged to the board (and leave the box);
/// emptying it puts them all back in the tray. Their contents are kept beside the saved game.
/// </summary>
public sealed class SortingBoxes : Component
{
    public const int MaxBoxes = 6;
    public const string KeyPrefix = "boxes_";

    public MainController mainController = null!;

    /// <summary>The column of boxes beside the tray; shown on the big puzzles only.</summary>
    public Node column = null!;

    /// <summary>One button per box, drop target and opener at once, in box order.</summary>
    public List<Node> boxViews = [];

    /// <summary>Shown while a box is open.</summary>
    public Node? emptyButton;

    /// <summary>Shown while there is room for another box.</summary>
    public Node? addButton;

    /// <summary>The open box's name, to type a new one in; shown while a box is open.</summary>
    public InputField? nameField;

    /// <summary>Where the column's row <c>n</c> sits: the two buttons follow the last box.</summary>
    public Func<int, Vector2>? rowPosition;

    /// <summary>Shows a box's name and count on its button.</summary>
    public Action<int, string, int, bool>? showBox;

    public List<SortingBox> boxes = [];

    // The box each tile on the board left for it, so an undo that takes it back puts it there again.
    private readonly Dictionary<int, int> _leftFrom = [];

    /// <summary>The box whose tiles the tray shows alone, or none for the tiles in no box.</summary>
    public int? open;

    /// <summary>The running game's boxes.</summary>
    public static SortingBoxes? Instance { get; private set; }

    static SortingBoxes() => Tessera.Engine.Hosting.StaticResets.Register(() => Instance = null);

    public bool IsAvailable => column.ActiveInHierarchy && !mainController.isGameComplete;

    public static string Key(string category, int photo, int difficulty) => KeyPrefix + Prefs.GetPrefKey(category, photo, difficulty);

    private static string CurrentKey => Key(Prefs.CurrentCategory, Prefs.CurrentPhoto, Prefs.CurrentDiff);

    /// <summary>Whether a tray tile shows: with a box open, its tiles alone; otherwise every tile in no box.</summary>
    public bool ShowsInTray(Tile tile) => open is { } o ? boxes[o].tiles.Contains(tile.tileIndex) : BoxOf(tile.tileIndex) == null;

    public int? BoxOf(int tileIndex)
    {
        for (var i = 0; i < boxes.Count; i++)
            if (boxes[i].tiles.Contains(tileIndex)) return i;
        return null;
    }

    /// <summary>A new empty box named <paramref name="name"/> (or "Box N"); false when six are there.</summary>
    public bool AddBox(string? name = null)
    {
        if (!IsAvailable || boxes.Count >= MaxBoxes) return false;
        var given = string.IsNullOrWhiteSpace(name) ? $"Box {boxes.Count + 1}" : name.Trim();
        boxes.Add(new SortingBox { name = given.Length > 24 ? given[..24] : given });
        Changed();
        return true;
    }

    /// <summary>The open box takes the name typed for it.</summary>
    public void RenameOpenBox(string name)
    {
        if (open is { } box) Rename(box, name);
    }

    public void Rename(int box, string name)
    {
        if (box < 0 || box >= boxes.Count || string.IsNullOrWhiteSpace(name)) return;
        var trimmed = name.Trim();
        boxes[box].name = trimmed.Length > 24 ? trimmed[..24] : trimmed;
        Changed();
    }

    /// <summary>The box whose button lies under <paramref name="screen"/>, for a drop.</summary>
    public int? BoxUnder(Vector2 screen)
    {
        if (!IsAvailable) return null;
        for (var i = 0; i < boxes.Count && i < boxViews.Count; i++)
            if (boxViews[i].ActiveInHierarchy && boxViews[i].WorldRect.Contains(screen)) return i;
        return null;
    }

    /// <summary>Puts the tile in box <paramref name="box"/> (out of any other); it leaves the tray's view unless that box is open.</summary>
    public void Keep(Tile tile, int box)
    {
        if (box < 0 || box >= boxes.Count) return;
        foreach (var other in boxes) other.tiles.Remove(tile.tileIndex);
        boxes[box].tiles.Add(tile.tileIndex);
        Changed();
    }

    /// <summary>A tile that went to the board leaves its box; the drop, once settled, saves the game.</summary>
    public void Release(Tile tile) => Leave(tile, Store);

    /// <summary>An undo or redo brought the tile to the board: it leaves its box, the rewind saves the game.</summary>
    public void ReleaseByRewind(Tile tile) => Leave(tile, Store);

    /// <summary>An undo or redo took the tile back from the board: it goes into the box it left for the board, if any.</summary>
    public void ReturnByRewind(Tile tile)
    {
        if (!_leftFrom.Remove(tile.tileIndex, out var box) || box >= boxes.Count) return;
        boxes[box].tiles.Add(tile.tileIndex);
        Store();
    }

    /// <summary>A tile back in the tray shows or hides as its box says.</summary>
    public void OnBackInTray(Tile tile)
    {
        if (tile.Node.Parent == mainController.scrollRect.Content && !ShowsInTray(tile)) tile.Node.SetActive(false);
    }

    /// <summary>Shows box <paramref name="box"/>'s tiles alone in the tray, or, when it is the open one, the tray's own tiles again.</summary>
    public void Toggle(int box)
    {
        if (!IsAvailable || box < 0 || box >= boxes.Count) return;
        open = open == box ? null : box;
        mainController.RefreshTray();
        Refresh();
        Sound.PlayClick();
    }

    /// <summary>Puts every tile of the open box back in the tray.</summary>
    public void EmptyOpenBox()
    {
        if (!IsAvailable || open is not { } box) return;
        boxes[box].tiles.Clear();
        open = null;
        Changed();
        Sound.PlayClick();
    }

    /// <summary>Reads this game's boxes: a resumed game keeps them (less the tiles on the board), a fresh one starts with none.</summary>
    public void Load(bool resumed, ICollection<int> onBoard, int tileCount)
    {
        boxes = [];
        open = null;
        _leftFrom.Clear();
        if (!resumed)
        {
            World.Preferences.DeleteKey(CurrentKey);
        }
        else if (World.Preferences.GetString(CurrentKey, "") is { Length: > 0 } text)
        {
            if (JsonRecord.TryFromJson<SortingBoxesData>(text, out var data, out var error) && data != null)
                boxes = Repaired(data.boxes, onBoard, tileCount);
            else
                Log.Warning($"The sorting boxes of {Prefs.GetPrefKey(Prefs.CurrentCategory, Prefs.CurrentPhoto, Prefs.CurrentDiff)} cannot be read ({error}); the game goes on without them.");
        }
        mainController.RefreshTray();
        Refresh();
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    // Six boxes at most, each tile once, in range and not on the board: a damaged store loses nothing else.
    private static List<SortingBox> Repaired(List<SortingBox>? saved, ICollection<int> onBoard, int tileCount)
    {
        var seen = new HashSet<int>();
        return (saved ?? []).Where(b => b != null).Take(MaxBoxes).Select(b => new SortingBox
        {
            name = string.IsNullOrWhiteSpace(b.name) ? "Box" : b.name,
            tiles = (b.tiles ?? []).Where(k => k >= 0 && k < tileCount && !onBoard.Contains(k) && seen.Add(k)).ToList(),
        }).ToList();
    }

    private void Leave(Tile tile, Action stored)
    {
        if (BoxOf(tile.tileIndex) is not { } box) return;
        boxes[box].tiles.Remove(tile.tileIndex);
        _leftFrom[tile.tileIndex] = box;
        stored();
    }

    // A box filled is a move of the game: the game is saved with it, so that it is resumed with its boxes.
    private void Changed()
    {
        Store();
        Board.instance?.SaveProgress();
    }

    private void Store()
    {
        World.Preferences.SetString(CurrentKey, JsonRecord.ToJson(new SortingBoxesData { boxes = boxes }));
        mainController.RefreshTray();
        Refresh();
    }

    private void Refresh()
    {
        for (var i = 0; i < boxViews.Count; i++)
        {
            var shown = i < boxes.Count;
            boxViews[i].SetActive(shown);
            if (shown) showBox?.Invoke(i, boxes[i].name, boxes[i].tiles.Count, open == i);
        }
        var row = boxes.Count;
        Place(addButton, boxes.Count < MaxBoxes, ref row);
        Place(emptyButton, open != null, ref row);
        Place(nameField?.Node, open != null, ref row);
        // compared trimmed: a space just typed between two words is not the name's end yet
        if (nameField != null && open is { } o && nameField.Text.Trim() != boxes[o].name) nameField.SetTextWithoutNotify(boxes[o].name);
    }

    private void Place(Node? button, bool shown, ref int row)
    {
        if (button == null) return;
        button.SetActive(shown);
        if (!shown) return;
        if (rowPosition != null) button.AnchoredPosition = rowPosition(row);
        row++;
    }
}
