/*
 * Checks the customisation art against the scene objects themselves, without playing a station.
 * The first theory loads each station and compares the pictures on a bar's buttons with the part
 * sprites of the matching variant group. The second loads the final scene for each car and
 * measures where the variants' parts lie, then compares the fitted tyres with the car's own
 * wheels.
 */
using System.Numerics;

namespace TinyGarage.Tests.Game.Customise;

/// <summary>What the customisation scenes show: buttons that picture what they pick, and parts that sit on every car.</summary>
public class CustomisationSceneTests
{
    public static TheoryData<string, string, string> Bars()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var (scene, bar, group) in CustomisePlay.AllBars) data.Add(scene, bar, group);
        return data;
    }

    [Theory]
    [MemberData(nameof(Bars))]
    public void Each_button_shows_the_very_variant_it_puts_on_the_car(string scene, string bar, string group)
    {
        var game = new GameFixture(car: 5).Load(scene);
        game.Host.Step();
        var buttons = game.Get(bar).Children.ToArray();
        var variants = game.Get(group).Children.ToArray();
        Assert.True(variants.Length >= 4, $"{group} has {variants.Length} variants");
        Assert.Equal(variants.Length, buttons.Length);
        for (var k = 0; k < buttons.Length; k++)
        {
            var button = buttons[k].Get<SceneButton>()!;
            // Button numbers count from one while variants count from zero, so button 1 stands for
            // variant 0. The buttons are still off because the board has not been tapped.
            Assert.Equal((k + 1, false), (button.ObjectNumber, button.Enabled));
            var picture = buttons[k].Children.Single().Get<Sprite>()!.AssetId;
            Assert.Contains(picture, PartArt(variants[k]));
            // The picture must also be missing from the other variants' art; otherwise a button
            // could match its own variant and still not tell the child which one it picks.
            Assert.DoesNotContain(picture, variants.Where((_, i) => i != k).SelectMany(PartArt));
        }
    }

    /// <summary>The art of the parts a variant puts on the car.</summary>
    private static IEnumerable<string> PartArt(SceneObject variant) => variant.Children.Select(p => p.Get<Sprite>()!.AssetId);

    public static TheoryData<int> Cars() => new(Enumerable.Range(0, GameSetup.CarCount));

    /// <summary>The box every car keeps to, wheels and parts included; a roof light stands on the roof, above the body.</summary>
    private static readonly (Vector2 Min, Vector2 Max) CarBox = (new(-4.001f, -1.901f), new(4.001f, 2.0f));

    [Theory]
    [MemberData(nameof(Cars))]
    public void Every_variant_sits_on_the_car_and_new_tyres_cover_the_old_ones_exactly(int car)
    {
        var game = new GameFixture(car: car).Load("14Final");
        var model = game.Get("Cars").GetChild(car);
        foreach (var group in ChoiceGroups.GroupNames)
            foreach (var variant in model.Children.Single(c => c.Name == group).Children)
                foreach (var part in variant.Children)
                {
                    var sprite = part.Get<Sprite>()!;
                    var at = new Vector2(part.Transform.LocalPosition.X, part.Transform.LocalPosition.Y);
                    // A sprite's position is its centre, so half its size goes to each side: a
                    // part at x 3.5 and 1 wide ends at 4.0, just inside the limit of 4.001.
                    var (min, max) = (at - sprite.Size / 2, at + sprite.Size / 2);
                    Assert.True(min.X >= CarBox.Min.X && min.Y >= CarBox.Min.Y && max.X <= CarBox.Max.X && max.Y <= CarBox.Max.Y,
                        $"{variant.Name}/{part.Name} of car {car} spans {min}..{max}, outside the car");
                }

        var body = model.Children.Single(c => c.Name == "Body");
        var tyres = model.Children.Single(c => c.Name == ChoiceGroups.Tyres);
        foreach (var set in tyres.Children)
            foreach (var wheel in new[] { "FrontWheel", "BackWheel" })
            {
                var own = body.Children.Single(c => c.Name == wheel);
                var fitted = set.Children.Single(c => c.Name == wheel);
                Assert.Equal(own.Transform.LocalPosition, fitted.Transform.LocalPosition);
                Assert.Equal(own.Get<Sprite>()!.Size, fitted.Get<Sprite>()!.Size);
                // With equal position and size, the higher sorting order draws the fitted tyre
                // over the car's own wheel and hides it completely.
                Assert.True(fitted.Get<Sprite>()!.SortingOrder > own.Get<Sprite>()!.SortingOrder);
            }
    }
}
