/*
 * Checks the rules of the wash station by acting through WashSession's pointer and then reading
 * scene objects, tool scripts, sounds and the game state. Most tests first bring the station to a
 * given stage with Wet, Soap and Rinse, which must run in that order because each ends by
 * asserting that the next button pulses. Others hold a tool in place or keep the finger down, to
 * look at progress halfway. The last theory skips all play and inspects a car as the scene loads
 * it.
 */
using System.Numerics;
using TinyGarage.Game;
using TinyGarage.Game.Scenes;
using TinyGarage.Platform;

namespace TinyGarage.Tests.Game.Stations.Wash;

public class WashStationTests
{
    /// <summary>
    /// World coordinates, handed straight to PointerMove; each point leaves the car's area on a
    /// different side or by a corner.
    /// </summary>
    public static TheoryData<float, float> OutsideTheCarArea() => new()
    {
        { -4.8f, 0f },   // past the car's back
        { 3.45f, -0.5f }, // past its front
        { 0f, -2.5f },   // below it
        { 0f, 1.5f },    // above it
        { 5.5f, 2.8f },  // up by the board
    };

    [Theory]
    [MemberData(nameof(OutsideTheCarArea))]
    public void Spraying_outside_the_car_area_makes_no_progress_and_silences_the_spray(float x, float y)
    {
        var wash = new WashSession(car: 1).ArriveAndOpenBoard();
        wash.TakeOut("WaterBtn", "Shower");
        var spray = wash.Game.Get("Shower").GetChild(0);

        // The route is a single point and the finger stays down, so the shower sprays in place and
        // can later be moved out without a new press.
        wash.Host.Drag("Shower", [wash.BodyCentre], seconds: 1f, release: false);
        Assert.True(spray.ActiveSelf);
        Assert.True(spray.Get<ParticleEffect>()!.IsEmitting);
        Assert.True(Cue.IsPlaying(wash.Engine, "SpraySound"));
        var drops = wash.DragOf("Shower")!.DropsVal;
        // Progress must already be above zero, or the later check that it stays unchanged would
        // also hold for a shower that never worked.
        Assert.True(drops > 0f);

        wash.Host.PointerMove(new Vector2(x, y));
        wash.Host.RunFor(2f); // the finger stays down out there
        Assert.False(spray.ActiveSelf);
        Assert.False(Cue.IsPlaying(wash.Engine, "SpraySound"));
        Assert.Equal(drops, wash.DragOf("Shower")!.DropsVal);
        // The drops' alpha follows DropsVal, so the picture has to stand still together with the
        // number; four decimals absorb rounding.
        Assert.All(wash.Game.Get("Drops").Children, d => Assert.Equal(drops, wash.Alpha(d), 4));
    }

    [Fact]
    public void The_first_shower_run_leads_to_the_sponge_and_the_rinse_after_the_foam_leads_to_the_cleaner()
    {
        var wash = new WashSession(car: 0).ArriveAndOpenBoard();
        var shower = wash.Game.Get("Shower");

        wash.Wet();
        Assert.False(wash.Pulsing("CleanerBtn"));
        Assert.Equal(DragTool.ParkedPosition, shower.Transform.LocalPosition);
        Assert.False(shower.GetChild(0).ActiveSelf);
        // The drops end the first run fully visible, which makes their alpha of 0 after soaping a
        // real change.
        Assert.All(wash.Game.Get("Drops").Children, d => Assert.Equal(1f, wash.Alpha(d)));

        wash.Soap();
        Assert.Equal(DragTool.ParkedPosition, wash.Game.Get("Sponge").Transform.LocalPosition);
        // Soaping hides the water and the mud together, so the rinse that follows wets the car
        // again from nothing.
        Assert.All(wash.Game.Get("Drops").Children.Concat(wash.Game.Get("Dirt").Children), o => Assert.Equal(0f, wash.Alpha(o)));
        Assert.All(wash.Patches, p => Assert.Equal(1f, wash.Alpha(p)));
        Assert.False(Cue.IsPlaying(wash.Engine, "RubSound"));

        // The rinse: after 5.5 s of water the foam is gone while the car is still getting wet.
        wash.TakeOut("WaterBtn", "Shower");
        wash.Rub("Shower", 5.5f, release: false);
        Assert.All(wash.Patches, p => Assert.Equal(0f, wash.Alpha(p)));
        var drop = wash.Alpha(wash.Game.Get("Drops").GetChild(0));
        // The drops were at 0 after the foam, so a value between the bounds shows the second
        // wetting under way but unfinished, which is why the shower is still handed out on the
        // next line.
        Assert.InRange(drop, 0.5f, 0.95f);
        Assert.NotNull(wash.DragOf("Shower"));

        // The finger was never lifted, so water keeps running: 5.5 s and 3 s make the same 8.5 s
        // that WashSession spends on a full shower run.
        wash.Host.RunFor(3f);
        Assert.Null(wash.DragOf("Shower"));
        Assert.True(wash.Pulsing("CleanerBtn"));
        Assert.False(wash.Pulsing("SpongeBtn"));
        Assert.False(wash.Pulsing("WaterBtn"));
    }

    [Fact]
    public void The_cleaner_held_still_over_the_car_makes_no_progress_and_no_rub_sound_until_it_moves()
    {
        var wash = new WashSession(car: 3).ArriveAndOpenBoard();
        wash.Wet();
        wash.Soap();
        wash.Rinse();
        wash.TakeOut("CleanerBtn", "Cleaner");
        var drops = wash.Game.Get("Drops").Children.ToList();

        wash.Host.PointerDown(wash.Host.TouchPoint("Cleaner"));
        wash.Host.Step();
        wash.Host.PointerMove(wash.BodyCentre); // one jump onto the car, then the hand rests
        wash.Host.RunFor(3f);
        // cleanerVal starts at 1 and falls as the car is wiped, so exactly 1 means no progress at
        // all.
        Assert.Equal(1f, wash.DragOf("Cleaner")!.cleanerVal);
        Assert.All(drops, d => Assert.Equal(1f, wash.Alpha(d)));
        Assert.False(Cue.IsPlaying(wash.Engine, "RubSound"));

        wash.Host.PointerUp();
        wash.Host.Step();
        // The same tool is pressed again and now moves along the zig-zag, so motion is the
        // difference from the resting hand above. It stays pressed because the sound is checked
        // next.
        wash.Rub("Cleaner", 2f, release: false);
        Assert.True(Cue.IsPlaying(wash.Engine, "RubSound"));
        Assert.InRange(wash.DragOf("Cleaner")!.cleanerVal, 0.8f, 0.9f); // every second step of 2 s wipes
        Assert.All(drops, d => Assert.Equal(wash.DragOf("Cleaner")!.cleanerVal, wash.Alpha(d), 4));
    }

    [Fact]
    public void A_patch_is_counted_once_when_fully_foamed_and_then_takes_no_further_part()
    {
        var wash = new WashSession(car: 6).ArriveAndOpenBoard();
        wash.Wet();
        wash.TakeOut("SpongeBtn", "Sponge");
        var game = wash.Game.State;

        wash.Host.Drag("Sponge", [wash.BodyCentre], seconds: 0.3f, release: false);
        wash.Host.RunFor(3f); // the sponge rests on the car; the patches under it foam up
        // The upper bound keeps the count below the car's target, so the soaping is still
        // unfinished and the sponge still in play while the count is watched.
        Assert.InRange(game.SoapVal, 1, SaloonObj.SoapTargets[6] - 1);
        AssertEachFoamedPatchCountedOnce(wash);

        var counted = game.SoapVal;
        // The sponge goes on resting on the same patches; a patch that was counted on every step
        // would push SoapVal up here.
        wash.Host.RunFor(2f);
        Assert.Equal(counted, game.SoapVal);
        AssertEachFoamedPatchCountedOnce(wash);
    }

    [Fact]
    public void Letting_go_of_the_sponge_keeps_the_foam_and_the_count_and_taking_it_again_goes_on()
    {
        var wash = new WashSession(car: 2).ArriveAndOpenBoard();
        wash.Wet();
        wash.TakeOut("SpongeBtn", "Sponge");
        var sponge = wash.Game.Get("Sponge");
        // Kept so that the check after letting go can tell the same script from a newly handed out
        // one.
        var drag = wash.DragOf("Sponge");
        var bubbles = sponge.Children.Single().Get<ParticleEffect>()!;

        wash.Rub("Sponge", 12f, release: false);
        Assert.True(bubbles.IsEmitting);
        Assert.True(Cue.IsPlaying(wash.Engine, "RubSound"));
        wash.Host.PointerUp();
        wash.Host.RunFor(2f);
        Assert.False(bubbles.IsEmitting);
        Assert.False(Cue.IsPlaying(wash.Engine, "RubSound"));
        Assert.Equal(new Vector3(SaloonObj.ToolPlace, 0), sponge.Transform.LocalPosition);

        var counted = wash.Game.State.SoapVal;
        // ToList takes a snapshot. Left lazy, the query would read the alphas again later and be
        // compared with itself.
        var foam = wash.Patches.Select(wash.Alpha).ToList();
        Assert.True(counted > 0);
        Assert.Same(drag, wash.DragOf("Sponge"));
        Assert.Equal(foam, wash.Patches.Select(wash.Alpha));

        wash.Rub("Sponge", 4f, topDown: true);
        Assert.True(wash.Game.State.SoapVal > counted);
        // Patches are paired by their order under Soap, so each one is held to its own earlier
        // alpha and not to a total.
        Assert.All(wash.Patches.Zip(foam), p => Assert.True(wash.Alpha(p.First) >= p.Second));
    }

    public static TheoryData<int> Cars() => new(Enumerable.Range(0, GameSetup.CarCount));

    [Theory]
    [MemberData(nameof(Cars))]
    public void Each_car_comes_in_muddy_with_exactly_its_soap_target_of_clear_patches_over_its_body(int car)
    {
        // The board is not opened and no step is played, so alphas and colliders are read as the
        // scene sets them up.
        var wash = new WashSession(car);
        var carObject = wash.Game.Get("Cars").GetChild(car);
        var model = CarCatalog.All[car];

        var patches = Descendants(carObject).Where(o => o.Tag == "soap").ToList();
        Assert.Equal(SaloonObj.SoapTargets[car], patches.Count);
        var soap = carObject.Children.Single(c => c.Name == "Soap");
        // The tagged objects come from the whole car, so this equality also proves that no soap
        // patch sits outside the Soap group.
        Assert.Equal(patches, soap.Children);
        Assert.All(patches, p =>
        {
            Assert.Equal(0f, p.Get<Sprite>()!.Colour.A);
            Assert.False(p.Get<BoxCollider>()!.IsTrigger);
            Assert.Contains(model.Body, r => r.Contains(Flat(p)));
        });

        // No bare stretch: every point of the body has a patch within one mean spacing.
        var spacing = MathF.Sqrt(model.Body.Sum(r => r.Width * r.Height) / patches.Count);
        // The spacing is the side of the square each patch would own if the body were shared out
        // evenly: an area of 9 with 36 patches gives 0.5. Points are sampled every 0.05 units.
        foreach (var r in model.Body)
            for (var x = r.X; x <= r.X + r.Width; x += 0.05f)
                for (var y = r.Y; y <= r.Y + r.Height; y += 0.05f)
                    Assert.True(patches.Min(p => Vector2.Distance(Flat(p), new Vector2(x, y))) <= spacing, $"no foam near ({x:0.00}, {y:0.00})");

        var dirt = carObject.Children.Single(c => c.Name == "Dirt").Children.ToList();
        var drops = carObject.Children.Single(c => c.Name == "Drops").Children.ToList();
        Assert.NotEmpty(dirt);
        Assert.All(dirt, d => Assert.Equal(1f, d.Get<Sprite>()!.Colour.A));
        // Every smear lies on the paint: none hangs off the roof or floats beside the car.
        Assert.All(dirt, d => Assert.All(WashScene.MudReach(Flat(d), d.Get<Sprite>()!.Size),
            p => Assert.True(model.Body.Any(r => r.Contains(p)), $"{d.Name} of car {car} reaches off the body at ({p.X:0.00}, {p.Y:0.00})")));
        Assert.NotEmpty(drops);
        Assert.All(drops, d => Assert.Equal(0f, d.Get<Sprite>()!.Colour.A));
    }

    private static void AssertEachFoamedPatchCountedOnce(WashSession wash)
    {
        // A disabled collider marks a finished patch. Comparing their number with SoapVal catches
        // both a patch counted twice and one finished without being counted.
        var done = wash.Patches.Where(p => !p.Get<BoxCollider>()!.Enabled).ToList();
        Assert.Equal(wash.Game.State.SoapVal, done.Count);
        Assert.All(done, p => Assert.Equal(1f, wash.Alpha(p)));
    }

    /// <summary>
    /// Drops the depth and keeps the position relative to the parent, which is compared with the
    /// model's body rectangles without adding the car's place.
    /// </summary>
    private static Vector2 Flat(SceneObject o) => new(o.Transform.LocalPosition.X, o.Transform.LocalPosition.Y);

    /// <summary>
    /// Walks depth first and puts each child before its own descendants, leaving out the starting
    /// object. This keeps siblings in order, which the comparison with Soap's children needs.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject o) => o.Children.SelectMany(c => Descendants(c).Prepend(c));
}
