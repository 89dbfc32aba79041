namespace TinyGarage.Tests.Game.Final;

/// <summary>The end of the show, for every car: the whole finished car in sight, nothing drawn over it or behind its parts.</summary>
public class FinalLayoutTests
{
    public static TheoryData<int> Cars => [.. Enumerable.Range(0, 10)];

    /// <summary>Every picture of the chosen car that can be seen: its body, wheels and every choice shown on it.</summary>
    private static List<(string Name, SpriteRect Rect)> CarParts(GameFixture game, int car) =>
        [.. SpriteRect.Shown(game.Get("Cars").GetChild(car))
            .Select(s => (s.Owner.Name + " of " + s.Owner.Transform.Parent!.Owner.Name, SpriteRect.Of(s.Owner)))];

    [Theory]
    [MemberData(nameof(Cars))]
    public void When_the_panel_is_in_the_whole_car_is_in_sight_and_the_background_keeps_clear_of_it(int car)
    {
        var game = new GameFixture(car: car);
        (game.State.FrontL, game.State.BackL, game.State.TopL, game.State.Sticker, game.State.Tyre, game.State.Bumper) = (car % 4, (car + 1) % 4, (car + 2) % 4, (car + 3) % 4, car % 4, (car + 1) % 4);
        game.Load("14Final");
        var panel = game.Get("NextBtn");
        game.Host.Until(() => panel.Transform.LocalPosition.X < 15f && !game.Engine.Tweens.HasAny(panel), 60f, "the panel to come in");

        var view = SpriteRect.View(game.Get("Main Camera"));
        var parts = CarParts(game, car);
        Assert.Contains(parts, p => p.Name.StartsWith("Shell"));
        var panelParts = SpriteRect.Shown(panel).Select(s => SpriteRect.Of(s.Owner)).ToList();
        Assert.True(panelParts.All(p => p.Inside(view)), "the panel is not wholly on the screen");
        foreach (var (name, rect) in parts)
        {
            Assert.True(rect.Inside(view), $"{name} at {rect} is not wholly on the screen {view}");
            Assert.False(panelParts.Any(p => p.Overlaps(rect)), $"the panel covers {name} at {rect}");
        }

        // Pieces of the background (not the screen-wide pictures of the stage) stay out from behind the car's parts.
        var pieces = game.Engine.AllObjects()
            .Where(o => o.ActiveInHierarchy && o.Get<Sprite>() is { SortingOrder: < Layers.CarBody } s && s.Size.X < (view.Max.X - view.Min.X) / 2f)
            .Select(o => (o.Name, Rect: SpriteRect.Of(o)))
            .Where(p => p.Rect.Overlaps(view))
            .ToList();
        Assert.NotEmpty(pieces);
        foreach (var (piece, at) in pieces)
            foreach (var (name, rect) in parts)
                Assert.False(at.Overlaps(rect), $"{piece} at {at} sits behind {name} at {rect}");
    }
}
