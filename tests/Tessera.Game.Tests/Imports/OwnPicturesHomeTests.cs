/*
 * Drives the player's own pictures through the home screen: a photo comes by drop, file chooser or
 * command line, is cropped, stored in the data folder's "own" subfolder and shown as a carousel
 * frame, from which it can be removed again. Each test starts a HomeWorld on a temporary data
 * folder and keeps its source photos in a second one. Imports and the chooser end some frames
 * after the input that starts them, so the tests step the host until the result shows, for up to
 * 30 seconds, before they check it.
 */
using System.Numerics;
using Tessera.Engine.Cameras;
using Tessera.Engine.Files;
using Tessera.Engine.Input;
using Tessera.Engine.UI;
using Tessera.Game.Content.Imports;
using Tessera.Game.Framework;
using Tessera.Game.Home;
using Tessera.Game.Home.Imports;
using Tessera.Game.Tests.Home;

namespace Tessera.Game.Tests.Imports;

[Collection("World")]
public sealed class OwnPicturesHomeTests : IDisposable
{
    // after the three test categories
    private const int MyPictures = 3;

    /// <summary>
    /// Kept apart from the source photos, so that what lies under "own" here was put there by an
    /// import.
    /// </summary>
    private readonly TempFolder _data = new();
    private readonly TempFolder _photos = new();

    public void Dispose()
    {
        _data.Dispose();
        _photos.Dispose();
    }

    [Fact]
    public void My_pictures_is_there_when_empty_with_its_add_picture_frame_which_says_to_drop_a_file_without_a_chooser()
    {
        using var home = new HomeWorld(_data.Path);
        Assert.Equal("My pictures", home.Entry(MyPictures).GetComponentInChildren<Text>()!.Value);

        home.TapCategory(MyPictures);
        home.Settle();
        // With nothing stored, the add-picture frame is the only item, so it is also the one
        // TapCentredPhoto hits below.
        var frame = Assert.Single(home.Menu.menuItems)!.Node;
        Assert.Equal("AddPicture", frame.Name);
        Assert.NotNull(frame.Find(FrameBadges.AddPicture));

        // Replaced so that the result does not depend on whether the machine running the test has
        // a chooser installed.
        home.Home.imports!.findChooser = () => null;
        home.TapCentredPhoto();
        Assert.Equal(OwnPictureImports.DropHint, home.Toast);
        Assert.False(home.Dialogs.IsDialogShowing());
    }

    [Fact]
    public void A_dropped_photo_is_framed_in_the_crop_view_and_once_accepted_is_centred_in_my_pictures_with_its_difficulty_dialog()
    {
        using var home = new HomeWorld(_data.Path);
        // The stripes are much wider than they are high, which leaves the frame room to move
        // sideways in the drag below.
        var photo = Photos.Write(_photos.Path, "beach.png", Photos.Encode(Photos.Stripes(500, 180), "png"));

        home.Host.Drop(photo);
        var crop = WaitForCrop(home);
        Assert.Equal("beach.png", crop.title!.Value);
        var before = crop.Frame!.Centre;
        var at = crop.photo!.Node.WorldRect.Center;
        // The frame follows the pointer: 400 to the left must lower the X of its centre, whose
        // earlier value was read before the drag.
        home.Host.Drag(at, at + new Vector2(-400, 0));
        Assert.True(crop.Frame.Centre.X < before.X, "the drag did not move the frame");
        home.Host.Wheel(1, at);
        Assert.Equal(CropDialog.ZoomStep, crop.Frame.Zoom, 3);

        home.Host.Key(Key.Enter);
        // Accepting starts the import, and the difficulty dialog opens only after it, so its
        // showing is the sign that the files and preferences below can be checked.
        Assert.True(home.Host.RunUntil(() => home.Difficulty.isShowing, TimeSpan.FromSeconds(30)), "the difficulty dialog did not open");
        Assert.Equal([0], OwnPictures.Shared(_data.Path).Numbers);
        Assert.Equal(("My pictures", 0), (Prefs.CurrentCategory, Prefs.CurrentPhoto));
        Assert.Equal(["Frame0", "AddPicture"], home.Menu.menuItems.Select(i => i!.Node.Name));
        Assert.Equal(0, home.Centred());
        Assert.True(File.Exists(Path.Combine(_data.Path, "own", "0.jpg")));
    }

    [Fact]
    public void A_crop_view_given_up_stores_nothing_and_a_file_that_is_no_picture_is_named_in_a_toast()
    {
        using var home = new HomeWorld(_data.Path);
        var photo = Photos.Write(_photos.Path, "beach.jpg", Photos.Encode(Photos.Quadrants(250, 180), "jpg"));
        home.Host.Drop(photo);
        WaitForCrop(home);

        home.Host.Key(Key.Escape);
        home.Settle();
        Assert.False(home.Dialogs.IsDialogShowing());
        // Opening the crop view must not take a number or write a file; that happens on accepting.
        Assert.Empty(OwnPictures.Shared(_data.Path).Numbers);

        // The content is plain text, so the file is refused when it is opened and no crop view
        // comes up.
        var notes = Photos.Write(_photos.Path, "notes.txt", "not a picture"u8.ToArray());
        home.Host.Drop(notes);
        Assert.True(home.Host.RunUntil(() => home.Toast != null, TimeSpan.FromSeconds(30)), "no toast");
        Assert.Equal("notes.txt cannot be used: it is not a JPEG, PNG, WebP, GIF or BMP picture.", home.Toast);
        Assert.Empty(OwnPictures.Shared(_data.Path).Numbers);
    }

    [Fact]
    public void With_the_keyboard_ring_on_cancel_Enter_cancels_the_crop_view_instead_of_accepting_it()
    {
        using var home = new HomeWorld(_data.Path);
        home.Host.Drop(Photos.Write(_photos.Path, "beach.jpg", Photos.Encode(Photos.Quadrants(250, 180), "jpg")));
        WaitForCrop(home);

        // Tab moves the ring one control at a time; ten presses bound the search so that a missing
        // button fails the test instead of looping forever.
        for (var i = 0; i < 10 && KeyFocus.instance!.Focused?.Node.Name != "CropCancel"; i++) home.Host.Key(Key.Tab);
        Assert.True(KeyFocus.HoldsKeys);
        // The same key accepts the crop when the ring is not on a button, as the drop test shows,
        // so here the focused button has to win.
        home.Host.Key(Key.Enter);
        home.Settle();
        Assert.False(home.Dialogs.IsDialogShowing());
        Assert.Empty(OwnPictures.Shared(_data.Path).Numbers);
    }

    [Fact]
    public void Files_from_the_command_line_take_their_centred_crop_without_asking_and_the_home_screen_opens_on_them()
    {
        var a = Photos.Write(_photos.Path, "a.webp", Photos.Encode(Photos.Quadrants(250, 180), "webp"));
        var b = Photos.Write(_photos.Path, "b.bmp", Photos.Encode(Photos.Quadrants(250, 180), "bmp"));
        // Runs before the home scene loads, so the scene finds both the queued files and the
        // category to open on.
        using var home = new HomeWorld(_data.Path, beforeStart: _ =>
        {
            OwnPictureImports.ImportAtStart([a, b]);
            Prefs.CurrentCategory = OwnPictures.CategoryName;
        });

        // Three items are the two pictures and the add-picture frame. Being idle is not enough by
        // itself, as the count shows that the carousel has taken the pictures in.
        Assert.True(home.Host.RunUntil(() => home.Home.imports!.IsIdle && home.Menu.menuItems.Count == 3, TimeSpan.FromSeconds(30)), "the pictures did not come");
        Assert.Equal(["Frame0", "Frame1", "AddPicture"], home.Menu.menuItems.Select(i => i!.Node.Name));
        Assert.False(home.Dialogs.IsDialogShowing());
        Assert.Equal(HomeController.SelectedEntry, home.Entry(MyPictures).GetChild(0).GetComponent<Image>()!.Color);
    }

    [Fact]
    public void The_add_picture_frame_opens_the_desktops_file_chooser_and_frames_what_was_chosen()
    {
        var photo = Photos.Write(_photos.Path, "chosen.gif", Photos.Encode(Photos.Quadrants(250, 180), "gif"));
        // a stand-in for zenity: prints the file chosen, as zenity does
        var bin = StandInChooser(bin => $"echo \"$@\" > '{bin}/args'\necho '{photo}'");
        using var home = new HomeWorld(_data.Path);
        home.Home.imports!.findChooser = () => FileChooser.Find([bin]);
        home.TapCategory(MyPictures);
        home.Settle();

        home.TapCentredPhoto();

        Assert.Equal("chosen.gif", WaitForCrop(home).title!.Value);
        Assert.Contains("--file-selection --multiple", File.ReadAllText(Path.Combine(bin, "args")));
    }

    [Fact]
    public void The_add_picture_frame_shows_at_once_that_the_chooser_is_open_and_opens_one_however_often_it_is_clicked()
    {
        // a chooser that stays open until the test lets it go, and notes each start and end
        var bin = StandInChooser(bin => $"echo start >> '{bin}/runs'\nwhile [ ! -e '{bin}/release' ]; do sleep 0.02; done\necho end >> '{bin}/runs'\nexit 1");
        var runs = Path.Combine(bin, "runs");
        using var home = new HomeWorld(_data.Path);
        var imports = home.Home.imports!;
        imports.findChooser = () => FileChooser.Find([bin]);
        home.TapCategory(MyPictures);
        home.Settle();
        var frame = home.Frame(home.Centred());
        var badges = home.World.FindComponents<FrameBadges>().Single();

        home.TapCentredPhoto();
        Assert.True(imports.IsChoosing);
        // While the chooser is open, the frame trades its add badge for the choosing text and the
        // waiting sign; a null badge means it is not shown.
        Assert.Null(badges.BadgeOf(frame.Find(FrameBadges.AddPicture)!));
        Assert.Equal(Scenes.HomeCanvas.ChoosingText, badges.BadgeOf(frame.Find(FrameBadges.CHOOSING)!)!.GetComponentInChildren<Text>()!.Value);
        Assert.NotNull(badges.BadgeOf(frame.Find(FrameBadges.WAITING)!));
        // The process starts on its own time; without this wait the release file could be there
        // before the script has noted its start.
        Assert.True(home.Host.RunUntil(() => File.Exists(runs), TimeSpan.FromSeconds(30)), "the chooser never started");
        // Clicks counts the click sounds played so far, so an unchanged count after two taps and
        // Enter shows that the frame ignored them.
        var clicks = home.Clicks;
        home.TapCentredPhoto();
        home.Host.Key(Key.Enter);
        home.TapCentredPhoto();
        Assert.Equal(clicks, home.Clicks);

        File.WriteAllText(Path.Combine(bin, "release"), "");
        Assert.True(home.Host.RunUntil(() => !imports.IsChoosing, TimeSpan.FromSeconds(30)), "the chooser never closed");
        // Gives the badges frames in which to follow the closed chooser before they are checked.
        home.Host.Step(2);
        var lines = File.ReadAllLines(runs);
        // A second chooser would have added its own start line, so one pair proves that only one
        // ran.
        Assert.Equal(["start", "end"], lines);
        Assert.NotNull(badges.BadgeOf(frame.Find(FrameBadges.AddPicture)!));
        Assert.Null(badges.BadgeOf(frame.Find(FrameBadges.CHOOSING)!));
        Assert.Null(badges.BadgeOf(frame.Find(FrameBadges.WAITING)!));
        Assert.False(home.Dialogs.IsDialogShowing());
    }

    // A folder with an executable "zenity" running the script's lines, written for the folder's path.
    private string StandInChooser(Func<string, string> script)
    {
        // Lies inside the photos folder, so it is removed along with it when the test ends.
        var bin = Directory.CreateDirectory(Path.Combine(_photos.Path, "bin")).FullName;
        var zenity = Path.Combine(bin, "zenity");
        File.WriteAllText(zenity, "#!/bin/sh\n" + script(bin) + "\n");
        // Without the execute permission the script could not be started; Windows has no such file
        // modes and the call would throw there.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(zenity, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return bin;
    }

    [Theory]
    [InlineData("right click")]
    [InlineData("long press")]
    [InlineData("delete key")]
    public void A_right_click_a_long_press_or_delete_on_an_own_picture_asks_and_removes_its_files_and_progress(string how)
    {
        OwnPhotos.Store(_data.Path, 2);
        using var home = new HomeWorld(_data.Path, beforeStart: w =>
        {
            Prefs.CurrentCategory = OwnPictures.CategoryName;
            // Picture 0 gets a status, progress and a best time, so that the removal has one of
            // each to clear; picture 1 gets a status that must survive it.
            Prefs.SetStatus(OwnPictures.CategoryName, 0, 2, Const.STATUS_INPROGRESS);
            Prefs.SetProgress(OwnPictures.CategoryName, 0, 2, "{}");
            BestTimes.Record(OwnPictures.CategoryName, 0, 1, 95);
            Prefs.SetStatus(OwnPictures.CategoryName, 1, 2, Const.STATUS_COMPLETE);
        });
        home.Settle();
        Assert.Equal(["Frame0", "Frame1", "AddPicture"], home.Menu.menuItems.Select(i => i!.Node.Name));
        var at = ScreenOf(home, home.Frame(0));

        switch (how)
        {
            case "long press":
                // Held a little past the limit so that rounding in the steps cannot leave the
                // press short. The release afterwards must not count as a tap, which would open
                // the difficulty dialog.
                home.Host.Hold(at, FrameRemoval.HoldSeconds + 0.1f);
                home.Host.Release();
                break;
            case "right click":
                home.Host.RightClick(at);
                break;
            default:
                // The key carries no position, so it acts on the carousel's own current frame,
                // which is picture 0 at this point.
                home.Host.Key(Key.Delete);
                break;
        }
        home.Settle(0.5f);

        var question = home.World.FindComponents<YesNoDialog>().Single(d => d.dialogType == DialogType.YesNo);
        Assert.True(question.isShowing);
        Assert.Equal(FrameRemoval.Question, question.title!.GetComponent<Text>()!.Value);
        Assert.False(home.Difficulty.isShowing);
        question.OnYesClick();
        home.Settle();

        // The remaining picture keeps number 1 and is not moved down to 0, so progress saved under
        // its number still belongs to it.
        Assert.Equal([1], OwnPictures.Shared(_data.Path).Numbers);
        Assert.Equal(["Frame1", "AddPicture"], home.Menu.menuItems.Select(i => i!.Node.Name));
        // GetFiles promises no order, hence the ordinal sort, which puts the dot of 1.jpg before
        // the underscore of the others. The banner must now come from picture 1.
        Assert.Equal(["1.jpg", "1_banner.png", "1_icon.jpg"], Directory.GetFiles(Path.Combine(_data.Path, "own")).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // Preference keys hold the category, then the photo number, so this text matches whatever
        // was saved for picture 0 at any difficulty.
        Assert.DoesNotContain(home.World.Preferences.Keys, k => k.Contains("My pictures_0_", StringComparison.Ordinal));
        Assert.Equal(Const.STATUS_COMPLETE, Prefs.GetStatus(OwnPictures.CategoryName, 1, 2));
    }

    [Fact]
    public void A_built_in_photo_cannot_be_removed()
    {
        using var home = new HomeWorld(_data.Path);
        home.Host.RightClick(ScreenOf(home, home.Frame(0)));
        home.Settle(0.5f);
        Assert.False(home.Dialogs.IsDialogShowing());
    }

    private static CropDialog WaitForCrop(HomeWorld home)
    {
        // The dialog is part of the home scene even while hidden, so it can be fetched once and
        // then watched until it shows.
        var crop = home.World.FindComponents<CropDialog>().Single();
        Assert.True(home.Host.RunUntil(() => crop.isShowing, TimeSpan.FromSeconds(30)), "the crop view did not open");
        return crop;
    }

    private static Vector2 ScreenOf(HomeWorld home, Engine.Nodes.Node frame)
    {
        // The camera gives a point with depth; input needs just its X and Y.
        var at = Camera.Main(home.World)!.WorldToScreenPoint(frame.Position);
        return new Vector2(at.X, at.Y);
    }
}
