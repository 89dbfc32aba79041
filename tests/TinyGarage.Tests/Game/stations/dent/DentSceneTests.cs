/*
 * Checks how the dent station is laid out before play: first the weld spot, dents and marker for
 * each car in the catalogue, then the tools and buttons before and after the board is opened. Both
 * tests stop at Arrive, when the car is in place, because the positions are read from the settled
 * scene.
 */
using System.Numerics;
using TinyGarage.Game;
using TinyGarage.Game.Scenes;
using TinyGarage.Platform;

namespace TinyGarage.Tests.Game.Stations.Dent;

public class DentSceneTests
{
    /// <summary>
    /// One case per index in the catalogue, so a car added there is tested without a change here.
    /// </summary>
    public static TheoryData<int> Cars() => [.. Enumerable.Range(0, CarCatalog.All.Count)];

    [Theory]
    [MemberData(nameof(Cars))]
    public void Every_car_has_its_weld_spot_and_three_dents_in_place_and_the_marker_waits_unseen_over_dent_0(int car)
    {
        var play = new DentPlay(car).Arrive();
        var model = CarCatalog.All[car];
        var carObj = play.Game.Get("Cars").GetChild(car);
        // The catalogue gives the weld spot relative to the car, so the car's own position is
        // subtracted before comparing.
        Vector2 OnCar(SceneObject o) => DentPlay.World(o) - DentPlay.World(carObj);

        var spot = play.WeldSpot;
        Assert.Same(carObj, spot.Parent);
        Assert.Equal("light", spot.Tag);
        Assert.NotNull(spot.Get<BoxCollider>());
        Assert.Equal(model.WeldSpot.X, OnCar(spot).X, 3);
        Assert.Equal(model.WeldSpot.Y, OnCar(spot).Y, 3);

        var dents = play.Game.Get("Dents");
        Assert.Same(carObj, dents.Parent);
        Assert.Equal(DentRepairObj.DentCount, dents.ChildCount);
        // Dent 0 is stored relative to the car and needs its position added; the later dents are
        // already scene positions, the same for each car.
        Vector2[] expected = [DentPlay.World(carObj) + model.Dent0, .. DentRepairObj.LaterDents];
        for (var i = 0; i < DentRepairObj.DentCount; i++)
        {
            Assert.Equal(expected[i].X, DentPlay.World(play.Dent(i)).X, 3);
            Assert.Equal(expected[i].Y, DentPlay.World(play.Dent(i)).Y, 3);
        }

        // The marker is not a child of the car, so its place over dent 0 has to be checked
        // separately.
        Assert.Null(play.Marker.Parent);
        Assert.Equal(expected[0].X, DentPlay.World(play.Marker).X, 3);
        Assert.Equal(expected[0].Y, DentPlay.World(play.Marker).Y, 3);
        Assert.Equal(0f, play.MarkerAlpha);
        Assert.False(play.MarkerButtonOn);
    }

    [Fact]
    public void The_tools_and_their_buttons_wait_out_of_sight_until_the_board_is_opened()
    {
        var play = new DentPlay().Arrive();
        // Each name listed needs a Sprite, because TopEdge measures its picture.
        foreach (var name in new[] { "Welder", "Hammer", "Buttons", "WelderBtn", "HammerBtn" })
            Assert.True(TopEdge(play.Game.Get(name)) < ScreenBottom, $"{name} can be seen before its turn");
        Assert.False(play.Game.ButtonEnabled("WelderBtn"));
        Assert.False(play.Game.ButtonEnabled("HammerBtn"));

        play.OpenBoard();
        Assert.Equal(DentRepairObj.ButtonsY, play.Game.LocalPosition("Buttons").Y, 3);
        Assert.True(play.Game.ButtonEnabled("WelderBtn"));
        Assert.False(play.Game.ButtonEnabled("Board"));
    }

    private const float ScreenBottom = -3.6f;

    private static float TopEdge(SceneObject o)
    {
        var sprite = o.Get<Sprite>()!;
        // The pivot is a fraction of the height from the bottom: at Y -5, with height 2, pivot 0.5
        // and scale 1, the top is at -5 + 0.5 × 2 = -4, below the screen.
        return o.Transform.Position.Y + (1f - sprite.Pivot.Y) * sprite.Size.Y * o.Transform.LossyScale.Y;
    }
}
