using System.Numerics;
using Tandrel;
using Tessera.Engine.Files;
using Tessera.Engine.Geometry;
using Tessera.Engine.Hosting;
using Tessera.Engine.Images;
using Tessera.Engine.Json;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Engine.Routines;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Ads;
using Tessera.Game.Content;
using Tessera.Game.Framework;
using Tessera.Game.View;

namespace Tessera.Game;

/// <summary>
/// The game scene's controller. When the scene starts it reads the selection, lays out the board,
/// restores the saved game or starts afresh, fills the tray in random order and counts play time;
/// during play it serves the game screen's buttons (MainController.Buttons.cs) and the completion
/// (MainController.Completion.cs).
/// </summary>
public sealed partial class MainController : BaseController
{
    public const string EmptyTileName = "Empty Tile";

    /// <summary>The game scene's name for its entry counter.</summary>
    public const string SceneName = "Game";

    public ScrollView scrollRect = null!;
    public Board board = null!;
    public ZoomManager zoomManager = null!;
    public Image largePreview = null!;
    public Image popupPreview = null!;
    public Node gameEndView = null!;
    public Node boardOverlay = null!;
    public Text totalPieceText = null!;
    public Text completeTimeText = null!;
    public Text rubyRewardText = null!;

    /// <summary>The completion panel's line for the hints used (and other play records).</summary>
    public Text? extrasText;

    /// <summary>"New best!" on the completion panel, shown only when this game beat the best time.</summary>
    public Text? newBestText;

    /// <summary>Where the completion panel says the finished picture was saved, once it is.</summary>
    public Text? savedText;

    public TrayColourFilter? colourFilter;

    /// <summary>The big puzzles' sorting boxes beside the tray.</summary>
    public SortingBoxes? sortingBoxes;

    /// <summary>Plays the finished game's moves again from the completion panel.</summary>
    public ReplayPlayer? replay;
    public Preview preview = null!;
    public static Node? emptyTile;

    /// <summary>Tray scale by difficulty: a tray tile's cell is 70 canvas units, its knobs reaching about 125.</summary>
    public float[] tileScaleInScrollviewList = [0.243f, 0.34f, 0.486f, 0.68f, 0.146f, 0.9f, 1.28f];

    /// <summary>Shadow offsets in tile pixels, in the tray and on the board, by difficulty: a few screen pixels either way.</summary>
    public float[] shadowOffsets = [12f, 9f, 6f, 4.5f, 20f, 3.5f, 2.5f];

    public float[] shadowOffsetsInBoard = [8f, 7f, 6f, 5f, 10f, 4f, 3f];

    public Sprite? completeSprite;
    public Texture? iconTexture;
    public Sprite[] maskes = [];
    public bool isGameComplete;
    public int previewMode;
    public bool enableEdgeTile;

    /// <summary>A fixed seed deals the tray in the same order every time (tests); none deals it afresh.</summary>
    public int? trayShuffleSeed;

    static MainController() => StaticResets.Register(() => emptyTile = null);

    protected override void OnStart()
    {
        base.OnStart();
        AdmobController.instance?.HideBanner();
        if (!TryLoadSelection(out var category, out var d)) return;
        var photo = Prefs.CurrentPhoto;
        if (category.images[photo] is { } picture && GameData.instance!.allMask[d].maskes.Length > 0)
        {
            StartPuzzle(picture, photo < category.icons.Count ? category.icons[photo] : null, d);
            return;
        }
        // The first step runs now rather than on the next frame: a puzzle whose picture and shapes
        // are ready starts in this frame, and one that must wait shows its loading screen in it.
        var preparing = PrepareThenStart(category, photo, d);
        if (preparing.MoveNext()) StartRoutine(preparing);
    }

    private void StartPuzzle(Sprite picture, Texture? icon, int d)
    {
        completeSprite = picture;
        iconTexture = icon;
        largePreview.Sprite = completeSprite;
        if (board.completeView.GetComponent<Image>() is { } finished) finished.Sprite = completeSprite;
        popupPreview.Sprite = iconTexture != null ? Sprite.FromTexture(iconTexture) : completeSprite;

        maskes = GameData.instance!.allMask[d].maskes;
        GameState.tileScaleInScrollView = tileScaleInScrollviewList[d];
        GameState.shadowOffset = shadowOffsets[d];
        GameState.shadowOffsetInBoard = shadowOffsetsInBoard[d];

        var grid = Difficulty.Of(d);
        if (!TryLoadTileRects(d, grid.TileCount, out var rects))
        {
            loadingScreen?.ShowFailure($"the tile shapes of difficulty {d} cannot be read");
            return;
        }
        board.Node.Size = new Vector2(board.Node.Size.X, grid.BoardHeight);
        board.LoadSetting(grid.Rows, grid.Columns);
        if (scrollRect.Content!.GetComponent<TrayLayout>() is { } tray) tray.slotSize = TraySlot(d);
        board.tileRects = rects;
        board.LoadSize(new Vector2(Const.imageSize.Width, Const.imageSize.Height));
        zoomManager.UpdateContentSize();

        // before the first frame hands the picture to the GPU, while its pixels are at hand
        colourFilter?.Find();
        var resumed = RestoreOrStartFresh();
        FillTray(rects.Count);
        AddEmptyTile();
        if (sortingBoxes != null)
        {
            sortingBoxes.column.SetActive(d >= Difficulty.ClassicCount);
            if (d >= Difficulty.ClassicCount) sortingBoxes.Load(resumed, board.boardTiles.Select(t => t.tileIndex).ToHashSet(), rects.Count);
        }
        var opening = board.Snapshot();
        board.history.Start(opening);
        _playTimeBefore = Prefs.GameTime;
        _openedAt = World.Time.Time;
        var moves = MoveLog.Key(Prefs.CurrentCategory, Prefs.CurrentPhoto, d);
        if (!resumed) MoveLog.Clear(moves);
        board.moveLog = MoveLog.Open(moves, opening.Cells, PlayTime, opening.Turns);
        StartRoutine(CountPlayTime());
        CUtils.ShowInterstitialAd();
        // the garbage of laying out the tiles goes before the first frame puts the picture on the GPU beside it
        ProcessMemory.GiveBackUnused();
        var running = Tessera.Engine.Time.ProcessAge.Elapsed;
        Log.Info($"The puzzle {Prefs.GetPrefKey(Prefs.CurrentCategory, Prefs.CurrentPhoto, d)} is ready with {board.boardTiles.Count} of {grid.TileCount} tiles on the board, {running.TotalMilliseconds:0} ms into the run.");
        // A game saved complete but stopped before its end was shown (the app was killed) ends now.
        if (board.boardTiles.Count == grid.TileCount) StartRoutine(board.CheckGameComplete());
    }

    /// <summary>
    /// Dresses tile <paramref name="k"/> from its mask and its cut of the picture: into the tray, or,
    /// given a cell, onto the board in that cell.
    /// </summary>
    public Tile DressTile(int k, Vector2? cell = null)
    {
        var mono = MonoUtils.instance!;
        var node = mono.tile();
        var tile = node.GetComponent<Tile>()!;
        var m = maskes[k];
        tile.tileIndex = k;
        tile.GetFinalPosition();
        node.Size = m.Size;
        tile.UpdateBorder();
        tile.Dress(m, PictureCut(k));
        board.Register(tile);
        if (_dealtTurns is { } turns) tile.SetTurn(turns[k]);

        var handler = node.GetComponent<DragHandler>()!;
        handler.scrollRect = cell == null ? scrollRect : mono.scrollRect;
        handler.dragParent = mono.dragRegion;

        if (cell is { } c)
        {
            node.SetParent(mono.tileRegion, keepWorldTransform: false);
            node.LocalScale = Vector3.One;
            tile.position = c;
            node.LocalPosition = new Vector3(board.GetLocalPosition(tile), 0);
            tile.UpdateShadow(GameState.shadowOffsetInBoard);
        }
        else
        {
            node.SetParent(scrollRect.Content!, keepWorldTransform: false);
            var scale = GameState.tileScaleInScrollView;
            node.LocalScale = new Vector3(scale, scale, scale);
            tile.UpdateShadow(GameState.shadowOffset);
        }
        return tile;
    }

    // The stored selection, made safe: an unknown category resets it as the home screen would, and a
    // photo or difficulty that does not exist (a store written by another version) falls back to the
    // first one rather than breaking the scene.
    private bool TryLoadSelection(out Category category, out int d)
    {
        category = null!;
        d = 0;
        var categories = GameData.instance?.categories;
        if (categories is not { Count: > 0 })
        {
            Log.Error("The game scene has no picture categories to play; nothing is shown.");
            loadingScreen?.ShowFailure("there are no picture categories");
            return false;
        }
        var index = Utils.GetCatIndex(Prefs.CurrentCategory);
        d = Prefs.CurrentDiff;
        if (index == -1)
        {
            Prefs.CurrentDiff = 0;
            Prefs.CurrentPhoto = 0;
            Prefs.CurrentCategory = categories[0].name;
            index = 0;
            d = 0;
        }
        category = categories[index];
        if (d is < 0 or >= Difficulty.Count)
        {
            Log.Warning($"The stored difficulty {d} does not exist; difficulty 0 is played instead.");
            Prefs.CurrentDiff = d = 0;
        }
        if (HasPicture(category, Prefs.CurrentPhoto)) return true;
        if (!HasPicture(category, 0))
        {
            Log.Error($"Photo {Prefs.CurrentPhoto} of \"{category.name}\" is not there, nor its first photo; nothing is shown.");
            loadingScreen?.ShowFailure($"\"{category.name}\" has no picture to play");
            return false;
        }
        Log.Warning($"Photo {Prefs.CurrentPhoto} of \"{category.name}\" is not there; its first photo is played instead.");
        Prefs.CurrentPhoto = 0;
        return true;
    }

    // A tray slot holds one tile with its knobs on both sides.
    private float TraySlot(int d) => Board.tileSize * tileScaleInScrollviewList[d] * 1.8f;

    private bool HasPicture(Category category, int photo) =>
        photo >= 0 && photo < category.images.Count && (category.images[photo] != null || IsMadeWhenPlayed(category, photo));

    private static bool TryLoadTileRects(int d, int expected, out List<Rect> rects)
    {
        rects = [];
        var name = GridTile.AssetName(d);
        var text = TextAssets.Load(typeof(GridTile).Assembly, name);
        if (text == null) return false;
        if (!JsonRecord.TryFromJson<GridTile>(text, out var grid, out var error) || grid == null)
        {
            Log.Error($"The tile rectangles \"{name}\" cannot be read: {error}");
            return false;
        }
        if (grid.tileRects.Count != expected)
        {
            Log.Error($"The tile rectangles \"{name}\" hold {grid.tileRects.Count} tiles; the grid needs {expected}.");
            return false;
        }
        rects = grid.tileRects;
        return true;
    }

    // True when a saved game was resumed; false for a fresh one.
    private bool RestoreOrStartFresh()
    {
        var status = Prefs.GetCurrentStatus();
        if (status == Const.STATUS_INPROGRESS)
        {
            var saved = SavedGame.Read(Prefs.GetCurrentProgress(), Board.row, Board.col, Prefs.GetPrefKey(Prefs.CurrentCategory, Prefs.CurrentPhoto, Prefs.CurrentDiff));
            if (saved == null)
            {
                DealTurns();
                return false;
            }
            board.turnsTiles = saved.turns.Count > 0;
            _dealtTurns = board.turnsTiles ? [.. saved.turns] : null;
            board.LoadPieces(saved.pieces);
            board.LoadTiles(saved.tiles);
            board.LoadLayers(saved.layers);
            _savedTray = saved.tray;
            return true;
        }
        if (status == Const.STATUS_COMPLETE) Prefs.GameTime = 0;
        DealTurns();
        return false;
    }

    // A new game turns its tiles when the player last chose so; a resumed one keeps its own choice.
    private void DealTurns()
    {
        board.turnsTiles = Prefs.RotateTiles;
        if (!board.turnsTiles) return;
        var rng = new Rng((ulong)(trayShuffleSeed ?? Random.Shared.Next()) + 1);
        _dealtTurns = TileTurn.Deal(Board.row * Board.col, n => rng.Range(0, n));
    }

    // Each tile's turn as it is dressed: dealt for a new game, saved for a resumed one; none upright.
    private int[]? _dealtTurns;

    private void FillTray(int n)
    {
        var placed = new HashSet<int>(board.boardTiles.Select(t => t.tileIndex));
        var order = Enumerable.Range(0, n).ToArray();
        if (trayShuffleSeed is { } seed)
        {
            var rng = new Rng((ulong)seed);
            order.Shuffle(ref rng);
        }
        else
        {
            order.Shuffle();
        }
        // the tray as it was left, then whatever the save did not name
        foreach (var k in _savedTray.Concat(order))
            if (placed.Add(k)) DressTile(k);
    }

    private List<int> _savedTray = [];

    private void AddEmptyTile()
    {
        var node = new Node(EmptyTileName, hasRect: true) { Size = new Vector2(100, 100) };
        node.SetActive(false);
        node.SetParent(scrollRect.Content!, keepWorldTransform: false);
        node.LocalScale = Vector3.One;
        node.LocalPosition = Vector3.Zero;
        emptyTile = node;
    }

    /// <summary>Seconds of play since this picture's game began, earlier visits included, to the tenth.</summary>
    public float PlayTime => _playTimeBefore + (float)(World.Time.Time - _openedAt);

    private int _playTimeBefore;
    private double _openedAt;

    // The time belongs to the picture at its difficulty; the first second counts at once.
    private IEnumerator<object?> CountPlayTime()
    {
        while (!isGameComplete)
        {
            Prefs.GameTime += 1;
            yield return Wait.Seconds(1);
        }
    }

    private Sprite? PictureCut(int k)
    {
        var picture = completeSprite!;
        var rect = board.tileRects[k];
        return Sprite.Create(picture.Texture, new Rect(picture.Rect.X + rect.X, picture.Rect.Y + rect.Y, rect.Width, rect.Height));
    }
}
