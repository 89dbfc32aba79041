/*
 * Plays the garage wall through WallPlay over real photo files that a test puts into an
 * AlbumFolder before the wall opens. xUnit makes a new instance of the class for each test, so no
 * two tests share a folder, and Dispose gives it up afterwards. A higher photo number stands for a
 * newer photo, so expected lists are built in rising order and then reversed. Prints are made and
 * removed over several frames, so the tests wait with Settled or Until before they read the page.
 */
using System.Numerics;
using TinyGarage.Desktop;
using TinyGarage.Tests.Desktop;
using TinyGarage.Tests.Game.Frontend;

namespace TinyGarage.Tests.Game.Wall;

/// <summary>The garage wall over a photo folder: its order and pages, the empty wall, a photo just taken, a print looked at, the back key, and the grown-up's removal behind the gate.</summary>
public sealed class GarageWallTests : IDisposable
{
    private readonly AlbumFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static string Name(string path) => Path.GetFileName(path);

    [Fact]
    public void The_newest_photos_hang_first_row_by_row_and_the_arrows_page_through_the_rest()
    {
        // Gives photo 13 first and photo 0 last. ToArray matters: a lazy sequence would write the
        // files again each time it was read.
        var taken = Enumerable.Range(0, 14).Select(s => Name(folder.Photo(s))).Reverse().ToArray();
        var play = new WallPlay(folder).Open();
        var wall = play.Wall;
        var perPage = wall.Layout.PerPage;
        // With the three pages walked below, 14 photos fit only at six to a page: 13 to 8, then 7
        // to 2, then 1 and 0.
        Assert.True(perPage >= 6, $"{perPage} prints to a page");

        // Empty on the first page, where the check for released pictures therefore passes with
        // nothing to look at.
        var shownBefore = new List<WallPrint>();
        (bool Left, bool Right)[] arrows = [(false, true), (true, true), (true, false)];
        for (var page = 0; page < 3; page++)
        {
            Assert.Equal(taken.Skip(page * perPage).Take(perPage), play.Page);
            // An arrow is expected to exist only when there is a page on its side, so the first
            // page has no left arrow and the last no right one.
            Assert.Equal(arrows[page], (play.Game.Find(GarageWall.LeftBtn) is not null, play.Game.Find(GarageWall.RightBtn) is not null));
            foreach (var print in wall.Shown)
            {
                Assert.Equal(PrintState.Ready, print.Print.State);
                // Made at the size shown: at 1280×720 no print is narrower than 240 pixels.
                Assert.True(print.Print.Width >= 240, $"a print {print.Print.Width} pixels wide");
                Assert.Equal(play.Wall.Pixels(wall.Layout.PhotoWidth), print.Print.Width);
            }
            // Row by row from the top left, each within the wall and clear of the next.
            var nails = wall.Shown.Select(p => p.Transform.Position).ToList();
            // An index that divides by the column count starts a new row and must hang lower than
            // the print before it; any other must hang at least one frame's width to the right.
            // With three columns, print 3 would be the first checked for height.
            for (var i = 1; i < nails.Count; i++)
                Assert.True(i % wall.Layout.Columns == 0 ? nails[i].Y < nails[i - 1].Y : nails[i].X - nails[i - 1].X >= wall.Layout.FrameSize.X, $"print {i} overlaps print {i - 1}");
            // The prints of the page before have let go of their pictures.
            Assert.All(shownBefore, p => Assert.True(p.Print.Released && p.Print.Rgba is null));
            // Copied into a list of its own, so that after the page turn the check still looks at
            // this page's prints, whatever the wall then shows.
            shownBefore = [.. wall.Shown];
            // Three pages need only two turns; the last page has no right arrow to tap.
            if (page < 2)
            {
                play.Host.Tap(GarageWall.RightBtn);
                play.Settled();
            }
        }
        // One step back from the last page must bring the middle one, photos 7 to 2, with its
        // pictures made anew after their release.
        play.Host.Tap(GarageWall.LeftBtn);
        play.Settled();
        Assert.Equal(taken.Skip(perPage).Take(perPage), play.Page);
        Assert.Null(play.Game.Find(GarageWall.EmptyName));
    }

    [Fact]
    public void An_empty_wall_shows_the_empty_frame_with_the_camera_and_its_home_button_takes_the_child_home()
    {
        // Takes the folder itself away, so the wall must treat a missing folder as an empty album
        // and, as checked below, write nothing to the log about it. This form of Delete throws if
        // the folder holds anything.
        Directory.Delete(folder.Folder);
        var play = new WallPlay(folder).Open();
        // Photos may be null, so an empty list here also shows that the album has been read.
        Assert.Empty(play.Wall.Photos!);
        Assert.Empty(play.Wall.Shown);
        Assert.NotNull(play.Game.Find(GarageWall.EmptyName));
        Assert.Null(play.Game.Find(GarageWall.LeftBtn));
        Assert.Null(play.Game.Find(GarageWall.RightBtn));
        Assert.True(play.Engine.Tweens.HasAny(play.Game.Get(GarageWall.HomeBtn)), "the way home does not breathe");
        Assert.Empty(folder.Log);

        play.Host.Tap(GarageWall.HomeBtn);
        play.Host.RunFor(0.5f);
        Assert.Equal(SceneCatalog.Menu, play.Scene);
    }

    [Fact]
    public void A_photo_taken_in_the_final_show_is_the_first_print_on_the_wall_at_once()
    {
        // An older photo is there first, so the two names at the end prove that the new one was
        // added in front and replaced nothing.
        folder.Photo(0);
        // The lambda below captures the variable, not its value: it answers with a completed task
        // until the write is assigned, and with the real write from then on.
        Task? write = null;
        var play = new WallPlay(folder, writing: () => write ?? Task.CompletedTask, car: 4);
        play.Game.Load(SceneCatalog.Final);
        play.Host.Until(() => play.Game.Find("Brushing") is null && !play.Engine.Tweens.HasAny(play.Game.Get("NextBtn")), 60f, "the panel to come in");
        play.Host.Tap("PhotoBtn");
        play.Host.Until(() => play.Host.Device.Photos.Count == 1, 1f, "the camera to take a photo");
        // The number 77 marks the picture's colour, so that TagOf can later tell this photo's
        // print from the other one by its pixels and not just by its file name.
        var request = play.Host.Device.Photos[0];
        // The album writes it while the child goes home and on to the wall, as the desktop does.
        write = new PhotoAlbum(folder.Folder, folder.Log.Add).KeepInBackground(request, AlbumFolder.Colour(1280, 720, 77));

        play.Host.Tap("HomeBtn");
        play.Host.Until(() => play.Scene == SceneCatalog.Menu, 1f, "the way home");
        play.Host.Until(() => play.Game.Get(Logo.MainMenu).Transform.Position.Y == 0f && !play.Engine.Tweens.HasAny(play.Game.Get(Logo.MainMenu)), 15f, "the menu to come down");
        play.Host.RunFor(4f);
        play.Host.Tap(mainmenu.Wall);
        play.Host.Until(() => play.Scene == SceneCatalog.Wall, 1f, "the framed picture to open the wall");
        play.Settled();

        Assert.Equal(PhotoOutcome.Taken, request.Outcome);
        // SavedAs is read only after the wall has settled, since the test itself never awaits the
        // write.
        Assert.Equal(Name(request.SavedAs!), play.Page[0]);
        Assert.Equal(77, AlbumFolder.TagOf(play.Wall.Shown[0].Print));
        Assert.Equal(2, play.Page.Length);
    }

    [Fact]
    public void A_tap_shows_a_print_large_with_the_cars_sound_and_a_tap_or_the_back_key_puts_it_back_then_the_back_key_goes_home()
    {
        folder.Photo(0, width: 1280, height: 720);
        folder.Photo(1, width: 1280, height: 720);
        var play = new WallPlay(folder).Open();
        var second = play.Wall.Shown[1];

        // The round runs twice on the same print, once put back by a tap away from the centre and
        // once by the back key, so the second pass also shows that a print can be opened again.
        foreach (var putBack in new Action[] { () => play.TapAt(new Vector2(-4f, 2.5f)), play.Back })
        {
            play.Tap(second);
            play.Host.RunFor(0.2f);
            var large = play.Wall.Large;
            Assert.NotNull(large);
            Assert.Same(second, large.From);
            Assert.True(Cue.IsPlaying(play.Engine, GarageWall.CarSound) && Cue.IsPlaying(play.Engine, GarageWall.SparkleSound), "no car sound and sparkle");
            play.Until(() => large.Full.State == PrintState.Ready, 10f, "the large picture to be made");
            play.Host.RunFor(1f);
            // The picture object must carry the very print made for the large view, not the
            // smaller one that hangs on the wall.
            Assert.Same(large.Full, play.Game.Get(LargePrint.PictureName).Get<PhotoSprite>()!.Print);
            Assert.True(large.Full.Width >= 960, $"shown large at {large.Full.Width} pixels");
            Assert.True(play.Game.Get(LargePrint.PictureName).Transform.LossyScale.X > 0.99f, "the print did not grow");

            putBack();
            play.Host.RunFor(0.5f);
            Assert.Null(play.Wall.Large);
            Assert.Null(play.Game.Find(LargePrint.ObjectName));
            // The large picture is made separately from the hanging print, so closing must release
            // it, or each look would keep another big picture in memory.
            Assert.True(large.Full.Released, "the large picture is still held");
            Assert.Equal(SceneCatalog.Wall, play.Scene);
        }
        // With no print open, the same key now leaves the wall; inside the loop it only closed the
        // print.
        play.Back();
        Assert.Equal(SceneCatalog.Menu, play.Scene);
    }

    [Fact]
    public void A_mouse_click_pressed_and_released_within_one_frame_opens_the_print_and_leaves_it_open()
    {
        folder.Photo(0);
        var play = new WallPlay(folder).Open();
        var at = play.Host.ToScreen(WallPlay.CentreOf(play.Wall.Shown[0].Owner));
        // Both calls come before a frame runs, so the next frame finds the press and the release
        // together. The wall must not take that one click both as opening the print and as the tap
        // that puts it back.
        play.Engine.Input.Press(at);
        play.Engine.Input.Release(at);
        play.Host.RunFor(1f);
        Assert.NotNull(play.Wall.Large);
        Assert.NotNull(play.Game.Find(LargePrint.ObjectName));

        play.Engine.Input.Press(at);
        play.Engine.Input.Release(at);
        play.Host.RunFor(1f);
        Assert.Null(play.Game.Find(LargePrint.ObjectName));
    }

    [Fact]
    public void A_long_press_asks_the_parent_gate_and_only_the_right_answer_moves_the_photo_to_the_trash()
    {
        // Full paths, newest first, so index 1 is photo 6 here and also the second print on the
        // wall.
        var taken = Enumerable.Range(0, 8).Select(s => folder.Photo(s)).Reverse().ToArray();
        var play = new WallPlay(folder).Open();
        var doomed = play.Wall.Shown[1];
        var file = taken[1];

        // The back key, then a wrong answer: the gate goes, and so does nothing else.
        play.LongPress(doomed);
        Assert.NotNull(play.Gate);
        Assert.True(File.Exists(file));
        play.Back();
        Assert.Null(play.Gate);
        Assert.Equal(SceneCatalog.Wall, play.Scene);
        play.LongPress(doomed);
        // One more than the right answer is wrong whatever sum the gate asks.
        play.Answer(play.Gate!.Answer + 1);
        play.Host.RunFor(1f);
        Assert.Null(play.Gate);
        Assert.True(File.Exists(file));
        Assert.Equal([.. taken.Take(6).Select(Name)], play.Page);

        play.LongPress(doomed);
        play.Answer(play.Gate!.Answer);
        // The print's object outlives the answer while it falls, so the files and the page are
        // checked only once it is destroyed.
        play.Until(() => doomed.Owner.IsDestroyed, 10f, "the print to fall");
        play.Settled();

        Assert.False(File.Exists(file));
        // The freedesktop.org trash layout: the photo goes under files, and a record with the same
        // name plus .trashinfo under info.
        Assert.True(File.Exists(Path.Combine(folder.TrashFolder, "files", Name(file))));
        Assert.True(File.Exists(Path.Combine(folder.TrashFolder, "info", Name(file) + ".trashinfo")));
        // The rest move up a place and the first of the next page comes in at the end.
        Assert.Equal([.. taken.Where(t => t != file).Take(6).Select(Name)], play.Page);
        // Without photo 6 the page reads 7, 5, 4, 3, 2, 1, and the whole list goes on to 0.
        Assert.Equal([.. taken.Where(t => t != file).Select(Name)], play.Wall.Photos!.Select(p => p.Name));
    }

    [Fact]
    public void When_the_last_photo_goes_to_the_trash_the_empty_frame_takes_its_place()
    {
        var file = folder.Photo(0);
        var play = new WallPlay(folder).Open();
        Assert.Null(play.Game.Find(GarageWall.EmptyName));
        play.LongPress(play.Wall.Shown[0]);
        play.Answer(play.Gate!.Answer);
        // The empty frame comes only after the removal has run its course, so the test waits for
        // it before looking at the file and the prints.
        play.Until(() => play.Game.Find(GarageWall.EmptyName) is not null, 10f, "the empty frame to show");
        Assert.Empty(play.Wall.Shown);
        Assert.False(File.Exists(file));
        Assert.Null(play.Game.Find(GarageWall.RightBtn));
    }

    [Fact]
    public void A_print_whose_file_is_damaged_inside_leaves_the_wall_with_one_log_line_and_the_rest_stay()
    {
        var files = Enumerable.Range(0, 3).Select(s => folder.Photo(s, width: 200, height: 112)).Reverse().ToArray();
        var bytes = File.ReadAllBytes(files[1]);
        // XOR with a value other than zero changes each byte it touches. The first 60 and last 20
        // bytes stay as written, so the damage lies inside the file and not at its ends.
        for (var i = 60; i < bytes.Length - 20; i++) bytes[i] ^= 0x5A;
        File.WriteAllBytes(files[1], bytes);

        var play = new WallPlay(folder).Open();
        // Three prints are expected at first; the count drops to two when the damaged one is given
        // up.
        play.Until(() => play.Wall.Shown.Count == 2, 10f, "the damaged print to go");
        play.Settled();
        Assert.Equal([Name(files[0]), Name(files[2])], play.Page);
        Assert.Single(folder.Log, l => l.StartsWith($"Photo skipped: {files[1]}: ", StringComparison.Ordinal));
        // Together with the line above, this allows one log entry in all, so the skipped photo
        // must not be reported again.
        Assert.Single(folder.Log);
    }

    [Fact]
    public void The_menus_framed_picture_is_a_large_button_clear_of_play_that_waits_behind_the_notice_and_the_exit_dialog()
    {
        var menu = new FrontEndPlay();
        // Tapped while the notice still covers the menu, so the scene must not change.
        menu.Host.Tap(mainmenu.Wall);
        Assert.Equal(SceneCatalog.Menu, menu.Scene);
        menu.AcceptNotice().WaitForMenu();

        var button = menu.Game.Get(mainmenu.Wall).Get<BoxCollider>()!.WorldBox.Bounds;
        var play = menu.Game.Get(mainmenu.Play).Get<BoxCollider>()!.WorldBox.Bounds;
        var (w, h) = (button.MaxX - button.MinX, button.MaxY - button.MinY);
        // One world unit is 100 pixels at 1280x720, so 0.8 asks for at least 80 pixels each way,
        // enough for a small finger.
        Assert.True(w >= 0.8f && h >= 0.8f, $"the button is {w * 100:0}x{h * 100:0} pixels at 1280x720");
        // Either gap is enough: a whole unit to the right of Play, or half a unit below it.
        Assert.True(button.MinX > play.MaxX + 1f || button.MaxY < play.MinY - 0.5f, "the button crowds Play");
        // At that scale the screen reaches 6.4 units to each side of the centre and 3.6 below it;
        // the top edge is not checked.
        Assert.True(button.MinX > -6.4f && button.MaxX < 6.4f && button.MinY > -3.6f, "the button is off the screen");

        // The back key brings up the exit dialog, which must disable the button until NoBtn has
        // closed it.
        menu.Back();
        Assert.False(menu.Game.ButtonEnabled(mainmenu.Wall));
        menu.Host.Tap("NoBtn");
        menu.Host.RunFor(0.5f);
        menu.Host.Tap(mainmenu.Wall);
        menu.Host.Until(() => menu.Scene == SceneCatalog.Wall, 1f, "the framed picture to open the wall");
    }
}
