using System.Numerics;
using Tessera.Engine.Cameras;
using Tessera.Engine.Geometry;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Game.Ads.Consent;
using Tessera.Game.Framework;
using Tessera.Game.Home.SwipeMenu;
using Tessera.Game.Scenes;
using Tessera.Game.View;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// Writes down how the home screen and its privacy settings are laid out in the real window: a
/// frame of the carousel drawn over the bottom buttons, the sizes the buttons' labels are drawn
/// at, and anything of the settings dialog outside its panel; in a puzzle, how near its tiles come
/// to the tray's colour; and hands the window the screenshots the test asks for.
/// </summary>
internal sealed class LayoutProbe : WindowProbe
{
    public sealed record Sighting(
        bool TermsShowing, Vector2? Accept, bool Dimmed, bool Resting, Vector2? AdSettings, string? FrameOverButtons, int LabelSizes,
        bool SettingsShowing, string? OutsideSettings, float? TrayApart);

    private volatile Sighting? _last;
    private volatile string? _shot;
    private string? _before;

    public Sighting? Last => _last;

    /// <summary>Asks for a screenshot of the next frame drawn.</summary>
    public void Shoot(string path) => _shot = path;

    /// <summary>For the window: the screenshot asked for, once.</summary>
    public string? TakeShot() => Interlocked.Exchange(ref _shot, null);

    protected override void Look()
    {
        var terms = World.FindComponents<TermsDialog>().FirstOrDefault(d => d.isShowing);
        var settings = World.FindComponents<PrivacySettingsDialog>().FirstOrDefault(d => d.isShowing);
        var links = Named("Links");
        var panel = settings?.Node.Find("Window/Panel");
        // At rest once the dialog and the row stand where they stood a frame ago, with no scene fading in.
        var now = $"{panel?.WorldRect} {Menu.Instance?.menuItems.FirstOrDefault()?.Node.Position}";
        var resting = now == _before && ScreenFader.instance?.overlay is not { Enabled: true };
        _before = now;
        _last = new Sighting(
            terms != null,
            terms == null ? null : Centre(terms.Node.SelfAndDescendants().FirstOrDefault(n => n.Name == "Accept")),
            World.FindComponents<DialogOverlay>().Any(o => o.overlay is { Enabled: true } && o.Node.ActiveInHierarchy),
            resting,
            Centre(Named("AdSettings")),
            links == null ? null : FrameOver(links.WorldRect),
            HomeCanvas.LinkButtons.Select(b => Named(b.Name)?.Find("Label")?.GetComponent<Tessera.Engine.UI.Text>()?.Layout().Size).Distinct().Count(),
            settings != null,
            panel == null ? null : Outside(panel),
            World.FindComponents<TrayContrast>().FirstOrDefault()?.TilesApart);
    }

    private string? FrameOver(Rect buttons)
    {
        if (Menu.Instance is not { } menu || Camera.Main(World) is not { } camera) return null;
        var half = HomeCarousel.FrameSize / 2;
        foreach (var item in menu.menuItems)
        {
            if (item is not { Node.ActiveInHierarchy: true }) continue;
            var low = new[] { new Vector3(-half.X, -half.Y, 0), new Vector3(half.X, -half.Y, 0) }
                .Select(c => camera.WorldToScreenPoint(item.Node.TransformPoint(c))).ToArray();
            var left = low.Min(p => p.X);
            var right = low.Max(p => p.X);
            if (low.Min(p => p.Y) < buttons.YMax && right > buttons.X && left < buttons.XMax) return item.Node.Name;
        }
        return null;
    }

    private static string? Outside(Node panel)
    {
        var inside = panel.WorldRect;
        foreach (var node in panel.SelfAndDescendants())
        {
            if (!node.ActiveInHierarchy || node.GetComponent<Graphic>() is not { } graphic || graphic.Color.A <= 0) continue;
            var r = node.WorldRect;
            if (r.X < inside.X - 1 || r.Y < inside.Y - 1 || r.XMax > inside.XMax + 1 || r.YMax > inside.YMax + 1) return $"{node.Name} at {r}, the panel at {inside}";
        }
        return null;
    }

    private Node? Named(string name) =>
        World.Roots.SelectMany(r => r.SelfAndDescendants()).FirstOrDefault(n => n.Name == name && n.ActiveInHierarchy);
}
