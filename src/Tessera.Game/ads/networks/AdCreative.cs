using Tessera.Engine.Images;

namespace Tessera.Game.Ads.Networks;

/// <summary>One ad ready to show: a picture (or, for our built-in promotions, none: the view draws the colours), a title, a line and where a click leads.</summary>
public sealed record AdCreative(string Title, string Text, Texture? Picture, string Link, Color Back);
