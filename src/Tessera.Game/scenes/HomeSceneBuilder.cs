using Tessera.Engine;
using Tessera.Engine.Nodes;
using Tessera.Engine.Scenes;
using Tessera.Game.Ads;
using Tessera.Game.Ads.Consent;
using Tessera.Game.Content;
using Tessera.Game.Content.Audio;
using Tessera.Game.Framework;
using Tessera.Game.Home;
using Tessera.Game.Home.Imports;
using Tessera.Game.Home.SwipeMenu;
using Tessera.Game.Shop;

namespace Tessera.Game.Scenes;

/// <summary>
/// The home scene, build index 0: the content holder (which stays from the first visit on), the
/// carousel's camera and row in 3D, the home canvas with its controller, and the dialog layer with
/// the difficulty dialog, our consent dialogs and the crop view of a picture being added.
/// </summary>
public static class HomeSceneBuilder
{
    public const string Name = "Home";

    /// <summary>
    /// The scene to register at <see cref="SceneIndex.Home"/>; <paramref name="gameMaster"/> builds the
    /// persistent root on the first visit (the game's own, with its sounds and music, when not given).
    /// </summary>
    /// <param name="loadContent">Whether the scene brings the content holder of the built-in categories when there is none; tests that hand in their own content say no.</param>
    public static SceneBuilder Scene(Func<Node>? gameMaster = null, bool loadContent = true) => _ => Build(gameMaster ?? GameMaster, loadContent);

    /// <summary>The persistent root with the game's own clicks, effects and tracks.</summary>
    public static Node GameMaster() => FrameworkPrefabs.GameMaster(FrameworkClips.Game(World.Current!));

    public static IEnumerable<Node> Build(Func<Node>? gameMaster, bool loadContent = true)
    {
        var content = loadContent ? Content() : null;

        var camera = HomeCarousel.Camera();
        var row = HomeCarousel.Row(out var menu);

        var ui = HomeCanvas.Build();
        ui.Badges.menu = menu;
        ui.Badges.frameWidth = HomeCarousel.PhotoSize.X;
        ui.Badges.coverWidth = HomeCarousel.FrameSize.X;
        if (camera.GetComponent<CarouselCamera>() is { } fit)
        {
            fit.topEdge = ui.MenuBand;
            fit.bottomEdge = ui.Links["MoreGames"].Node.Parent;
            fit.nearest = menu.NearestReach(HomeCarousel.FrameSize.X);
        }

        var dialogs = DialogTemplates.Layer();
        HomeDialogs.Difficulty(dialogs);
        RubyShopDialog.Build(dialogs);
        var terms = ConsentDialogs.Terms(dialogs);
        var settings = ConsentDialogs.Settings(dialogs);
        var page = DialogTemplates.TextPage(dialogs);
        DialogTemplates.YesNo(dialogs);
        DialogTemplates.Quit(dialogs);
        var crop = CropDialogs.Crop(dialogs);

        var canvas = ui.Canvas;
        var controller = canvas.AddComponent(new HomeController
        {
            gameMaster = gameMaster,
            sceneName = "home",
            // the home scene's track comes from the rotation
            music = Music.Type.None,
            categoryMenuScrollRect = ui.CategoryMenu,
            frameParentTr = row,
            categoryMenuTemplate = HomeCanvas.CategoryEntry,
            categoryShopTemplate = HomeCanvas.ShopEntry,
            frameTemplate = HomeCarousel.Frame,
            loading = ui.Loading,
            errorPanel = LoadingScreens.Error(ui.Canvas),
        });
        controller.imports = canvas.AddComponent(new OwnPictureImports { home = controller, crop = crop });
        row.AddComponent(new FrameRemoval { home = controller });
        canvas.AddComponent<FirstSceneController>();
        canvas.AddComponent(new PolicyMenu { termsDialog = terms, settingsDialog = settings, pageDialog = page });
        WireLinks(ui, controller);
        if (row.GetComponent<WheelAndKeysHandler>() is { } keys) keys.isBlocked = DialogController.IsAnyDialogShowing;
        // Tab goes through the screen's buttons; past either end the arrows and Enter are the carousel's again.
        canvas.AddComponent(new FocusScope { tabOut = _ => { } });

        var shop = ShopData.Template();
        return content == null ? [camera, row, canvas, dialogs, shop] : [content, camera, row, canvas, dialogs, shop];
    }

    // The content holder lives on from the first scene that brings it; it holds no picture, so the
    // screen is built at once and its pictures come from the picture library as they are shown.
    private static Node? Content()
    {
        _ = SoundLibrary.WarmUp();
        return GameData.instance is { IsDestroyed: false } ? null : BuiltInCategories.Holder();
    }

    private static void WireLinks(HomeCanvas.Parts ui, HomeController controller)
    {
        ui.Links["MoreGames"].AddListener(controller.MoreGames);
        ui.Links["RateUs"].AddListener(controller.KasihBintang);
        ui.Links["PrivacyPolicy"].AddListener(controller.PrivacyPolicy);
        ui.Links["TermsOfUse"].AddListener(controller.termofuse);
        ui.Links["AdSettings"].AddListener(controller.pengaturanIklan);
    }
}
