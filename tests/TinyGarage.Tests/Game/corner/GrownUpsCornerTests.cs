/*
 * Plays the grown-ups' corner, the break picture and the ads switch through a headless host,
 * feeding in taps, keys and simulated time and then checking engine state, sprites, scene names
 * and saved preferences. Tests about saving build their games with Launch, which opens a new
 * Preferences on one file in the test's temporary folder, so a second launch sees only what
 * reached the disk. Writing to that file has to come before the launch that should obey it. The
 * corner sits behind a gate when reached from the menu, but several tests open it, or the break
 * picture, directly to start at the step they check.
 */
using System.Globalization;
using TinyGarage.Tests.Game.Frontend;

namespace TinyGarage.Tests.Game.Corner;

/// <summary>The grown-ups' corner: behind the gate, its switches saved, reloaded and obeyed, and the break picture.</summary>
public sealed class GrownUpsCornerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every theory row starts with
    /// an empty folder of its own and cannot see switches saved by another row.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tiny-garage-corner-").FullName;

    private string PrefsPath => Path.Combine(folder, "preferences.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A launch of the game on this test's preferences file.</summary>
    private GameFixture Launch() => new(preferences: new Preferences(PrefsPath));

    /// <summary>
    /// Reads the right answer from the open gate and types it digit by digit, so 12 taps GateKey1
    /// and then GateKey2. A non-zero offBy types a wrong number; the sum must not go below zero,
    /// because a minus sign would ask for a key named "GateKey-". The gate must already be open.
    /// </summary>
    private static void AnswerGate(HeadlessHost host, int offBy = 0)
    {
        var gate = host.Get(ParentGate.ObjectName).Get<ParentGate>()!;
        foreach (var digit in (gate.Answer + offBy).ToString(CultureInfo.InvariantCulture)) host.Tap($"GateKey{digit}");
        host.RunFor(0.5f);
    }

    /// <summary>
    /// The wrong answer comes first, so the later success shows that a failed try neither opens the
    /// corner nor blocks a new one.
    /// </summary>
    [Fact]
    public void The_corner_opens_from_the_menu_only_behind_the_parent_gate_and_the_back_key_closes_it_alone()
    {
        var front = new FrontEndPlay(privacyAccepted: true).WaitForMenu();
        var host = front.Host;

        host.Tap(mainmenu.GrownUps);
        host.RunFor(0.5f);
        Assert.True(ParentGate.IsOpen(front.Engine));
        AnswerGate(host, offBy: 1);
        Assert.False(GrownUpsCorner.IsOpen(front.Engine));

        host.Tap(mainmenu.GrownUps);
        host.RunFor(0.5f);
        AnswerGate(host);
        Assert.True(GrownUpsCorner.IsOpen(front.Engine));
        Assert.True(front.Engine.Time.Paused);

        front.Back(frames: 6);
        host.RunFor(0.5f);
        Assert.False(GrownUpsCorner.IsOpen(front.Engine));
        Assert.False(front.Engine.Time.Paused);
        // The exit dialog still rests at its closed position, which shows that the one back press
        // was used up by the corner and did not also reach the menu beneath it.
        Assert.Equal(ExitDialog.ClosedAt.X, front.Game.Get("ExitDialog").Transform.Position.X, 0.01f);
    }

    /// <summary>
    /// Pairs each switch's row number with the preference key it writes. The keys record "off", so
    /// 1 means switched off and 0 means on.
    /// </summary>
    public static TheoryData<int, string> Switches() => new()
    {
        { GrownUpsCorner.SoundRow, GrownUpChoices.SoundOffKey },
        { GrownUpsCorner.MusicRow, GrownUpChoices.MusicOffKey },
        { GrownUpsCorner.AdsRow, GrownUpChoices.AdsOffKey },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_is_saved_the_moment_it_is_tapped_and_a_new_launch_obeys_it(int row, string key)
    {
        var game = Launch().Load(SceneCatalog.Menu);
        GrownUpsCorner.Open(game.Engine);
        game.Host.Step();
        // The row number picks the word by its place, counting from one: row 2 gives
        // CornerMusicSwitch. The row constants therefore have to run from 1 to 3 in the order
        // sound, music, ads.
        var name = $"Corner{new[] { "Sound", "Music", "Ads" }[row - 1]}Switch";

        game.Host.Tap(name);
        game.Host.RunFor(0.5f);
        // A fresh Preferences reads the file again, so the value must have been written by the tap
        // itself and not merely held in the running game's memory.
        Assert.Equal(1, new Preferences(PrefsPath).GetInt(key));
        Assert.Equal("ui/switch_off", game.Get(name).Get<Sprite>()!.AssetId);
        // Just the tapped row may turn false, so the music row expects true, false, true. A switch
        // wired to the wrong setting fails here.
        Assert.Equal([row != GrownUpsCorner.SoundRow, row != GrownUpsCorner.MusicRow, row != GrownUpsCorner.AdsRow], Obeyed(game.Engine));

        // The second launch loads no scene and taps nothing, so its settings can come only from
        // the saved file. It is compared before the switch is tapped back on, which rewrites that
        // file.
        var again = Launch();
        Assert.Equal(Obeyed(game.Engine), Obeyed(again.Engine));

        game.Host.Tap(name);
        game.Host.RunFor(0.5f);
        Assert.Equal(0, new Preferences(PrefsPath).GetInt(key));
        Assert.Equal([true, true, true], Obeyed(game.Engine));
    }

    /// <summary>
    /// Gives sound, music and ads in the order of the rows. AdsOff is negated so that true means
    /// "on" in all three places.
    /// </summary>
    private static bool[] Obeyed(Engine e) => [e.Mix.SoundOn, e.Mix.MusicOn, !e.Ads.AdsOff];

    [Fact]
    public void With_the_music_off_the_menu_starts_without_its_tune_and_with_the_sound_off_a_tap_is_silent()
    {
        // The choices are stored before Launch, since the game opens its own Preferences on the
        // same path and has to find the music already off when the menu starts.
        var prefs = new Preferences(PrefsPath);
        prefs.SetInt(mainmenu.PrivacyKey, 1);
        prefs.SetInt(GrownUpChoices.MusicOffKey, 1);
        var game = Launch().Load(SceneCatalog.Menu);
        var front = new FrontEndPlay(game).WaitForMenu();
        var heard = ((NullAudioBackend)game.Engine.Audio).Played;
        Assert.DoesNotContain(BackgroundMusic.Clip, heard);

        GrownUpChoices.SetMusic(game.Engine, on: true);
        Assert.Contains(BackgroundMusic.Clip, heard); // the tune comes back at once

        GrownUpChoices.SetSound(game.Engine, on: false);
        // The list already holds earlier sounds, the tune among them, so silence is shown by its
        // length staying the same after the tap.
        var before = heard.Count;
        front.Host.Tap(mainmenu.RateUs);
        front.Host.RunFor(0.5f);
        Assert.Equal(before, heard.Count);
    }

    [Theory]
    [InlineData("3Washing")]
    [InlineData(SceneCatalog.Menu)]
    [InlineData(SceneCatalog.Final)]
    public void The_sound_key_switches_the_sound_in_any_scene_saves_it_and_an_open_corner_shows_it(string scene)
    {
        var game = Launch().Load(scene);
        game.Host.Step();
        // Opened directly, without the gate, because the washing and final scenes are not the menu
        // from which the gate is reached.
        GrownUpsCorner.Open(game.Engine);

        game.Engine.Input.PressSoundKey();
        game.Host.Step();
        Assert.False(game.Engine.Mix.SoundOn);
        Assert.Equal(1, new Preferences(PrefsPath).GetInt(GrownUpChoices.SoundOffKey));
        Assert.Equal("ui/switch_off", game.Get("CornerSoundSwitch").Get<Sprite>()!.AssetId);

        game.Engine.Input.PressSoundKey();
        game.Host.Step();
        Assert.True(game.Engine.Mix.SoundOn);
        Assert.Equal("ui/switch_on", game.Get("CornerSoundSwitch").Get<Sprite>()!.AssetId);
    }

    /// <summary>
    /// The rows cover a reminder set to 0, which brings no picture even after 20 minutes, one
    /// minute short of the limit, exactly on it (15 of 15 counts as due), and past it.
    /// </summary>
    [Theory]
    [InlineData(0, 20, false)]
    [InlineData(15, 14, false)]
    [InlineData(15, 15, true)]
    [InlineData(30, 31, true)]
    public void The_break_picture_comes_with_the_next_Next_once_the_reminder_is_due_and_the_child_can_still_go_on(int minutes, int played, bool picture)
    {
        var game = new GameFixture(car: 2).Load("10TopLight");
        GrownUpChoices.SetBreakMinutes(game.Engine, minutes);
        new CustomisePlay(game).PlayStation(2);
        // Time spent playing the station counts too, so only the remainder is run: for 15 minutes
        // that is 900 seconds less what the clock already shows. Ten frames a second keeps this
        // long wait to roughly 9000 steps.
        game.Host.RunFor(played * 60f - (float)game.Engine.Time.RealNow, fps: 10);

        var next = game.Get(Names.NextBtn);
        // Next must be inside the screen area and at rest before the tap, or the touch could land
        // where the button no longer is.
        game.Host.Until(() => next.Transform.LocalPosition.X < 4f && !game.Engine.Tweens.HasAny(next), 6f, "the Next button comes in");
        game.Host.Tap(Names.NextBtn);
        game.Host.RunFor(0.5f);

        Assert.Equal(picture, BreakPicture.IsOpen(game.Engine));
        if (!picture)
        {
            Assert.Equal("11Stickers", game.Engine.Scenes.CurrentName);
            return;
        }
        // The picture holds the scene change back: the station stays loaded until the child taps
        // to go on, and only then does the scene that Next was leading to arrive.
        Assert.Equal("10TopLight", game.Engine.Scenes.CurrentName);
        game.Host.Tap(BreakPicture.GoOnName);
        game.Host.RunFor(0.5f);
        Assert.Equal("11Stickers", game.Engine.Scenes.CurrentName);
        Assert.False(BreakReminder.IsDue(game.Engine)); // counted anew from the break
    }

    [Fact]
    public void At_the_break_picture_the_back_key_still_offers_the_way_home_over_it_and_the_heart_leaves_the_picture()
    {
        var game = new GameFixture(car: 2).Load("10TopLight");
        game.Host.Step();
        BreakPicture.Show(game.Engine, "11Stickers");
        game.Host.Step();

        // Back is held for one step and then released, so the game sees a single key press and not
        // a key held down.
        game.Engine.Input.SetBack(true);
        game.Host.Step();
        game.Engine.Input.SetBack(false);
        game.Host.RunFor(0.5f);

        Assert.True(HomeDialog.IsOpen(game.Engine));
        // The dialog's heart takes the touch where it lies over the picture.
        var heart = game.Get(HomeDialog.HeartName);
        Assert.Same(heart, game.Engine.PickAt(game.Host.ToScreen(game.Host.TouchPoint(HomeDialog.HeartName)))?.Owner);
        game.Host.Tap(HomeDialog.HeartName);
        game.Host.RunFor(0.5f);
        Assert.False(HomeDialog.IsOpen(game.Engine));
        Assert.True(BreakPicture.IsOpen(game.Engine));
        // The heart closes the dialog alone, so neither the way home nor the break picture's
        // onward scene has been taken.
        Assert.Equal("10TopLight", game.Engine.Scenes.CurrentName);
    }

    [Fact]
    public void With_the_ads_off_a_whole_run_draws_no_banner_and_no_full_screen_ad_and_every_load_is_unfilled()
    {
        var run = new WholeRun(seed: 4);
        GrownUpChoices.SetAds(run.Engine, on: false);
        var watch = run.Engine.Create("AdWatch");
        // The run passes through many scenes, and the watcher has to outlive every load to count
        // frames over the whole of it.
        watch.KeepAcrossLoads();
        var seen = watch.Add(new AdWatch());

        run.Front.WaitForMenu().AcceptNotice().PlayThroughPopup();
        run.PlayRun(car: 4, WholeRun.PicksFor(4, run: 0)).Home();

        Assert.Equal(0, seen.FramesWithAds);
        // Guards the zero above: a watcher that never ran would also report no ads, so it must
        // have counted more than 1000 frames.
        Assert.True(seen.Frames > 1000);
        // Switching the ads off does not stop the requests. The journal still shows interstitial
        // loads, and the log carries the switched-off message, so the calling code runs its usual
        // path without an ad to show.
        Assert.Contains(run.Host.Ads.Journal, l => l.StartsWith("interstitial load", StringComparison.Ordinal));
        Assert.Contains(run.Host.Log, l => l.Contains(LocalAdService.SwitchedOffMessage, StringComparison.Ordinal));
    }

    /// <summary>Counts the frames in which any house ad is on screen.</summary>
    private sealed class AdWatch : Script
    {
        public int Frames { get; private set; }
        public int FramesWithAds { get; private set; }

        protected override void LateUpdate()
        {
            // A frame showing both the banner and the full-screen ad adds one to FramesWithAds, so
            // that count cannot exceed Frames.
            Frames++;
            if (Engine.Find("HouseAdBanner") is not null || Engine.Find("HouseAdFullScreen") is not null) FramesWithAds++;
        }
    }
}
