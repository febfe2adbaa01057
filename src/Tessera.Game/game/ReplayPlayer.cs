using System.Numerics;
using Tessera.Engine.Nodes;
using Tessera.Engine.Tweens;

namespace Tessera.Game;

/// <summary>
/// The solve replay: the logged moves of the finished game played again on the board as a
/// time-lapse of about <see cref="Seconds"/>, however many moves there were. Copies of the tiles
/// fly from the tray or their last cell to where each move put them, over the finished board
/// (hidden meanwhile); the last board holds a moment, then the finished picture and the completion
/// panel come back. Skip ends it at once on the finished picture.
/// </summary>
public sealed class ReplayPlayer : Component
{
    public const float Seconds = 20;

    // The moves start within this span; the last flight and the hold make up the rest.
    private const float MovesSpan = 18;
    private const float HoldSeconds = 1;

    public Board board = null!;

    /// <summary>Where the copies fly: a layer over the board's tile layer, in the same units.</summary>
    public Node region = null!;

    /// <summary>Over the whole screen while the replay plays: a click on it, or its Skip button, ends it.</summary>
    public Node cover = null!;

    /// <summary>Where tiles come from and go back to: the tray.</summary>
    public Node tray = null!;

    private List<MoveLogText.Move>? _moves;
    private float[] _starts = [];
    private float _flight;
    private Flight?[] _flights = [];
    // Copies are made as their first move starts: a thousand at once would hold up the replay's first frame.
    private Tile?[] _sources = [];
    private Node?[] _tiles = [];
    private Vector2?[] _cells = [];
    private int[] _turns = [];
    private float[] _angles = [];
    private int _next;
    private float _clock;
    private float _holdUntil = -1;
    private Action? _onEnd;

    /// <summary>A copy's way from one place and turn to another, and whether it goes into the tray at the end.</summary>
    private sealed record Flight(Vector3 From, Vector3 To, float FromScale, float ToScale, float Start, bool IntoTray, float FromDegrees = 0, float ToDegrees = 0);

    public bool IsPlaying => _moves != null;

    /// <summary>Every move has been played; the last board shows for a moment before the finished picture.</summary>
    public bool IsHolding => _holdUntil >= 0;

    /// <summary>How long the replay started last takes, from its first move to the finished picture.</summary>
    public float Duration => _starts.Length == 0 ? 0 : _starts[^1] + _flight + HoldSeconds;

    /// <summary>Plays the game's logged moves; <paramref name="onEnd"/> runs when it has ended or was skipped.</summary>
    public void Play(Action onEnd)
    {
        if (IsPlaying) return;
        var key = MoveLog.Key(Prefs.CurrentCategory, Prefs.CurrentPhoto, Prefs.CurrentDiff);
        var count = Board.row * Board.col;
        _moves = MoveLogText.Read(MoveLog.Stored(key), count, key).Moves;
        _onEnd = onEnd;
        (_starts, _flight) = Pace(_moves);
        _flights = new Flight?[count];
        _cells = new Vector2?[count];
        _turns = new int[count];
        _angles = new float[count];
        _next = 0;
        _clock = 0;
        _holdUntil = -1;
        ShowBoard(false);
        _sources = ReplayTiles.ByIndex(board);
        _tiles = new Node?[count];
        if (_moves.Count == 0) Finish();
    }

    /// <summary>Ends the replay on the finished picture.</summary>
    public void Skip()
    {
        if (IsPlaying) Finish();
    }

    /// <summary>
    /// When each move starts, halfway between an even beat and the game's own rhythm (a long think
    /// shows as a pause, a burst of moves as a burst), and how long each flight takes.
    /// </summary>
    public static (float[] Starts, float Flight) Pace(IReadOnlyList<MoveLogText.Move> moves)
    {
        var n = moves.Count;
        if (n == 0) return ([], 0);
        var first = moves[0].Time;
        var span = moves[^1].Time - first;
        var starts = new float[n];
        for (var i = 0; i < n; i++)
        {
            var even = n == 1 ? 0 : i / (float)(n - 1);
            var played = span > 0 ? (moves[i].Time - first) / span : even;
            starts[i] = MovesSpan * (even + played) / 2;
        }
        return (starts, Math.Clamp(2 * MovesSpan / n, 0.08f, 0.5f));
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying) return;
        _clock += World.Time.RealDeltaTime;
        while (_next < _moves!.Count && _starts[_next] <= _clock) StartMove(_moves[_next++]);
        var flying = false;
        for (var k = 0; k < _flights.Length; k++)
            if (_flights[k] is { } flight) flying |= Advance(k, flight);
        if (IsHolding)
        {
            if (_clock >= _holdUntil) Finish();
        }
        else if (_next == _moves.Count && !flying)
        {
            _holdUntil = _clock + HoldSeconds;
        }
    }

    // A tile turned in the tray shows its turn when it comes out; one turned on the board swings round.
    private void StartMove(MoveLogText.Move move)
    {
        var (trayAt, trayScale) = TrayPlace();
        foreach (var (k, cell) in move.Changes) _cells[k] = cell;
        foreach (var (k, turn) in move.Turned) _turns[k] = turn;
        foreach (var k in move.Changes.Select(c => c.Tile).Union(move.Turned.Select(t => t.Tile)))
        {
            var cell = _cells[k];
            if ((cell == null && _tiles[k] is not { ActiveSelf: true }) || CopyOf(k) is not { } node) continue;
            if (!node.ActiveSelf)
            {
                node.SetActive(true);
                node.LocalPosition = trayAt;
                node.LocalScale = new Vector3(trayScale);
                _angles[k] = TileTurn.Degrees(_turns[k]);
                node.LocalRotation = TileTurn.Rotation(_angles[k]);
            }
            node.SetAsLastSibling();
            var to = cell is { } c ? new Vector3(ReplayTiles.CellCentre(board, k, c, _turns[k]), 0) : trayAt;
            var degrees = _angles[k] + ((TileTurn.Degrees(_turns[k]) - _angles[k]) % 360 + 360) % 360;
            _flights[k] = new Flight(node.LocalPosition, to, node.LocalScale.X, cell == null ? trayScale : 1, _clock, cell == null, _angles[k], degrees);
        }
    }

    private Node? CopyOf(int k) =>
        k < 0 || k >= _tiles.Length ? null : _tiles[k] ??= _sources[k] is { } tile ? ReplayTiles.Copy(tile, region) : null;

    // Moves a copy along its flight; false once it has landed.
    private bool Advance(int k, Flight flight)
    {
        var node = _tiles[k]!;
        var t = Math.Clamp((_clock - flight.Start) / _flight, 0, 1);
        var e = Eases.Apply(Ease.OutCubic, t);
        node.LocalPosition = Vector3.Lerp(flight.From, flight.To, e);
        node.LocalScale = new Vector3(flight.FromScale + (flight.ToScale - flight.FromScale) * e);
        if (flight.FromDegrees != flight.ToDegrees)
        {
            _angles[k] = flight.FromDegrees + (flight.ToDegrees - flight.FromDegrees) * e;
            node.LocalRotation = TileTurn.Rotation(_angles[k] % 360);
        }
        if (t < 1) return true;
        if (flight.IntoTray) node.SetActive(false);
        _flights[k] = null;
        return false;
    }

    // The tray's middle in the region's units, and the scale a tray tile has there.
    private (Vector3 At, float Scale) TrayPlace()
    {
        var centre = tray.WorldRect.Center;
        var at = region.InverseTransformPoint(new Vector3(centre, 0));
        var scale = GameState.tileScaleInScrollView * tray.LossyScale.X / Math.Max(region.LossyScale.X, 1e-6f);
        return (at with { Z = 0 }, scale);
    }

    private void Finish()
    {
        foreach (var node in _tiles) node?.Destroy();
        _tiles = [];
        _sources = [];
        _moves = null;
        _holdUntil = -1;
        ShowBoard(true);
        var onEnd = _onEnd;
        _onEnd = null;
        onEnd?.Invoke();
    }

    // The finished board and picture, or the replay's layer and the cover over everything.
    private void ShowBoard(bool finished)
    {
        var layers = MonoUtils.instance!;
        layers.tileRegion.SetActive(finished);
        layers.shadowRegion.SetActive(finished);
        board.completeView.SetActive(finished);
        region.SetActive(!finished);
        cover.SetActive(!finished);
    }
}
