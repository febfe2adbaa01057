/*
 * Opens the home and game screens at a range of window sizes and fails with a list of the buttons
 * whose text comes too near a side edge. Each test builds a world, clicks through to its menus,
 * lets time pass and hands the world to Faults, which measures active buttons with the help of
 * Extent. Only the left and right edges are checked, not top and bottom. Faults are collected
 * before the assertion, so a failure lists them together.
 */
using Tessera.Engine;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Tests.Home;
using Tessera.Game.Tests.Puzzle;

namespace Tessera.Game.Tests.Framework;

/// <summary>Every button's text stays clear of the button's edges, at every window size the game allows.</summary>
[Collection("World")]
public sealed class TextFitTests
{
    public static TheoryData<int, int> Sizes => new()
    {
        { 800, 500 }, { 800, 1000 }, { 800, 1200 }, { 1024, 768 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void On_the_home_screen_its_terms_and_its_privacy_settings(int width, int height)
    {
        using var home = new HomeWorld(termsAccepted: false, width: width, height: height);
        home.Settle();
        // Measured here and again after the settings link is clicked, because Faults sees only
        // what is active at the moment it runs.
        var faults = Faults(home.World);
        home.Click(home.World.FindComponents<Game.Ads.Consent.TermsDialog>().Single().Node.Find("Window/Panel/Links/Settings")!);
        home.Settle();
        faults.AddRange(Faults(home.World));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void On_the_game_screen_with_its_menus_open(int width, int height)
    {
        // Every tile on the board, one of them out of place: the find button shows in the empty tray.
        using var puzzle = Saves.Start(4, Saves.Json(tiles: [Saves.At(0, 1, 1), .. Enumerable.Range(1, 11).Select(k => Saves.Home(4, k))]), width: width, height: height);
        puzzle.Host.Click(puzzle.Host.Find("Canvas/MenuArrow"));
        puzzle.Host.StepSeconds(0.7f);
        puzzle.Host.Click(puzzle.Host.Find("Canvas/SideMenu/Settings"));
        puzzle.Host.StepSeconds(0.3f);
        var faults = Faults(puzzle.World);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // A button's text, as drawn after best fit, with a margin of at least four tenths of its size on either side.
    private static List<string> Faults(World world)
    {
        var faults = new List<string>();
        foreach (var button in world.FindComponents<Button>())
        {
            var face = button.Node.WorldRect;
            if (!button.Node.ActiveInHierarchy || face.Width < 1 || face.Height < 1) continue;
            foreach (var text in button.Node.GetComponentsInChildren<Text>())
            {
                if (text.Value.Length == 0) continue;
                var (left, right, size) = Extent(world, text);
                // At size 20 the margin is 8: on a face from 100 to 200, text from 110 to 190
                // passes, while text starting at 106 is reported.
                var margin = 0.4f * size;
                if (left - face.X < margin || face.XMax - right < margin)
                    faults.Add($"\"{text.Value}\" on {button.Node.Path}: text {left:0}..{right:0}, button {face.X:0}..{face.XMax:0}");
            }
        }
        return faults;
    }

    /// <summary>
    /// Results are scaled to match the button's WorldRect. The widest line sets the width: 80 wide
    /// in a box from 100 to 200 gives 100..180 for left alignment, 120..200 for right and 110..190
    /// otherwise.
    /// </summary>
    private static (float Left, float Right, float Size) Extent(World world, Text text)
    {
        var (lines, size) = text.Layout();
        var scale = text.Node.LossyScale.X;
        var width = TextLayout.MaxWidth(lines, world.TextMeasurer, text.Font, size) * scale;
        var box = text.Node.WorldRect;
        var name = text.Alignment.ToString();
        var left = name.EndsWith("Left", StringComparison.Ordinal) ? box.X
            : name.EndsWith("Right", StringComparison.Ordinal) ? box.XMax - width
            : box.Center.X - width / 2;
        return (left, left + width, size * scale);
    }
}
