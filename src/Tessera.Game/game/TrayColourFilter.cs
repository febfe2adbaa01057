using System.Numerics;
using Tessera.Engine.Images;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Engine.Routines;
using Tessera.Engine.UI;
using Tessera.Game.Framework;
using Tessera.Game.Pictures;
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
    private Task<ColourFamilies?>? _reading;
    private bool _unreadable;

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

    protected override void OnUpdate() => Find();

    /// <summary>
    /// Finds the families once the tiles are cut: at once while the picture's pixels are at hand,
    /// else from its file read again off the main thread, when the picture is on the GPU alone.
    /// </summary>
    public void Find()
    {
        if (families != null || _unreadable || Board.instance is not { } board || board.tileRects.Count == 0 || mainController.completeSprite is not { } picture) return;
        if (picture.Texture.HasPixels)
        {
            Show(ColourFamilies.Of(picture, board.tileRects));
            return;
        }
        var rects = board.tileRects;
        _reading ??= Task.Run(() => PictureFiles.Readable(picture) is { } readable ? ColourFamilies.Of(readable, rects) : null);
        if (!_reading.IsCompleted) return;
        if (_reading.IsCompletedSuccessfully && _reading.CompletedResult() is { } found)
        {
            Show(found);
            return;
        }
        _unreadable = true;
        Log.Warning("The tray's colour filter is not offered: the picture could not be read again from its file.");
    }

    private void Show(ColourFamilies found)
    {
        families = found;
        BuildSwatches(found.Swatches);
    }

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
