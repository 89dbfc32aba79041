using System.Numerics;

namespace TinyGarage.Tests.Game.Stations.Wash;

/// <summary>What the wash shows the child beyond its rules: the bare spots while soaping, the gleam of the clean car.</summary>
public class WashPayoffTests
{
    [Fact]
    public void When_the_foam_stops_growing_the_bare_patches_nearest_the_sponge_shimmer_until_it_foams_again()
    {
        var wash = new WashSession(car: 5).ArriveAndOpenBoard();
        wash.Wet();
        wash.TakeOut("SpongeBtn", "Sponge");
        var shimmer = wash.Game.Script<SoapShimmer>(SoapShimmer.ObjectName);
        wash.Rub("Sponge", 6f);
        Assert.Empty(shimmer.Shimmering);

        wash.Host.RunFor(SoapShimmer.Pause - 0.2f);
        Assert.Empty(shimmer.Shimmering);
        wash.Host.RunFor(0.8f);
        var shown = shimmer.Shimmering.ToList();
        Assert.InRange(shown.Count, 1, SoapShimmer.Count);
        var sponge = DentPlay.World(wash.Game.Get("Sponge"));
        var nearestBare = SoapShimmer.Unfoamed(wash.Engine, sponge).Take(SoapShimmer.Count).ToList();
        Assert.All(shown, p => Assert.Contains(p, nearestBare));
        Assert.All(shown, p => Assert.True(p.Get<Sprite>()!.Colour.A < 1f, "a foamed patch shimmers"));

        wash.Rub("Sponge", 1f, release: false);
        Assert.Empty(shimmer.Shimmering);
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
                var left = strip.Transform.LocalPosition.X + (strip.Clip.X - 0.5f) * strip.Size.X;
                var right = left + strip.Clip.Width * strip.Size.X;
                var y = strip.Transform.LocalPosition.Y;
                Assert.Contains(body, r => r.X - 1e-3f <= left && right <= r.X + r.Width + 1e-3f && r.Y <= y && y <= r.Y + r.Height);
            }
        }
        Assert.True(lit > 100, "the band hardly showed");
        Assert.All(wash.Game.Get(ShineSweep.ObjectName).Children, c => Assert.Equal(0f, c.Get<Sprite>()!.Colour.A));
    }
}
