using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Tessera.Engine.Json;
using Tessera.Engine.Nodes;
using Tessera.Game;
using Tessera.Testing;

namespace Tessera.SoakPlayer;

/// <summary>
/// Watches the board after every frame and, whenever it has settled, says what the game has just
/// saved and hands the next move to a thread that works the real mouse.
/// </summary>
internal sealed class MousePlayer(Random random, string display) : Component
{
    private string? _lastSaved;
    private Task? _move;

    protected override void OnLateUpdate()
    {
        if (Board.instance is not { } board || MonoUtils.instance is not { } mono || board.tileRects.Count == 0) return;
        if (Tile.isMoving || Piece.isMoving) return;
        // Said even while the mouse is still letting go: the game saves at the drop, and a kill
        // may come before the mouse's last command returns.
        var state = BoardHash(board.GetLevelData());
        if (_lastSaved == null) Say($"ready {state}");
        else if (state != _lastSaved) Say($"saved {state} {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture)}");
        _lastSaved = state;
        if (_move is { IsCompleted: false }) return;

        var tray = board.mainController.scrollRect.Content!.Children.Select(c => c.GetComponent<Tile>()).OfType<Tile>().ToList();
        var loose = board.boardTiles.Where(t => t.piece == null).ToList();
        var tile = tray.Count > 0 ? tray[0] : loose.Count > 0 ? loose[random.Next(loose.Count)] : null;
        if (tile == null) return;
        // The middle of the tile's own cell lies inside its shape whatever its knobs; the drop puts
        // that point on the middle of a random cell.
        var cell = new Vector2(Const.imageSize.Width / (float)Board.col, Const.imageSize.Height / (float)Board.row);
        var body = (tile.finalPosition + new Vector2(0.5f)) * cell - board.tileRects[tile.tileIndex].Center;
        var press = tile.Node.TransformPoint(new Vector3(body, 0));
        var target = mono.tileRegion.TransformPoint(new Vector3(board.tileRects[random.Next(board.tileRects.Count)].Center, 0));
        var drop = target - (tile.Node.Position - press);
        var from = Window(press);
        var to = Window(drop);
        _move = Task.Run(() => Drag(from, to));
    }

    private static void Say(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }

    // The soak is about moves: the tray's order and the layers change with every lift, saved or not.
    private static string BoardHash(LevelData data)
    {
        data.tray = [];
        data.layers = [];
        return Hash(JsonRecord.ToJson(data));
    }

    private static string Hash(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];

    private Vector2 Window(Vector3 world) => new(world.X, World.Screen.Height - world.Y);

    // Sideways first, so the tray lets a tile go, then across to the drop point.
    private void Drag(Vector2 from, Vector2 to)
    {
        Xdo("mousemove", from);
        Thread.Sleep(60);
        Xdo("mousedown");
        Thread.Sleep(120);
        var start = from - new Vector2(30, 0);
        // few steps: every one is an xdotool process, slow on a busy machine
        for (var i = 1; i <= 4; i++)
            Xdo("mousemove", Vector2.Lerp(from, start, i / 4f));
        for (var i = 1; i <= 5; i++)
            Xdo("mousemove", Vector2.Lerp(start, to, i / 5f));
        Thread.Sleep(80);
        Xdo("mouseup");
    }

    private string? _window;

    private void Xdo(string command, Vector2? at = null)
    {
        _window ??= Run("search", "--name", "^Tessera$").Split('\n')[0].Trim();
        if (at is { } point) Run(command, "--window", _window, Whole(point.X), Whole(point.Y));
        else Run(command, "1");
    }

    private static string Whole(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);

    private string Run(params string[] args) => Xdotool.Run(display, args);
}
