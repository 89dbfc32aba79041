/*
 * Measures the tap areas of buttons in screen pixels and lists those that are too small. One test
 * plays a whole run with a ButtonWatch script in the engine, which notes sizes frame by frame
 * across all scenes played. The other opens one panel over a scene and measures once, leaving out
 * the buttons that were there before. Both use Pressable to pick the objects and Pixels to convert
 * their colliders, so a change to either shifts both results.
 */
using TinyGarage.Platform;
using Xunit.Abstractions;

namespace TinyGarage.Tests.Game.Frame;

/// <summary>
/// Every button a child presses is at least 80 by 80 pixels at 1280×720 (about 2 cm on a
/// 15-inch laptop), read from each built scene and from the panels that open over them.
/// </summary>
public class ButtonSizeTests(ITestOutputHelper output)
{
    private const float MinPixels = 80f;
    private const float ViewHeight = 720f;

    [Fact]
    public void Every_button_a_child_can_press_in_a_whole_run_is_at_least_80_pixels_each_way()
    {
        var run = new WholeRun(seed: 6);
        var watch = run.Engine.Create("ButtonWatch");
        // The scene changes many times during the run, and the watch and its sizes have to outlive
        // each load.
        watch.KeepAcrossLoads();
        var sizes = watch.Add(new ButtonWatch());

        run.Launch().PlayRun(car: 6, WholeRun.PicksFor(6, run: 0)).Home();

        // Shows that the watch really measured a station on the way; with nothing measured, the
        // check for small buttons would pass for no reason.
        Assert.Contains(sizes.Largest.Keys, k => k.StartsWith("8TyreRepair", StringComparison.Ordinal));
        var small = new List<string>();
        foreach (var (button, (w, h)) in sizes.Largest.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            output.WriteLine($"{button}: {w:0}×{h:0} px");
            // Half a pixel is allowed for rounding: 79.5 passes, 79.4 is reported.
            if (w < MinPixels - 0.5f || h < MinPixels - 0.5f) small.Add($"{button} ({w:0}×{h:0} px)");
        }
        Assert.True(small.Count == 0, $"These buttons are under {MinPixels} px: {string.Join(", ", small)}");
    }

    /// <summary>Each button's largest size on screen while a child could press it, by scene and name.</summary>
    private sealed class ButtonWatch : Script
    {
        public Dictionary<string, (float W, float H)> Largest { get; } = [];

        /// <summary>
        /// Runs late in the frame, after the Update calls have moved and scaled things. A frame
        /// without a main camera is skipped, since there is no view to measure against.
        /// </summary>
        protected override void LateUpdate()
        {
            if (Engine.MainCamera is not { } camera) return;
            foreach (var obj in Engine.AllObjects())
            {
                if (!Pressable(obj) || !obj.ActiveInHierarchy || obj.Get<BoxCollider>() is not { } collider) continue;
                var (w, h) = Pixels(collider, camera);
                var key = $"{Engine.Scenes.CurrentName} {obj.Name}";
                // A button not seen before starts from (0, 0). Width and height are raised
                // separately, so one that grows as it appears is judged by its full size; objects
                // of one name in the same scene share an entry.
                var (bw, bh) = Largest.GetValueOrDefault(key);
                Largest[key] = (MathF.Max(w, bw), MathF.Max(h, bh));
            }
        }
    }

    /// <summary>A scene button that is on, or a part of a house ad that answers a tap.</summary>
    private static bool Pressable(SceneObject obj) => obj.Get<SceneButton>() is { Enabled: true } || obj.Get<HouseAdTap>() is not null;

    /// <summary>
    /// The camera's height in world units fills 720 pixels: with a height of 7.2, a collider 0.8
    /// units wide comes to 80 pixels. The width is divided by the height too, because pixels are
    /// square. Abs keeps a mirrored object from giving a negative size.
    /// </summary>
    private static (float W, float H) Pixels(BoxCollider collider, Camera camera)
    {
        var scale = collider.Owner.Transform.LossyScale;
        return (MathF.Abs(collider.Size.X * scale.X) / camera.Height * ViewHeight, MathF.Abs(collider.Size.Y * scale.Y) / camera.Height * ViewHeight);
    }

    public static TheoryData<string> Panels() => ["parent gate", "grown-ups' corner", "break picture", "full-screen ad"];

    [Theory]
    [MemberData(nameof(Panels))]
    public void Every_button_of_a_panel_over_the_game_is_at_least_80_pixels_each_way(string panel)
    {
        var game = new GameFixture(car: 6).Load("3Washing");
        game.Host.Step();
        // Taken before the panel opens, so that only the buttons it brings are measured.
        var before = game.Engine.AllObjects().Where(Pressable).ToHashSet();
        switch (panel)
        {
            case "parent gate": ParentGate.Open(game.Engine, "https://example.com/"); break;
            case "grown-ups' corner": GrownUpsCorner.Open(game.Engine); break;
            case "break picture": BreakPicture.Show(game.Engine, "4DentRepairing"); break;
            default:
                game.Host.Ads.Initialize(() => { });
                var ad = game.Host.Ads.CreateInterstitial("unit");
                // Show is hooked up before Load is called, so the ad goes up as soon as it is
                // loaded.
                ad.Loaded += ad.Show;
                ad.Load(new AdRequest());
                game.Host.Until(() => game.Host.Ads.IsShowingFullScreenAd, 3f, "the interstitial shows");
                break;
        }
        // Sizes are read only once here, so the panel gets half a second to be fully up.
        game.Host.RunFor(0.5f);
        AssertBigEnough(game.Engine, panel, before);
    }

    private void AssertBigEnough(Engine engine, string where, HashSet<SceneObject> leaveOut)
    {
        var camera = engine.MainCamera!;
        var small = new List<string>();
        foreach (var obj in engine.AllObjects().Except(leaveOut))
        {
            if (!Pressable(obj) || !obj.ActiveInHierarchy || obj.Get<BoxCollider>() is not { } collider) continue;
            var (w, h) = Pixels(collider, camera);
            output.WriteLine($"{where}: {obj.Name} {w:0}×{h:0} px");
            if (w < MinPixels - 0.5f || h < MinPixels - 0.5f) small.Add($"{obj.Name} ({w:0}×{h:0} px)");
        }
        Assert.True(small.Count == 0, $"In {where} these buttons are under {MinPixels} px: {string.Join(", ", small)}");
    }
}
