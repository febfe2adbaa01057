using System.Globalization;
using System.Numerics;
using Tessera.Engine.Images;
using Tessera.Engine.UI;

namespace Tessera.Game.Ads.Views;

/// <summary>
/// The rewarded clip's fifteen seconds: the picture comes out from under its covers tile by tile
/// over the first <see cref="RevealSeconds"/>, from one corner across, while it slowly pans and
/// grows in its frame; the line fades in, the bar fills and the count runs down.
/// </summary>
public sealed partial class AdScreen
{
    public const int CoverRows = 6;
    public const int CoverColumns = 8;
    public const float RevealSeconds = 12f;

    // How long one cover takes to lift.
    private const float LiftSeconds = 0.5f;

    private readonly List<Image> _covers = [];
    private float[] _coverStarts = [];
    private int _clips;

    /// <summary>How many covers still hide part of the clip's picture.</summary>
    public int CoversLeft => _covers.Count(c => c.Color.A > 0);

    // The frame takes the picture's shape, as large as the room allows.
    private static Vector2 FitClipPicture(Texture picture)
    {
        var scale = MathF.Min(ClipPictureRoom.X / picture.Width, ClipPictureRoom.Y / picture.Height);
        return new Vector2(picture.Width * scale, picture.Height * scale);
    }

    // A new order each clip: across from a corner, with enough chance that it never looks mechanical.
    private void ShuffleCovers()
    {
        var random = new Random(++_clips);
        var last = RevealSeconds - LiftSeconds;
        var ranks = new float[_covers.Count];
        for (var i = 0; i < ranks.Length; i++)
        {
            var (row, column) = (CoverRows - 1 - i / CoverColumns, i % CoverColumns);
            ranks[i] = (row + column) / (float)(CoverRows + CoverColumns - 2) + (float)random.NextDouble() * 0.5f;
        }
        var order = Enumerable.Range(0, ranks.Length).OrderBy(i => ranks[i]).ToArray();
        _coverStarts = new float[ranks.Length];
        for (var k = 0; k < order.Length; k++) _coverStarts[order[k]] = last * k / Math.Max(1, order.Length - 1);
        foreach (var cover in _covers) cover.Color = cover.Color with { A = 1 };
    }

    private void Animate()
    {
        var t = Math.Clamp(_panelAge / VideoSeconds, 0, 1);
        for (var i = 0; i < _covers.Count; i++)
            _covers[i].Color = _covers[i].Color with { A = 1 - Math.Clamp((_panelAge - _coverStarts[i]) / LiftSeconds, 0, 1) };
        // Grown enough that the drift never shows the frame's edge.
        var grow = 1.12f + 0.1f * t;
        var size = _videoFrame.SizeDelta;
        _videoPicture.Node.LocalScale = new Vector3(grow, grow, 1);
        _videoPicture.Node.AnchoredPosition = new Vector2(MathF.Sin(_panelAge * 0.35f) * size.X * 0.04f, MathF.Cos(_panelAge * 0.27f) * size.Y * 0.04f);
        _videoLine.Color = _videoLine.Color with { A = Math.Clamp((_panelAge - 1) / 2f, 0, 1) };
        _progress.Node.SetAnchors(Vector2.Zero, new Vector2(t, 1));
        countdown.Value = "Reward in " + Math.Ceiling(VideoSeconds - _panelAge).ToString(CultureInfo.InvariantCulture) + " s";
    }
}
