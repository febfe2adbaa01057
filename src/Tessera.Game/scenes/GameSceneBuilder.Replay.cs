using System.Numerics;
using Tessera.Engine.Images;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Framework;

namespace Tessera.Game.Scenes;

public sealed partial class GameSceneBuilder
{
    private ReplayPlayer _replay = null!;

    // The replay's layer sits over the tile layer and under the finished picture, so it zooms and
    // pans with them; its cover, over the menus and the tray, takes the click that skips.
    private void BuildReplay()
    {
        var tiles = _mono.tileRegion;
        var region = UiKit.Rect(tiles.Parent!, "ReplayRegion", tiles.Size, Vector2.Zero);
        region.SiblingIndex = tiles.SiblingIndex + 1;
        region.SetActive(false);

        var cover = UiKit.Fill(_canvas, "ReplayCover");
        UiKit.Paint(cover, Color.Clear);
        var skip = UiKit.Button(cover, "Skip", "Skip", primary: false, width: 160);
        skip.Node.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        skip.Node.Pivot = new Vector2(0.5f, 1);
        skip.Node.AnchoredPosition = new Vector2(0, -16);
        cover.SetActive(false);

        _replay = _scene.AddComponent(new ReplayPlayer { board = _board, region = region, cover = cover, tray = _tray.Node });
        cover.AddComponent<Button>().AddListener(_replay.Skip);
        skip.AddListener(() =>
        {
            Sound.PlayClick();
            _replay.Skip();
        });
        _main.replay = _replay;
    }
}
