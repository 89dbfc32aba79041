using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using SkiaSharp;
using TinyGarage.Desktop;
using Xunit.Abstractions;

namespace TinyGarage.Tests.Desktop;

/// <summary>
/// Opens the real window under X (starting its own Xvfb when there is no display), lets the
/// executable draw its test scene and reads the colours back from its screenshot, then sends
/// the window real clicks and a drag with xdotool. The window runs in a child process, so a
/// crash in native code fails this test instead of the run; a test that fails shows what the
/// game printed in its output.
/// </summary>
public sealed class WindowSmokeTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    private static readonly (int R, int G, int B) Sky = (135, 199, 238);

    /// <summary>Every line the game printed in this test, each run under the command line it was given.</summary>
    private readonly ConcurrentQueue<string> gameLog = new();

    // World point of the test scene → colour expected there. The window is 1280x800, so the
    // 16:9 view sits between 40-pixel bars and a world unit is 100 pixels.
    private static readonly (string What, float X, float Y, (int, int, int) Colour)[] Probes =
    [
        ("texture offset swaps the halves (left)", -1f, 2.8f, (255, 210, 31)),
        ("texture offset swaps the halves (right)", 1f, 2.8f, (46, 158, 79)),
        ("tinted red", -5.3f, 1.2f, (255, 0, 0)),
        ("half-transparent blue over red", -4.7f, 1.2f, (128, 0, 128)),
        ("half-transparent blue over the sky", -4.1f, 1.2f, (68, 100, 247)),
        ("higher sorting order wins though farther", -1.8f, 1.2f, (0, 153, 0)),
        ("nearer wins within one sorting order", 0.2f, 1.2f, (26, 26, 26)),
        ("the farther one shows beside it", -0.3f, 1.2f, (128, 0, 128)),
        ("turned bar reaches up", 2.5f, 1.9f, (0, 0, 153)),
        ("turned bar no longer reaches sideways", 3.2f, 1.2f, Sky),
        ("pivot under a scaled parent", 5.3f, 1.4f, (255, 230, 0)),
        ("nothing left of that pivot", 4.3f, 0.8f, Sky),
        ("clipped sprite shows its left half", -4.4f, -1.2f, (255, 0, 255)),
        ("clipped sprite hides its right half", -3.6f, -1.2f, Sky),
        ("particle burst", -1f, -1.2f, (255, 140, 0)),
        ("inactive object", 5f, -1.2f, Sky),
        ("disabled sprite", 5f, -2.6f, Sky),
        ("mirrored picture (left)", -0.5f, -2.8f, (255, 210, 31)),
        ("mirrored picture (right)", 0.5f, -2.8f, (46, 158, 79)),
    ];

    [WindowFact]
    public void The_real_window_draws_the_test_scene_where_and_as_it_should() => InWorkFolder("smoke", (display, work) =>
    {
        var shot = Path.Combine(work, "shot.png");
        var (code, log) = RunGame(display.Name, work, "--test-scene", "--mute", "--size", "1280x800", "--screenshot", shot, "--frames", "20");
        Assert.True(code == 0, $"the game exited with {code}:\n{log}");
        using var bitmap = SKBitmap.Decode(shot) ?? throw new InvalidOperationException($"no screenshot at {shot}:\n{log}");
        Assert.Equal((1280, 800), (bitmap.Width, bitmap.Height));

        var wrong = new List<string>();
        foreach (var (what, x, y, expected) in Probes)
        {
            var c = bitmap.GetPixel((int)(640 + x * 100), (int)(400 - y * 100));
            if (!Near(c, expected, 6)) wrong.Add($"{what} at ({x}, {y}): expected {expected}, saw ({c.Red}, {c.Green}, {c.Blue})");
        }
        foreach (var (x, y) in new[] { (640, 15), (640, 790), (5, 5) })
            if (!Near(bitmap.GetPixel(x, y), (0, 0, 0), 0)) wrong.Add($"the letterbox bar at ({x}, {y}) is not black");

        // The words: dark strokes on the sky, neither an empty box nor a filled one.
        int dark = 0, total = 0;
        for (var py = 490; py < 550; py++)
            for (var px = 700; px < 1100; px++, total++)
            {
                var c = bitmap.GetPixel(px, py);
                if (c.Red < 80 && c.Green < 80 && c.Blue < 80) dark++;
            }
        var share = dark / (float)total;
        if (share is < 0.05f or > 0.6f) wrong.Add($"the text box is {share:P0} dark");

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    });

    [WindowFact]
    public void The_real_window_hangs_the_albums_photos_on_the_garage_wall_newest_first() => InWorkFolder("wall", (display, work) =>
    {
        // Eight photos, each its own colour: the newest six make the first page.
        var folder = Path.Combine(work, "pictures", PicturesFolder.GameFolder);
        Directory.CreateDirectory(folder);
        for (var i = 0; i < 8; i++)
        {
            var stamp = new DateTime(2026, 5, 4, 10, 0, i).ToString("yyyy-MM-dd HH.mm.ss", CultureInfo.InvariantCulture);
            File.WriteAllBytes(Path.Combine(folder, PhotoAlbum.NameFor(stamp, 1)), PhotoAlbum.Png(AlbumFolder.Colour(320, 180, 30 * i)));
        }
        var shot = Path.Combine(work, "shot.png");
        var (code, log) = RunGame(display.Name, work, "--scene", SceneCatalog.Wall, "--mute", "--size", "1280x720", "--screenshot", shot, "--frames", "150");
        Assert.True(code == 0, $"the game exited with {code}:\n{log}");
        using var screen = SKBitmap.Decode(shot) ?? throw new InvalidOperationException($"no screenshot at {shot}:\n{log}");
        var layout = WallLayout.Standard;
        SKColor InPhoto(int slot)
        {
            var at = layout.Nail(slot) + layout.PhotoBelowNail;
            return screen.GetPixel((int)(640 + at.X * 100), (int)(360 - at.Y * 100));
        }
        var wrong = Enumerable.Range(0, layout.PerPage)
            .Select(slot => (Slot: slot, Seen: InPhoto(slot), Expected: (30 * (7 - slot), 120, 200)))
            .Where(p => !Near(p.Seen, p.Expected, 8))
            .Select(p => $"print {p.Slot}: expected {p.Expected}, saw ({p.Seen.Red}, {p.Seen.Green}, {p.Seen.Blue})");
        Assert.True(!wrong.Any(), string.Join("\n", wrong));
        Assert.DoesNotContain("Photo skipped", log);
    });

    [WindowFact]
    public void The_real_window_keeps_a_photo_of_the_view_without_what_was_left_out_and_shows_its_print() => InWorkFolder("photo", (display, work) =>
    {
        var shot = Path.Combine(work, "shot.png");
        var (code, log) = RunGame(display.Name, work, "--test-scene", "--scene", PhotoTestScene.Name, "--mute", "--size", "1280x800", "--screenshot", shot, "--frames", "20");
        Assert.True(code == 0, $"the game exited with {code}:\n{log}");
        var saved = Regex.Match(log, "Photo saved: (.+\\.png)");
        Assert.True(saved.Success, $"no photo was saved:\n{log}");
        var path = saved.Groups[1].Value;
        Assert.Equal(Path.Combine(work, "pictures", "Tiny Garage"), Path.GetDirectoryName(path));
        using var photo = SKBitmap.Decode(path) ?? throw new InvalidOperationException($"the photo at {path} is no PNG");
        using var screen = SKBitmap.Decode(shot) ?? throw new InvalidOperationException($"no screenshot at {shot}:\n{log}");
        Assert.Equal((1280, 720), (photo.Width, photo.Height));

        // The photo is the view alone: 100 pixels a unit, (0, 0) in its middle, no bars. The
        // print shows it at a quarter of the size; the screen has a 40-pixel bar above.
        SKColor InPhoto(float x, float y) => photo.GetPixel((int)(640 + x * 100), (int)(360 - y * 100));
        SKColor OnScreen(float x, float y) => screen.GetPixel((int)(640 + x * 100), (int)(400 - y * 100));
        SKColor InPrint(float x, float y) => OnScreen(PhotoTestScene.PrintAt.X + x * PhotoTestScene.PrintScale, PhotoTestScene.PrintAt.Y + y * PhotoTestScene.PrintScale);
        (string What, SKColor Seen, (int, int, int) Expected)[] probes =
        [
            ("the red square on screen", OnScreen(-5.3f, 1.2f), (255, 0, 0)),
            ("the red square left out of the photo", InPhoto(-5.3f, 1.2f), Sky),
            ("the yellow half in the photo", InPhoto(-1f, 2.8f), (255, 210, 31)),
            ("the green half in the photo", InPhoto(1f, 2.8f), (46, 158, 79)),
            ("the print of the yellow half", InPrint(-1f, 2.8f), (255, 210, 31)),
            ("the print without the red square", InPrint(-5.3f, 1.2f), Sky),
        ];
        var wrong = probes.Where(p => !Near(p.Seen, p.Expected, 8)).Select(p => $"{p.What}: expected {p.Expected}, saw ({p.Seen.Red}, {p.Seen.Green}, {p.Seen.Blue})");
        Assert.True(!wrong.Any(), string.Join("\n", wrong));
    });

    [WindowFact]
    public void A_window_asked_larger_than_the_screen_opens_as_large_as_fits_keeping_16_by_9() => InWorkFolder("size", (display, work) =>
    {
        var shot = Path.Combine(work, "shot.png");
        var (code, log) = RunGame(display.Name, work, "--test-scene", "--mute", "--size", "7680x4320", "--screenshot", shot, "--frames", "5");
        Assert.True(code == 0, $"the game exited with {code}:\n{log}");
        Assert.Contains("A window of 7680x4320 does not fit the screen", log);
        using var bitmap = SKBitmap.Decode(shot) ?? throw new InvalidOperationException($"no screenshot at {shot}:\n{log}");
        Assert.True(bitmap.Width < 7680 && bitmap.Height < 4320, $"the window is {bitmap.Width}x{bitmap.Height}");
        Assert.Equal(bitmap.Width * 9 / 16.0, bitmap.Height, 0);
        if (display.Own) Assert.Equal((1280, 720), (bitmap.Width, bitmap.Height));
    });

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run() => InWorkFolder("noshot", (display, work) =>
    {
        // A file stands where the screenshot's folder would have to be.
        var blocked = Path.Combine(work, "taken");
        File.WriteAllText(blocked, "");
        var (code, log) = RunGame(display.Name, work, "--test-scene", "--mute", "--screenshot", Path.Combine(blocked, "shot.png"), "--frames", "5");
        Assert.True(code == 1, $"the game exited with {code}:\n{log}");
        Assert.Contains($"The screenshot could not be written to {Path.Combine(blocked, "shot.png")}", log);
    });

    /// <summary>Runs <paramref name="test"/> with a display and a work folder of its own, which goes afterwards.</summary>
    private void InWorkFolder(string name, Action<XDisplay, string> test)
    {
        using var display = OpenDisplay();
        var work = Directory.CreateTempSubdirectory($"tiny-garage-{name}-").FullName;
        try { test(display, work); }
        catch
        {
            ShowGameLog();
            throw;
        }
        finally
        {
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_bad_command_line_is_one_line_on_stderr_and_exit_code_2()
    {
        var work = Directory.CreateTempSubdirectory("tiny-garage-args-").FullName;
        try
        {
            var (code, log) = RunGame(display: null, work, "--car", "12");
            Assert.Equal(2, code);
            Assert.Equal("tiny-garage: --car needs a number from 1 to 10, not '12'", log.Trim());
        }
        catch
        {
            ShowGameLog();
            throw;
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    [WindowFact(NeedsXdotool = true)]
    public void The_real_window_hears_quick_clicks_on_a_scene_button_and_a_drag_of_a_tool()
    {
        using var display = OpenDisplay();
        var xdotool = WindowFactAttribute.FindProgram("xdotool") ?? throw new InvalidOperationException("xdotool is not installed (apt-get install xdotool)");
        var work = Directory.CreateTempSubdirectory("tiny-garage-input-").FullName;
        var lines = new BlockingCollection<string>();
        using var game = StartGame(display.Name, work, lines, "--test-scene", "--scene", InputTestScene.Name, "--mute", "--size", "1280x720");
        try
        {
            WaitFor(game, lines, "ready", TimeSpan.FromSeconds(60));
            var window = Xdotool(xdotool, display.Name, "search", "--sync", "--name", "^Tiny Garage$").Split('\n')[0].Trim();

            // World units are 100 pixels in a 1280x720 window, (0, 0) at its middle.
            static string[] At(System.Numerics.Vector2 world) =>
                [((int)(640 + world.X * 100)).ToString(CultureInfo.InvariantCulture), ((int)(360 - world.Y * 100)).ToString(CultureInfo.InvariantCulture)];
            // Press and release back to back, as a touchpad's tap sends them; the button rests
            // a moment after each tap.
            for (var i = 0; i < 3; i++)
            {
                Xdotool(xdotool, display.Name, ["mousemove", "--window", window, .. At(InputTestScene.ButtonAt), "click", "1"]);
                Thread.Sleep(600);
            }
            Xdotool(xdotool, display.Name, ["mousemove", "--window", window, .. At(InputTestScene.ToolAt), "mousedown", "1"]);
            for (var step = 1; step <= 10; step++)
            {
                Thread.Sleep(30);
                Xdotool(xdotool, display.Name, ["mousemove", "--window", window, .. At(InputTestScene.ToolAt - new System.Numerics.Vector2(0, 0.2f * step))]);
            }
            Xdotool(xdotool, display.Name, "mouseup", "1");

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the input test scene did not end after the drag");
            game.WaitForExit();
            var log = string.Join("\n", lines);
            Assert.True(game.ExitCode == 0, $"the game exited with {game.ExitCode}:\n{log}");
            Assert.Contains(InputTestScene.LogPrefix + "button tapped 3", log);
            Assert.DoesNotContain(InputTestScene.LogPrefix + "button tapped 4", log);
            Assert.Contains(InputTestScene.LogPrefix + "tool picked up at (3.00, 0.00)", log);
            var drop = Regex.Match(log, Regex.Escape(InputTestScene.LogPrefix) + @"tool dropped at \((-?[\d.]+), (-?[\d.]+)\)");
            Assert.True(drop.Success, $"the tool was never let go:\n{log}");
            var (x, y) = (float.Parse(drop.Groups[1].Value, CultureInfo.InvariantCulture), float.Parse(drop.Groups[2].Value, CultureInfo.InvariantCulture));
            Assert.True(MathF.Abs(x - 3f) < 0.05f && MathF.Abs(y + 2f) < 0.05f, $"the tool was let go at ({x}, {y}), not (3, -2):\n{log}");
        }
        catch
        {
            ShowGameLog();
            throw;
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
    }

    [WindowFact]
    public void The_real_window_is_played_by_a_pad_the_hand_taps_the_button_and_drags_the_tool() =>
        AssertDraggedStraightDown(PlayInputTest(InputTestScene.PadName, (display, game, lines) =>
            WaitFor(game, lines, "button tapped 1", TimeSpan.FromSeconds(60))));

    [WindowFact(NeedsXdotool = true)]
    public void The_real_window_is_played_by_keys_the_hand_taps_the_button_and_drags_the_tool()
    {
        var xdotool = WindowFactAttribute.FindProgram("xdotool") ?? throw new InvalidOperationException("xdotool is not installed (apt-get install xdotool)");
        AssertDraggedStraightDown(PlayInputTest(InputTestScene.Name, (display, game, lines) =>
        {
            WaitFor(game, lines, "ready", TimeSpan.FromSeconds(60));
            var window = Xdotool(xdotool, display, "search", "--sync", "--name", "^Tiny Garage$").Split('\n')[0].Trim();
            Xdotool(xdotool, display, "windowfocus", "--sync", window);
            void Hold(string key, int ms)
            {
                Xdotool(xdotool, display, "keydown", key);
                Thread.Sleep(ms);
                Xdotool(xdotool, display, "keyup", key);
            }

            // Out from the middle towards the button; let go, the hand glides onto it, and Return taps it.
            Hold("Left", 400);
            Thread.Sleep(800);
            Xdotool(xdotool, display, "key", "Return");
            WaitFor(game, lines, "button tapped 1", TimeSpan.FromSeconds(10));

            // Over to the tool; held, Space takes it and the arrow drags it down.
            Hold("Right", 900);
            Thread.Sleep(800);
            Xdotool(xdotool, display, "keydown", "space");
            Thread.Sleep(200);
            Hold("Down", 400);
            Xdotool(xdotool, display, "keyup", "space");
        }));
    }

    /// <summary>
    /// Opens the input test scene <paramref name="scene"/> in a window, lets <paramref name="play"/>
    /// act on it (given the display, the game and its log lines), waits for the scene to end the
    /// game and returns what it logged.
    /// </summary>
    private string PlayInputTest(string scene, Action<string, Process, BlockingCollection<string>> play)
    {
        using var display = OpenDisplay();
        var work = Directory.CreateTempSubdirectory("tiny-garage-input-").FullName;
        var lines = new BlockingCollection<string>();
        using var game = StartGame(display.Name, work, lines, "--test-scene", "--scene", scene, "--mute", "--size", "1280x720");
        try
        {
            play(display.Name, game, lines);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), $"{scene} did not end after the drag");
            game.WaitForExit();
            var log = string.Join("\n", lines);
            Assert.True(game.ExitCode == 0, $"the game exited with {game.ExitCode}:\n{log}");
            return log;
        }
        catch
        {
            ShowGameLog();
            throw;
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The test tool was taken where it stands and let go well below.</summary>
    private static void AssertDraggedStraightDown(string log)
    {
        Assert.Contains(InputTestScene.LogPrefix + "tool picked up at (3.00, 0.00)", log);
        var drop = Regex.Match(log, Regex.Escape(InputTestScene.LogPrefix) + @"tool dropped at \((-?[\d.]+), (-?[\d.]+)\)");
        Assert.True(drop.Success, $"the tool was never let go:\n{log}");
        var (x, y) = (float.Parse(drop.Groups[1].Value, CultureInfo.InvariantCulture), float.Parse(drop.Groups[2].Value, CultureInfo.InvariantCulture));
        Assert.True(MathF.Abs(x - 3f) < 0.05f && y < -0.5f, $"the tool was let go at ({x}, {y}), not straight below where it was taken:\n{log}");
    }

    /// <summary>
    /// What a parent sees of the window, as the README tells it: the title and an icon;
    /// --fullscreen holds through the menu, F11 switches back and forth; Escape is the back key
    /// and never quits; --mute opens no sound (the sound device here is SDL's silent one).
    /// Full screen needs a window manager: on a private Xvfb the test starts openbox.
    /// </summary>
    [WindowFact(NeedsXdotool = true)]
    public void Title_icon_full_screen_back_key_and_mute_are_as_the_readme_says()
    {
        using var display = OpenDisplay();
        var xdotool = WindowFactAttribute.FindProgram("xdotool") ?? throw new InvalidOperationException("xdotool is not installed (apt-get install xdotool)");
        var manager = display.StartWindowManager(out var why);
        if (manager is null && display.Own)
        {
            output.WriteLine($"Full screen cannot be tried: {why}");
            Assert.False(WindowFactAttribute.RunsInCi, $"Full screen cannot be tried: {why}");
            return;
        }
        var work = Directory.CreateTempSubdirectory("tiny-garage-parent-").FullName;
        var lines = new BlockingCollection<string>();
        using var game = StartGame(display.Name, work, lines, "--mute", "--fullscreen");
        try
        {
            var window = Xdotool(xdotool, display.Name, "search", "--sync", "--onlyvisible", "--name", "^Tiny Garage$").Split('\n')[0].Trim();
            // The icon is set once it is made, soon after the window shows: the window never waits for it.
            var properties = "";
            for (var wait = Stopwatch.StartNew(); wait.Elapsed < TimeSpan.FromSeconds(10) && !properties.Contains("Icon (128 x 128)"); Thread.Sleep(50))
                properties = Program("xprop", display.Name, "-id", window, "WM_NAME", "_NET_WM_ICON");
            Assert.Contains("WM_NAME(STRING) = \"Tiny Garage\"", properties);
            Assert.Contains("Icon (128 x 128)", properties);

            var screen = Xdotool(xdotool, display.Name, "getdisplaygeometry").Trim();
            string Size() => Regex.Match(Program("xwininfo", display.Name, "-id", window), @"Width: (\d+)\s+Height: (\d+)") is { Success: true } m ? $"{m.Groups[1].Value} {m.Groups[2].Value}" : "";
            void Becomes(bool full, string what)
            {
                var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
                while ((Size() == screen) != full && DateTime.UtcNow < until) Thread.Sleep(100);
                Assert.True((Size() == screen) == full, $"{what}: the window is {Size()} on a screen of {screen}");
            }
            // The logo hands over to the menu after about four seconds; the menu leaves the window as it is.
            Becomes(full: true, "launched with --fullscreen");
            Thread.Sleep(6000);
            Becomes(full: true, "once the menu has started");
            Xdotool(xdotool, display.Name, "windowactivate", "--sync", window);
            Xdotool(xdotool, display.Name, "key", "F11");
            Becomes(full: false, "after F11");
            Xdotool(xdotool, display.Name, "key", "F11");
            Becomes(full: true, "after F11 again");

            for (var i = 0; i < 3; i++)
            {
                Xdotool(xdotool, display.Name, "key", "Escape");
                Thread.Sleep(300);
            }
            Assert.False(game.WaitForExit(TimeSpan.FromSeconds(1)), $"Escape ended the game:\n{string.Join("\n", lines)}");
            CloseRequest.Send(display.Name, long.Parse(window, CultureInfo.InvariantCulture));
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10)), "the game did not close");
            game.WaitForExit();
            Assert.Equal(0, game.ExitCode);

            string Sound(params string[] mute)
            {
                var info = GameStartInfo(display.Name, work, [.. mute, "--measure", "0.5"]);
                info.Environment["SDL_AUDIO_DRIVER"] = "dummy";
                using var run = Process.Start(info)!;
                var report = run.StandardOutput.ReadToEndAsync();
                var errors = run.StandardError.ReadToEndAsync();
                Assert.True(run.WaitForExit(Timeout), "a measuring run did not end");
                Keep(info, report.Result + errors.Result);
                return Regex.Match(report.Result, @"sound=(\S+)").Groups[1].Value;
            }
            Assert.Equal("muted", Sound("--mute"));
            Assert.EndsWith("-samples-mixed", Sound());
        }
        catch
        {
            ShowGameLog();
            throw;
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            if (manager is { HasExited: false }) manager.Kill();
            manager?.Dispose();
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Closing the full-screen window, the window manager can take its frame away while the
    /// windowing library asks where it is; that error must not end the game, and no other may be hidden.
    /// </summary>
    [WindowFact]
    public void Only_asking_where_a_window_that_has_just_gone_is_gets_past_the_games_x_error_guard()
    {
        using var display = OpenDisplay();
        Assert.Equal([(XErrorProbe.BadWindow, XErrorProbe.MapWindow)], XErrorProbe.PassedOn(display.Name));
    }

    /// <summary>
    /// A grown-up closes the window as the desktop's close button does: as soon as it shows,
    /// a moment after the notice's OK, and while the loading popup runs. Each time the game is
    /// gone within a second, and the notice's answer is still there the next time.
    /// </summary>
    [WindowFact(NeedsXdotool = true)]
    public void Closing_the_window_at_any_moment_quits_within_a_second_and_keeps_the_answer()
    {
        using var display = OpenDisplay();
        var xdotool = WindowFactAttribute.FindProgram("xdotool") ?? throw new InvalidOperationException("xdotool is not installed (apt-get install xdotool)");
        var work = Directory.CreateTempSubdirectory("tiny-garage-close-").FullName;
        var prefs = Path.Combine(work, "config", "tiny-garage", "preferences.json");
        try
        {
            // World units are 100 pixels in a 1280x720 window, (0, 0) at its middle.
            string[] okButton = ["880", "560"];
            string[] playButton = ["575", "497"];
            var closes = new List<string>();

            void Run(string moment, Action<string> before)
            {
                var lines = new BlockingCollection<string>();
                using var game = StartGame(display.Name, work, lines, "--mute", "--size", "1280x720");
                try
                {
                    // The window stays hidden (and so cannot be closed) until its first scene is
                    // ready; the window found before that may be replaced by one for the renderer.
                    var window = Xdotool(xdotool, display.Name, "search", "--sync", "--onlyvisible", "--name", "^Tiny Garage$").Split('\n')[0].Trim();
                    before(window);
                    var asked = Stopwatch.StartNew();
                    CloseRequest.Send(display.Name, long.Parse(window, CultureInfo.InvariantCulture));
                    var gone = game.WaitForExit(TimeSpan.FromSeconds(10));
                    var seconds = asked.Elapsed.TotalSeconds;
                    if (gone) game.WaitForExit();
                    closes.Add(string.Create(CultureInfo.InvariantCulture, $"{moment}: {seconds:F2} s"));
                    Assert.True(gone, $"{moment}: the game was still there 10 s after the close request:\n{string.Join("\n", lines)}");
                    Assert.True(game.ExitCode == 0, $"{moment}: the game exited with {game.ExitCode}:\n{string.Join("\n", lines)}");
                    Assert.True(seconds < 1.0, $"{moment}: the game took {seconds:F2} s to close");
                }
                finally
                {
                    if (!game.HasExited) game.Kill(entireProcessTree: true);
                }
            }

            Run("as soon as the window shows", _ => { });
            Run("just after the notice's OK", window =>
            {
                Thread.Sleep(2000);
                Xdotool(xdotool, display.Name, ["mousemove", "--window", window, .. okButton, "click", "1"]);
                Thread.Sleep(50);
            });
            Assert.True(File.Exists(prefs), "the notice's answer was not saved");
            Assert.Contains("\"Privacy\": 1", File.ReadAllText(prefs));
            Run("while the loading popup runs", window =>
            {
                Thread.Sleep(9000);
                Xdotool(xdotool, display.Name, ["mousemove", "--window", window, .. playButton, "click", "1"]);
                Thread.Sleep(1500);
            });
            Assert.Contains("\"Privacy\": 1", File.ReadAllText(prefs));
            output.WriteLine(string.Join("\n", closes));
        }
        catch
        {
            ShowGameLog();
            throw;
        }
        finally
        {
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
    }

    private static bool Near(SKColor c, (int R, int G, int B) e, int tolerance) =>
        Math.Abs(c.Red - e.R) <= tolerance && Math.Abs(c.Green - e.G) <= tolerance && Math.Abs(c.Blue - e.B) <= tolerance;

    /// <summary>A display, or a failure saying why there is none (the test is skipped before this where that is expected).</summary>
    private XDisplay OpenDisplay()
    {
        if (XDisplay.Find(out var why) is { } display) return display;
        var message = $"No window can be opened: {why}" + (WindowFactAttribute.RunsInCi ? " (CI is set, so this fails instead of skipping)" : "");
        output.WriteLine(message);
        Assert.Fail(message);
        throw new InvalidOperationException(message);
    }

    /// <summary>Waits for the game to log one line of the input test, while it runs.</summary>
    private static void WaitFor(Process game, BlockingCollection<string> lines, string what, TimeSpan timeout)
    {
        var seen = new List<string>();
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            if (!lines.TryTake(out var line, 100))
            {
                if (game.HasExited && lines.Count == 0) break;
                continue;
            }
            seen.Add(line);
            if (line == InputTestScene.LogPrefix + what)
            {
                foreach (var l in seen) lines.Add(l);
                return;
            }
        }
        Assert.Fail($"the game never said '{InputTestScene.LogPrefix}{what}':\n{string.Join("\n", seen)}");
    }

    private static string Xdotool(string xdotool, string display, params string[] args) => Program(xdotool, display, args);

    /// <summary>Runs an X tool (xdotool, xprop, xwininfo) on the display and returns what it printed; a failure fails the test.</summary>
    private static string Program(string program, string display, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        var name = Path.GetFileName(program);
        if (!process.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            process.Kill();
            Assert.Fail($"{name} {string.Join(' ', args)} did not finish");
        }
        Assert.True(process.ExitCode == 0, $"{name} {string.Join(' ', args)} failed: {stderr.Result}");
        return stdout.Result;
    }

    /// <summary>Starts the built game, each line it prints going into <paramref name="lines"/>.</summary>
    private Process StartGame(string display, string work, BlockingCollection<string> lines, params string[] args)
    {
        var info = GameStartInfo(display, work, args);
        var process = new Process { StartInfo = info };
        Keep(info, "");
        void Line(string? l)
        {
            if (l is null) return;
            lines.Add(l);
            gameLog.Enqueue(l);
        }
        process.OutputDataReceived += (_, e) => Line(e.Data);
        process.ErrorDataReceived += (_, e) => Line(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Runs the built game as "dotnet TinyGarage.dll ARGS" with its own cache and config folders.</summary>
    private (int Code, string Log) RunGame(string? display, string work, params string[] args)
    {
        var info = GameStartInfo(display, work, args);
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            Keep(info, stdout.Result + stderr.Result);
            throw new TimeoutException($"the game did not finish within {Timeout.TotalSeconds} s:\n{stderr.Result}");
        }
        Keep(info, stdout.Result + stderr.Result);
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>Keeps a run's command line and what it printed, for <see cref="ShowGameLog"/>.</summary>
    private void Keep(ProcessStartInfo run, string printed)
    {
        gameLog.Enqueue($"$ {string.Join(' ', run.ArgumentList.Skip(1))}");
        foreach (var line in printed.Split('\n', StringSplitOptions.RemoveEmptyEntries)) gameLog.Enqueue(line);
    }

    /// <summary>Writes what the game printed in this test to the test's output, which a failure shows.</summary>
    private void ShowGameLog() =>
        output.WriteLine(gameLog.IsEmpty ? "The game printed nothing." : "The game printed:\n" + string.Join("\n", gameLog));

    private static ProcessStartInfo GameStartInfo(string? display, string work, string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = work,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TinyGarage.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        if (display is not null) info.Environment["DISPLAY"] = display;
        info.Environment["XDG_CACHE_HOME"] = Path.Combine(work, "cache");
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(work, "config");
        // Photos go to the work folder, never to the user's pictures.
        Directory.CreateDirectory(Path.Combine(work, "config"));
        File.WriteAllText(Path.Combine(work, "config", "user-dirs.dirs"), $"XDG_PICTURES_DIR=\"{Path.Combine(work, "pictures")}\"\n");
        return info;
    }

    /// <summary>An X display to draw on: the session's own, or a private Xvfb that is stopped afterwards.</summary>
    private sealed class XDisplay : IDisposable
    {
        private readonly Process? server;

        private XDisplay(string name, Process? server)
        {
            Name = name;
            this.server = server;
        }

        public string Name { get; }

        /// <summary>The test's own Xvfb, whose screen is 1280x800.</summary>
        public bool Own => server is not null;

        /// <summary>Starts openbox on a private display (a desktop session has its own manager); null, with why, where it cannot.</summary>
        public Process? StartWindowManager(out string why)
        {
            why = "";
            if (!Own) return null;
            if (WindowFactAttribute.FindProgram("openbox") is not { } openbox)
            {
                why = "no window manager is installed (apt-get install openbox)";
                return null;
            }
            var info = new ProcessStartInfo(openbox) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.Environment["DISPLAY"] = Name;
            var manager = Process.Start(info)!;
            _ = manager.StandardOutput.ReadToEndAsync();
            _ = manager.StandardError.ReadToEndAsync();
            Thread.Sleep(500);
            return manager;
        }

        public static XDisplay? Find(out string why)
        {
            why = "";
            var existing = Environment.GetEnvironmentVariable("DISPLAY");
            if (!string.IsNullOrEmpty(existing)) return new XDisplay(existing, null);
            if (!OperatingSystem.IsLinux())
            {
                why = "there is no display";
                return null;
            }
            var xvfb = WindowFactAttribute.FindProgram("Xvfb");
            if (xvfb is null)
            {
                why = "DISPLAY is not set and Xvfb is not installed (apt-get install xvfb libgl1-mesa-dri)";
                return null;
            }
            // Xvfb picks a free display number itself and prints it once it accepts clients.
            var info = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x800x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
            var server = Process.Start(info)!;
            _ = server.StandardError.ReadToEndAsync();
            var line = server.StandardOutput.ReadLineAsync();
            if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out var number))
            {
                try { server.Kill(); } catch (InvalidOperationException) { }
                server.Dispose();
                throw new InvalidOperationException("Xvfb is installed but did not start");
            }
            return new XDisplay($":{number}", server);
        }

        public void Dispose()
        {
            if (server is null) return;
            try
            {
                server.Kill();
                server.WaitForExit(5000);
            }
            catch (InvalidOperationException) { }
            server.Dispose();
        }
    }
}
