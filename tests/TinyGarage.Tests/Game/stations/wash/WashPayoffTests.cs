/*
 * Plays the wash through WashSession and checks two effects the child sees: the stars of
 * SoapShimmer and the gleam of ShineSweep. The stages run in the station's own order, because
 * wetting has to end before the sponge is offered and rinsing before the cleaner is. Each test
 * then reads the effect script from the scene while the host moves the game on, and compares it
 * with the patches or with the car model's body rectangles.
 */
using System.Numerics;

namespace TinyGarage.Tests.Game.Stations.Wash;

/// <summary>What the wash shows the child beyond its rules: the bare spots while soaping, the gleam of the clean car.</summary>
public class WashPayoffTests
{
    [Fact]
    public void When_the_foam_stops_growing_stars_twinkle_by_the_sponge_and_over_the_bare_spot_farthest_away_until_it_foams_again()
    {
        var wash = new WashSession(car: 5).ArriveAndOpenBoard();
        wash.Wet();
        wash.TakeOut("SpongeBtn", "Sponge");
        var shimmer = wash.Game.Script<SoapShimmer>(SoapShimmer.ObjectName);
        wash.Rub("Sponge", 6f);
        Assert.Empty(shimmer.Shimmering);

        // Both sides of the threshold are checked: nothing shows 0.2 s before the pause is over,
        // and the next run ends 0.8 s after it.
        wash.Host.RunFor(SoapShimmer.Pause - 0.2f);
        Assert.Empty(shimmer.Shimmering);
        wash.Host.RunFor(1f); // the patches left under the sponge as it was let go stop foaming a moment later

        var shown = shimmer.Shimmering.ToList();
        var sponge = DentPlay.World(wash.Game.Get("Sponge"));
        var bare = SoapShimmer.Unfoamed(wash.Engine, sponge).ToList();
        // With no more bare patches than stars, each one would get a star and the spread check
        // below would prove nothing.
        Assert.True(bare.Count > SoapShimmer.Count, "the rub left too few bare patches to choose from");
        Assert.Equal(SoapShimmer.Count, shown.Count);
        Assert.All(shown, p => Assert.Contains(p, bare));
        Assert.Contains(bare[0], shown);
        // Spread over what is bare: no bare patch lies farther from every star than two stars lie from each other.
        float Apart(SceneObject a, SceneObject b) => Vector2.Distance(DentPlay.World(a), DentPlay.World(b));
        var closestStars = shown.SelectMany(a => shown.Where(b => b != a).Select(b => Apart(a, b))).Min();
        // For each bare patch this takes the nearest star, then keeps the worst case. Stars at 0
        // and 4 with a bare patch at 10 would fail, as 6 exceeds 4; stars at 0 and 10 with one at
        // 5 pass.
        var loneliest = bare.Max(p => shown.Min(star => Apart(p, star)));
        Assert.True(loneliest <= closestStars + 1e-4f, $"a bare patch lies {loneliest:F2} from every star, while two stars are {closestStars:F2} apart");

        wash.Rub("Sponge", 1f, release: false);
        Assert.Empty(shimmer.Shimmering);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(SoapShimmer.Count)]
    public void When_only_a_few_patches_are_left_bare_every_one_of_them_twinkles(int left)
    {
        var wash = new WashSession(car: 7).ArriveAndOpenBoard();
        wash.Wet();
        wash.TakeOut("SpongeBtn", "Sponge");
        // All but a few patches spread over the car are foamed and counted, as a long rub leaves them.
        var patches = wash.Patches.ToList();
        // Integer division spreads the picks from first to last: of 41 patches, left = 3 keeps
        // indices 0, 20 and 40. Math.Max avoids dividing by zero when left is 1, which keeps index
        // 0.
        var keep = Enumerable.Range(0, left).Select(i => patches[i * (patches.Count - 1) / Math.Max(1, left - 1)]).ToHashSet();
        foreach (var p in patches.Where(p => !keep.Contains(p)))
        {
            // Full alpha and a disabled collider together mark a patch as done; SoapVal is not
            // touched here.
            p.Get<Sprite>()!.Colour = Colour.White;
            p.Get<BoxCollider>()!.Enabled = false;
        }
        var shimmer = wash.Game.Script<SoapShimmer>(SoapShimmer.ObjectName);
        wash.Host.RunFor(SoapShimmer.Pause + 0.3f);
        Assert.Equal(keep.OrderBy(p => p.GetHashCode()), shimmer.Shimmering.Distinct().OrderBy(p => p.GetHashCode()));
    }

    [Fact]
    public void The_clean_car_gleams_with_a_band_of_light_kept_to_its_body()
    {
        var wash = new WashSession(car: 2).ArriveAndOpenBoard();
        wash.Wet();
        wash.Soap();
        wash.Rinse();
        wash.TakeOut("CleanerBtn", "Cleaner");
        var shine = wash.Game.Script<ShineSweep>(ShineSweep.ObjectName);
        // Playing is looked at only between strokes, so short ones catch the gleam near its start.
        for (var i = 0; i < 40 && !shine.Playing; i++) wash.Rub("Cleaner", 0.5f, topDown: i % 2 == 1);
        Assert.True(shine.Playing, "the clean car did not gleam");
        var body = wash.Model.Body;
        var lit = 0;
        while (shine.Playing)
        {
            wash.Host.Step();
            foreach (var strip in wash.Game.Get(ShineSweep.ObjectName).Children.Select(c => c.Get<ClippedSprite>()).OfType<ClippedSprite>())
            {
                if (strip.Colour.A <= 0f) continue;
                lit++;
                // Clip is a fraction of the strip's width, measured from its left edge. At x = 1
                // with width 2, a clip from 0.25 and 0.5 wide spans 0.5 to 1.5.
                var left = strip.Transform.LocalPosition.X + (strip.Clip.X - 0.5f) * strip.Size.X;
                var right = left + strip.Clip.Width * strip.Size.X;
                var y = strip.Transform.LocalPosition.Y;
                Assert.Contains(body, r => r.X - 1e-3f <= left && right <= r.X + r.Width + 1e-3f && r.Y <= y && y <= r.Y + r.Height);
            }
        }
        // Counts visible strips over all steps, so the check inside the loop cannot pass merely
        // because nothing was lit.
        Assert.True(lit > 100, "the band hardly showed");
        Assert.All(wash.Game.Get(ShineSweep.ObjectName).Children, c => Assert.Equal(0f, c.Get<Sprite>()!.Colour.A));
    }
}
