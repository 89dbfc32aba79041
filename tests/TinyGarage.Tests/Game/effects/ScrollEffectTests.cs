/*
 * Checks two ways of scrolling a background: Done_BGScroller moves the object itself and wraps its
 * position, while bgScrollling leaves the object and shifts its sprite's texture offset. The
 * latter also depends on two particle objects found by name, so the tests create both, and the
 * last one leaves one out to see the scene build fail.
 */
using System.Globalization;
using System.Numerics;
using TinyGarage.Tests.Platform;

namespace TinyGarage.Tests.Game.Effects;

public class ScrollEffectTests
{
    private readonly Rig rig = new();

    [Fact]
    public void Done_BGScroller_slides_left_and_jumps_back_to_its_start_each_time_it_has_gone_a_tile()
    {
        var stage = rig.Make("Stage");
        var scroller = stage.Add(new Done_BGScroller { scrollSpeed = 1.5f, tileSizeZ = 3f });
        // Moved after the script is attached but before the first frame, so startPosition must be
        // read when the effect starts, not when it is added.
        stage.Transform.Position = new Vector3(2f, 1f, 3f);

        var xs = new List<float>();
        for (var i = 0; i < 7 * HeadlessHost.Fps; i++)
        {
            rig.Host.Step();
            var p = stage.Transform.Position;
            Assert.Equal(1f, p.Y);
            Assert.Equal(3f, p.Z);
            xs.Add(p.X);
        }
        Assert.Equal(new Vector3(2f, 1f, 3f), scroller.startPosition);

        // A tile of 3 at 1.5 a second: back at the start at 2, 4 and 6 s, sliding left in between.
        var travel = 1.5f / HeadlessHost.Fps;
        var jumps = new List<int>();
        for (var i = 1; i < xs.Count; i++)
        {
            if (xs[i] > xs[i - 1])
            {
                // The first reading is taken after frame 1, so index i belongs to frame i + 1.
                jumps.Add(i + 1);
                Assert.InRange(xs[i], 2f - travel - 1e-4f, 2f);
                Assert.InRange(xs[i - 1], -1f, -1f + travel + 1e-4f);
            }
            else Assert.Equal(-travel, xs[i] - xs[i - 1], 3);
        }
        // Rounding to the nearest ten frames lets float error shift a jump slightly: frame 121
        // still counts as 120.
        Assert.Equal([120, 240, 360], jumps.Select(f => (int)MathF.Round(f / 10f) * 10));
        Assert.All(xs, x => Assert.InRange(x, -1f, 2f));
    }

    [Theory]
    [InlineData(LogLevel.Info, false)]
    [InlineData(LogLevel.Debug, true)]
    public void bgScrollling_runs_the_picture_through_its_sprite_and_logs_each_frame_only_when_asked(LogLevel level, bool logged)
    {
        rig.Engine.LogLevel = level;
        var collision = rig.Make("collision").Add(new ParticleEffect { Rate = 10f });
        var partical1 = rig.Make("partical1").Add(new ParticleEffect { Rate = 10f });
        var sky = rig.Make("Sky");
        var picture = sky.Add(new Sprite { TextureOffset = new Vector2(0.3f, 0.7f) });
        var scroll = sky.Add(new bgScrollling { speed = 0.25f });

        for (var i = 0; i < 6 * HeadlessHost.Fps; i++)
        {
            rig.Host.Step();
            // The offset follows the engine's clock, keeping only the fraction: at 5 s, 5 * 0.25 =
            // 1.25 gives 0.25. Six seconds take it through one wrap, at 4 s.
            var r = (float)(rig.Engine.Time.Now * 0.25 % 1.0);
            Assert.Equal(r, picture.TextureOffset.X, 4);
            Assert.Equal(0f, picture.TextureOffset.Y);
        }
        Assert.Equal(new Vector2(0.3f, 0.7f), scroll.savedOffset);
        Assert.All(new[] { collision, partical1 }, p =>
        {
            Assert.Equal(bgScrollling.ParticleOrder, p.SortingOrder);
            Assert.True(p.IsPlaying);
        });

        var lines = rig.Host.Log.Where(l => l.StartsWith("X1 :", StringComparison.Ordinal)).ToList();
        // At Debug one line is expected per frame, 360 in all; at Info none.
        Assert.Equal(logged ? 6 * (int)HeadlessHost.Fps : 0, lines.Count);
        if (logged) Assert.Equal(picture.TextureOffset.X, float.Parse(lines[^1]["X1 :".Length..], CultureInfo.InvariantCulture));

        // Disabling must give back the offset the sprite had before scrolling, including the 0.7
        // in Y that was held at zero meanwhile.
        scroll.Enabled = false;
        Assert.Equal(new Vector2(0.3f, 0.7f), picture.TextureOffset);
    }

    [Fact]
    public void A_scene_with_a_scrolling_background_but_without_its_particle_streams_fails_its_build()
    {
        // This local rig hides the field, since the scene has to be registered as the rig is
        // built.
        var rig = new Rig(scenes => scenes.Register("Popup", 0, e =>
        {
            e.Create("collision").Add(new ParticleEffect());
            var sky = e.Create("Sky");
            sky.Add(new Sprite());
            sky.Add(new bgScrollling { speed = 0.1f });
        }));
        var error = Assert.Throws<SceneBuildException>(() => rig.Host.Load("Popup"));
        Assert.Contains("'partical1'", error.Message);
        // The message should name only the missing stream, as "collision" was created.
        Assert.DoesNotContain("'collision'", error.Message);
    }
}
