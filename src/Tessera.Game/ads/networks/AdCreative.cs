using Tessera.Engine.Images;

namespace Tessera.Game.Ads.Networks;

/// <summary>
/// One ad ready to show: its picture (never missing: a network without one has no ad), a title, a
/// line, where a click leads, and the colour the clip's backdrop takes from it. Our own promotions
/// also carry a call to action, the button that does what it says inside the game.
/// </summary>
public sealed record AdCreative(string Title, string Text, Texture Picture, string Link, Color Back)
{
    public AdCallToAction? CallToAction { get; init; }
}

/// <summary>The words on a promotion's button and what a press does.</summary>
public sealed record AdCallToAction(string Label, Action Run);
