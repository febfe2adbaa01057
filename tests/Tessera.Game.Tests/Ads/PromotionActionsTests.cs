/*
 * Presses the button on our own interstitials in the real home scene and checks that it leads
 * where its label says: to the difficulty dialog on the promoted picture, or to the shop. Home
 * builds the world with just the thumbnails these promotions need and waits for the first one to
 * load. ShowUntil then goes through the promotions in turn and leaves the wanted one open for the
 * test to click. The button may have to change scene first, so the tests wait for the result
 * instead of checking it at once.
 */
using Tessera.Engine.UI;
using Tessera.Game.Ads;
using Tessera.Game.Ads.Views;
using Tessera.Game.Framework;
using Tessera.Game.Home;
using Tessera.Game.Shop;
using Tessera.Game.Tests.Home;
using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.Ads;

/// <summary>What our interstitials' buttons do in the real home scene: each does what it says.</summary>
[Collection("World")]
public sealed class PromotionActionsTests
{
    /// <summary>
    /// Photos 6 and 7 of each category are locked. Photo 6 can therefore stand for the unlock
    /// offer, while photo 3 is open and goes straight to a choice of difficulty.
    /// </summary>
    private static readonly (string Name, int Photos, int[] Locked)[] Categories = [("Landscapes", 8, [6, 7]), ("Gardens", 8, [6, 7])];

    [Theory]
    [InlineData("Try 280 tiles", 3, false, false)]
    [InlineData("Unlock Autumn Road", 6, true, false)]
    [InlineData("Try 280 tiles", 3, false, true)] // over another scene: home opens, then its dialog
    public void A_promotions_button_opens_the_difficulty_dialog_on_its_picture(string button, int photo, bool unlockOffer, bool fromAnotherScene)
    {
        using var home = Home();
        if (fromAnotherScene)
        {
            home.World.Scenes.Load(1);
            home.Settle();
        }

        Assert.True(ShowUntil(home, button), $"no interstitial with \"{button}\"");
        // The interstitial itself must not change the scene; only the click may do that.
        Assert.Equal(fromAnotherScene ? 1 : 0, home.World.Scenes.ActiveIndex);
        home.Click(AdScreen.instance!.callToAction.Node);
        // From another scene, home has to load before its dialog can open, hence a wait with a
        // limit and not a fixed number of steps.
        Assert.True(home.Host.RunUntil(() => home.World.FindComponents<DifficultyDialog>().Any(d => d.isShowing), TimeSpan.FromSeconds(20)), "no difficulty dialog");
        home.Settle();

        Assert.False(AdScreen.instance.interstitial.ActiveSelf);
        Assert.Equal(("Landscapes", photo), (Prefs.CurrentCategory, Prefs.CurrentPhoto));
        Assert.Equal(photo, home.Centred());
        Assert.Equal(unlockOffer, home.Difficulty.unlockContent!.ActiveSelf);
        // The 280-tile button must preselect index 3. A locked picture shows its unlock offer
        // instead, so the index is left unchecked there.
        if (!unlockOffer) Assert.Equal(3, home.Difficulty.diffIndex);
    }

    [Fact]
    public void Open_the_shop_opens_the_shop_while_it_has_a_pack_to_offer()
    {
        using var home = Home();
        // Filled before any interstitial is asked for, because the shop is promoted only while it
        // has a pack.
        ShopData.instance!.packList = [new PackData { name = "Harbour" }];

        Assert.True(ShowUntil(home, "Open the shop"), "no interstitial for the shop");
        home.Click(AdScreen.instance!.callToAction.Node);
        home.Settle(2);

        Assert.Equal(SceneIndex.Shop, home.World.Scenes.ActiveIndex);
        Assert.False(AdScreen.instance.interstitial.ActiveSelf);
    }

    private static HomeWorld Home()
    {
        // beforeStart puts the thumbnails in place before promotions begin to load, and registers
        // a scene under the shop's index so that the button has one to open.
        var home = new HomeWorld(categories: Categories, beforeStart: w =>
        {
            MadeThumbnails.Place(w.World.DataFolder, [("Landscapes", 3), ("Landscapes", 6)]);
            w.World.Scenes.Register(SceneIndex.Shop, "Shop", _ => StandInScene.Build(SceneIndex.Shop));
        });
        // A period of zero lets ShowUntil ask again straight after closing a promotion; a longer
        // one would refuse the second request.
        ConfigController.Config.adPeriod = 0;
        Assert.True(home.Host.RunUntil(() => AdmobController.instance!.Promotions.IsLoaded(AdmobController.instance.plcementvideo), TimeSpan.FromSeconds(20)), "our promotions did not load");
        return home;
    }

    // Our interstitials come in turn: the others are closed until the one with this button shows.
    private static bool ShowUntil(HomeWorld home, string button)
    {
        var screen = AdScreen.instance!;
        // At most four requests; one that shows nothing uses up a try too. True means the wanted
        // interstitial is still open, false that it never came.
        for (var tries = 0; tries < 4; tries++)
        {
            CUtils.ShowInterstitialAd();
            if (screen.interstitial.ActiveSelf && screen.callToAction.Node.Find("Label")!.GetComponent<Text>()!.Value == button) return true;
            if (screen.interstitial.ActiveSelf)
            {
                // The close button appears only after the delay, so a click made earlier would
                // miss it.
                home.Host.StepSeconds(AdScreen.CloseDelay + 0.1f);
                home.Click(screen.closeButton.Node);
            }
            // The result is ignored on purpose of the loop: a promotion that fails to load merely
            // costs the next try.
            home.Host.RunUntil(() => AdmobController.instance!.Promotions.IsLoaded(AdmobController.instance.plcementvideo), TimeSpan.FromSeconds(20));
        }
        return false;
    }
}
