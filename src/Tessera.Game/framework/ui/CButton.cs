/*
 * Switches a button between two looks, with SetActiveSprite changing the flag, clickability, label
 * colour and pictures together.
 */
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;

namespace Tessera.Game.Framework;

/// <summary>A button with an active and an inactive look: its pictures, its label colour and whether it takes clicks.</summary>
public sealed class CButton : Component
{
    public Image[] images = [];
    public Sprite?[] activeSprites = [];
    public Sprite?[] inactiveSprites = [];
    public Color activeTextColor;
    public Color inActiveTextColor;
    public Button? button;
    public Text? buttonText;
    /// <summary>
    /// Only a flag until SetActiveSprite runs: the initial true applies no look.
    /// </summary>
    public bool isActive = true;

    public bool IsActive() => isActive;

    public void SetText(string text)
    {
        if (buttonText != null) buttonText.Value = text;
    }

    public void SetActiveSprite(bool active)
    {
        isActive = active;
        if (button != null) button.Interactable = active;
        // Both colours must be set; if either is Color.Clear, the label keeps the colour it has.
        if (buttonText != null && activeTextColor != Color.Clear && inActiveTextColor != Color.Clear)
            buttonText.Color = active ? activeTextColor : inActiveTextColor;
        var sprites = active ? activeSprites : inactiveSprites;
        // Pairs by index up to the shorter array: with 3 images and 2 sprites, the third image
        // keeps its picture. A null entry is still assigned.
        for (var i = 0; i < images.Length && i < sprites.Length; i++) images[i].Sprite = sprites[i];
    }
}
