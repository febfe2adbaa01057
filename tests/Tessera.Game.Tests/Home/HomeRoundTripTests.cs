/*
 * Goes from home to the game scene and back, checking what survives the trip. The first test
 * follows a player through the interface and fakes only the stored completion; the second switches
 * scenes directly to catch menus or content holders that pile up.
 */
using Tessera.Engine.Input;
using Tessera.Engine.UI;
using Tessera.Game.Framework;
using Tessera.Game.Home;

namespace Tessera.Game.Tests.Home;

[Collection("World")]
public sealed class HomeRoundTripTests
{
    [Fact]
    public void After_finishing_a_picture_the_player_comes_home_to_it_marked_completed()
    {
        using var home = new HomeWorld();
        home.TapCategory(1);
        home.Centre(3);
        home.TapCentredPhoto();
        home.Click(home.Node("Play"));
        home.Settle();
        Assert.Equal(1, home.World.Scenes.ActiveIndex);

        // what the game scene stores when the picture is finished at every large grid
        for (var d = 0; d < 4; d++) Prefs.SetStatus(Prefs.CurrentCategory, Prefs.CurrentPhoto, d, Const.STATUS_COMPLETE);
        home.Host.Key(Key.Escape);
        home.Settle();

        Assert.Equal(0, home.World.Scenes.ActiveIndex);
        // The home screen is built anew on return, so category and photo can only come from what
        // was stored.
        Assert.Equal(3, home.Centred());
        Assert.True(home.HasBadge(3, "Completed"));
        // The neighbour shows that the badge follows the photo's own status and not the whole
        // category's.
        Assert.False(home.HasBadge(2, "Completed"));
        Assert.Equal(HomeController.SelectedEntry, home.Entry(1).GetChild(0).GetComponent<Image>()!.Color);
        Assert.False(ScreenFader.instance!.IsCovering);
    }

    [Fact]
    public void Every_visit_rebuilds_the_menu_once_and_keeps_one_content_holder()
    {
        using var home = new HomeWorld();
        for (var visit = 0; visit < 2; visit++)
        {
            CUtils.LoadScene(1, false);
            home.Host.Step();
            CUtils.LoadScene(0, false);
            home.Host.Step(2);
        }
        // the three categories, "My pictures" and the shop entry
        Assert.Equal(5, home.Home.categoryMenuScrollRect!.Content!.ChildCount);
        Assert.Single(home.World.FindComponents<GameData>());
        // The shop entry is only a menu entry, so the data holds one category fewer than the menu
        // has children.
        Assert.Equal(4, home.Data.categories.Count);
        // The start counts as the first entry and the loop adds two.
        Assert.Equal(3, CUtils.GetNumofEnterScene("home"));
    }
}
