using SkiaSharp;
using Tessera.Engine.Images;

namespace Tessera.Game.Ads.Promotions;

/// <summary>
/// One promotion as it would show now: its words, the thumbnails its picture is drawn from and
/// how, the colour of its backdrop, and what its button does. <see cref="Key"/> names the picture,
/// so a plan drawn once is not drawn again.
/// </summary>
public sealed record PromotionPlan(
    string Key,
    string Title,
    string Line,
    string Button,
    Color Back,
    IReadOnlyList<(string Category, int Photo)> Pictures,
    Func<IReadOnlyList<SKBitmap>, Texture> Draw,
    Action Run);
