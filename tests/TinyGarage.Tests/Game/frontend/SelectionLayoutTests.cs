/*
 * Loads the selection scene, taps to the second page when the case asks for it, and compares the
 * rectangles of the ten cards with the camera's view. It then taps the visible arrow to prove that
 * the two arrows change places.
 */
using TinyGarage.Game.Scenes;

namespace TinyGarage.Tests.Game.Frontend;

/// <summary>The car selection at rest on either page: whole cards only, and an arrow only where it turns the page.</summary>
public class SelectionLayoutTests
{
    /// <summary>
    /// Both conditions must hold, so a false result means the sprite is fully transparent, the
    /// button is off, or both.
    /// </summary>
    private static bool Shown(GameFixture game, string arrow) =>
        game.Get(arrow).Get<Sprite>()!.Colour.A > 0f && game.ButtonEnabled(arrow);

    [Theory]
    [InlineData(0, "NextArrow", "BackArrow")]
    [InlineData(1, "BackArrow", "NextArrow")]
    public void On_each_page_every_card_is_wholly_on_the_screen_or_wholly_off_it_and_one_arrow_shows(int page, string shown, string hidden)
    {
        var game = new GameFixture().Load(SceneCatalog.Selection);
        game.Host.Step();
        if (page == 1)
        {
            game.Host.Tap("NextArrow");
            game.Host.RunFor(0.6f);
        }

        var view = SpriteRect.View(game.Get("Main Camera"));
        var onScreen = new List<int>();
        for (var k = 0; k < 10; k++)
        {
            var card = SpriteRect.Of(game.Get($"CarCard{k}"));
            var inside = card.Inside(view);
            // A card passes when it is fully inside the view or does not touch it; only a partial
            // overlap fails.
            Assert.True(inside || !card.Overlaps(view), $"card {k} is cut by the screen's edge on page {page}");
            if (inside) onScreen.Add(k);
        }
        // Page 0 expects cards 0 to 4 and page 1 expects 5 to 9, in rising order because k rises.
        Assert.Equal(Enumerable.Range(page * 5, 5), onScreen);

        Assert.True(Shown(game, shown), $"{shown} should show on page {page}");
        Assert.False(Shown(game, hidden), $"{hidden} shows on page {page}, where it would do nothing");
        Assert.False(game.Get(hidden).Get<BoxCollider>()!.Enabled);

        // The arrow that shows turns the page, and then the other one takes its place.
        var strip = game.Get("Container");
        var before = strip.Transform.Position.X;
        game.Host.Tap(shown);
        game.Host.RunFor(0.6f);
        // The strip rests at mirrored X positions on the two pages, so one turn negates X
        // whichever page the case began on.
        Assert.Equal(-before, strip.Transform.Position.X, 3);
        Assert.True(Shown(game, hidden));
        Assert.False(Shown(game, shown));
    }
}
