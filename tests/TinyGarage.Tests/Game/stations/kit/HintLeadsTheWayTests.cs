/*
 * Plays the stations by following their hints and checks that the hints alone are enough. One test
 * hands a single game to a HintFollower and lets it play from the wash to the final scene, once
 * for each car index; the other watches a station's own hand frame by frame and checks what lies
 * under its fingertip.
 */
using Xunit.Abstractions;

namespace TinyGarage.Tests.Game.Stations.Kit;

/// <summary>The idle hint alone leads a child through every step of every station, with every car.</summary>
public class HintLeadsTheWayTests(ITestOutputHelper output)
{
    public static TheoryData<int> Cars => [.. Enumerable.Range(0, GameSetup.CarCount)];

    [Theory]
    [MemberData(nameof(Cars))]
    public void Doing_only_what_the_hint_shows_takes_the_car_from_the_wash_to_the_show(int car)
    {
        var game = new GameFixture(car: car).Load("3Washing");
        var follower = new HintFollower(game);
        foreach (var station in SceneCatalog.Stations.Where(s => s != SceneCatalog.Final))
        {
            // PlayStation returns once the scene has changed, so this also pins the order in which
            // stations follow one another.
            Assert.Equal(station, game.Engine.Scenes.CurrentName);
            var seconds = follower.PlayStation();
            output.WriteLine($"car {car + 1}, {station}: {seconds:F1} s");
        }
        Assert.Equal(SceneCatalog.Final, game.Engine.Scenes.CurrentName);
    }

    public static TheoryData<string> Stations => [.. SceneCatalog.Stations.Where(s => s != SceneCatalog.Final)];

    [Theory]
    [MemberData(nameof(Stations))]
    public void A_station_hand_points_only_at_a_button_that_answers_a_tap_at_that_moment(string station)
    {
        var game = new GameFixture(car: 4).Load(station);
        for (var frame = 0; frame < 10 * HeadlessHost.Fps; frame++)
        {
            game.Host.Step();
            // Frames in which the station's own hand is hidden are passed over; the button is
            // judged at the very frame the hand shows.
            if (HintFollower.OwnHint(game.Engine) is not { } hand) continue;
            var under = game.Engine.PickAt(game.Host.ToScreen(hand.Fingertip))?.Owner;
            Assert.True(under?.Get<SceneButton>() is { IsLive: true },
                $"{station} at {game.Engine.Time.Now:F2} s: the hand points at {under?.Name ?? "nothing"}, which does not answer a tap");
        }
    }
}
