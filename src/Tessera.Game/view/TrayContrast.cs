using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;

namespace Tessera.Game.View;

/// <summary>
/// Keeps the tray's background apart from the tiles lying on it, whatever the theme: once the
/// tiles' colour families are known, and whenever the theme changes, a veil of black or white is
/// laid over the theme's tray picture, as light as will do, so that no family of tiles looks like
/// the tray (green tiles on a green tray would vanish).
/// </summary>
public sealed class TrayContrast : Component
{
    /// <summary>The Oklab distance every sizeable family of tiles keeps from the tray.</summary>
    public const float Needed = 0.2f;

    /// <summary>Families smaller than this share of the tiles are too few to decide the tray's look.</summary>
    public const float MinShare = 0.04f;

    private const float MaxVeil = 0.8f;
    private const float VeilStep = 0.05f;

    private static readonly Dictionary<long, Color> Averages = [];

    private Sprite? _fittedSprite;
    private ColourFamilies? _fittedFamilies;

    /// <summary>The tray's background, showing the theme's tray picture.</summary>
    public Image background = null!;

    /// <summary>Drawn over the background and under the tiles.</summary>
    public Image veil = null!;

    public TrayColourFilter filter = null!;

    /// <summary>The tray's colour as the player sees it now, veil and all.</summary>
    public Color Seen => Veiled(Average(background.Sprite), veil.Node.ActiveSelf ? veil.Color : Color.Clear);

    /// <summary>How near the nearest sizeable family of tiles comes to the tray as seen now; null until the families are known.</summary>
    public float? TilesApart => filter.families == null ? null : Apart(Seen, filter.families);

    // after the frame's routines, so a game that starts in one (or a theme picked in it) is fitted before it is drawn
    protected override void OnLateUpdate()
    {
        if (background.Sprite == _fittedSprite && filter.families == _fittedFamilies) return;
        _fittedSprite = background.Sprite;
        _fittedFamilies = filter.families;
        Fit();
    }

    private void Fit()
    {
        var tray = Average(background.Sprite);
        var families = _fittedFamilies;
        var best = (Veil: Color.Clear, Apart: Apart(tray, families));
        // The lightest veil that does, black or white, whichever sets the tiles further apart: the theme's look changes least.
        for (var alpha = VeilStep; alpha <= MaxVeil + 0.001f && best.Apart < Needed; alpha += VeilStep)
            foreach (var over in (Color[])[new Color(0, 0, 0, alpha), new Color(1, 1, 1, alpha)])
            {
                var apart = Apart(Veiled(tray, over), families);
                if (apart > best.Apart + 0.001f) best = (over, apart);
            }
        veil.Color = best.Veil;
        veil.Node.SetActive(best.Veil.A > 0);
    }

    // The nearest any sizeable family of tiles comes to the tray's colour.
    private static float Apart(Color tray, ColourFamilies? families)
    {
        if (families == null) return float.MaxValue;
        var seen = OkLab.From(tray);
        var nearest = float.MaxValue;
        for (var f = 0; f < families.Swatches.Length; f++)
            if (families.Shares[f] >= MinShare) nearest = MathF.Min(nearest, seen.DistanceTo(OkLab.From(families.Swatches[f])));
        return nearest;
    }

    private static Color Veiled(Color tray, Color over) => Color.Lerp(tray, over.WithAlpha(1), over.A).WithAlpha(1);

    // The theme's tray pictures are small and few: their average is worked out once each.
    private static Color Average(Sprite? sprite)
    {
        if (sprite is not { Texture: { HasPixels: true } texture }) return new Color(0.5f, 0.5f, 0.5f, 1);
        lock (Averages)
        {
            if (Averages.TryGetValue(texture.Id, out var known)) return known;
            var (r, g, b, n) = (0f, 0f, 0f, 0);
            for (var y = 0; y < texture.Height; y += 2)
                for (var x = 0; x < texture.Width; x += 2)
                {
                    var c = texture.GetPixel(x, y);
                    (r, g, b, n) = (r + c.R, g + c.G, b + c.B, n + 1);
                }
            var average = n == 0 ? new Color(0.5f, 0.5f, 0.5f, 1) : new Color(r / n, g / n, b / n, 1);
            Averages[texture.Id] = average;
            return average;
        }
    }
}
