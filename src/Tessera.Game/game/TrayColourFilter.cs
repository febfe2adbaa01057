using System.Numerics;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Game.Framework;
using Tessera.Game.View;

namespace Tessera.Game;

/// <summary>
/// The tray's colour filter: once the game's tiles are cut, their colour families are found and a
/// strip of swatches is made; choosing one shows only the tray tiles of that family (together with
/// the edge filter), choosing it again shows them all.
/// </summary>
public sealed class TrayColourFilter : Component
{
    private const float Swatch = 44;
    private const float Step = 54;

    public MainController mainController = null!;

    /// <summary>The strip the swatches are put in; hidden until the palette button opens it.</summary>
    public Node strip = null!;

    /// <summary>The families of this game's tiles, found once when its tiles are cut.</summary>
    public ColourFamilies? families;

    /// <summary>The family shown alone, or none for every colour.</summary>
    public int? chosen;

    private readonly List<Image> _rings = [];

    /// <summary>Whether a tray tile passes this filter.</summary>
    public bool Allows(Tile tile) =>
        chosen is not { } family || families == null || tile.tileIndex >= families.FamilyOfTile.Length || families.FamilyOfTile[tile.tileIndex] == family;

    public void ToggleStrip()
    {
        if (mainController.isGameComplete || families == null) return;
        strip.SetActive(!strip.ActiveSelf);
        Sound.PlayClick();
    }

    /// <summary>Shows only family <paramref name="family"/>, or everything again when it is the one shown.</summary>
    public void Choose(int family)
    {
        if (mainController.isGameComplete) return;
        chosen = chosen == family ? null : family;
        for (var i = 0; i < _rings.Count; i++) _rings[i].Node.SetActive(i == chosen);
        mainController.RefreshTray();
        Sound.PlayClick();
    }

    /// <summary>Finds the families once the game's tiles are cut; the game calls it as it starts, so its first frame has them.</summary>
    public void FindFamilies()
    {
        if (families != null || Board.instance is not { } board || board.tileRects.Count == 0 || mainController.completeSprite is not { } picture) return;
        families = ColourFamilies.Of(picture, board.tileRects);
        BuildSwatches(families.Swatches);
    }

    protected override void OnUpdate() => FindFamilies();

    private void BuildSwatches(Color[] swatches)
    {
        strip.SizeDelta = new Vector2(swatches.Length * Step + 16, Swatch + 20);
        for (var i = 0; i < swatches.Length; i++)
        {
            var node = UiKit.Rect(strip, "Swatch" + i, new Vector2(Swatch), new Vector2(0, 0.5f), new Vector2(8 + (Step - Swatch) / 2 + i * Step, 0));
            UiKit.Paint(node, swatches[i], ThemeSprites.Rounded, Swatch / 2);
            var ring = UiKit.Rect(node, "Chosen", new Vector2(Swatch + 8));
            _rings.Add(UiKit.Paint(ring, UiStyle.Ink, GameIcons.Get(GameIcons.Icon.Ring), raycast: false));
            ring.SetActive(false);
            var family = i;
            node.AddComponent<Engine.UI.Controls.Button>().AddListener(() => Choose(family));
        }
    }
}
