using Tessera.Engine.Images;

namespace Tessera.Game.Ads.Networks;

/// <summary>
/// Our own promotions, drawn by the views from colours and words: nothing to download, so they load
/// at once, offline too. Each load takes the next one in turn.
/// </summary>
public sealed class PromotionAdNetwork : AdNetwork
{
    public static readonly AdCreative[] Promotions =
    [
        new("New picture packs", "Open the shop for whole new sets of pictures to piece together", null, "", new Color(0.2f, 0.35f, 0.6f, 1)),
        new("Try the hardest grid", "280 tiles for a long, quiet evening", null, "", new Color(0.45f, 0.25f, 0.5f, 1)),
        new("Rubies for every picture", "Finish a picture to earn rubies, and more for harder grids", null, "", new Color(0.6f, 0.3f, 0.2f, 1)),
    ];

    private int _next;

    public override string Name => "Tessera promotions";

    public override IEnumerator<object?> Fetch(AdKind kind, string unit, Action<AdCreative?, string> done)
    {
        done(Promotions[_next++ % Promotions.Length], "");
        yield break;
    }
}
