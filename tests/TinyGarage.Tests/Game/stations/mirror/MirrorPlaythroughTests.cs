/*
 * Plays the whole mirror station once for each car index from 0 to CarCount - 1, then taps Next
 * and checks which scene it leads to.
 */
namespace TinyGarage.Tests.Game.Stations.Mirror;

public class MirrorPlaythroughTests
{
    public static TheoryData<int> Cars() => new(Enumerable.Range(0, GameSetup.CarCount));

    [Theory]
    [MemberData(nameof(Cars))]
    public void A_child_knocks_off_the_broken_mirror_fits_the_new_one_and_the_next_button_leads_to_the_tyre_station(int car)
    {
        var play = new MirrorPlay(car).PlayToTheEnd();
        Assert.Equal(1f, play.MarkerAlpha);
        play.Game.TapNext();
        Assert.Equal("8TyreRepair", play.Game.Engine.Scenes.CurrentName);
    }
}
