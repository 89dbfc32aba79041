/*
 * Plays the interior station to its end by pointer for each car index below CarCount and checks
 * that the next button loads the mirror repair scene.
 */
namespace TinyGarage.Tests.Game.Stations.Interior;

public class InteriorPlaythroughTests
{
    public static TheoryData<int> Cars() => new(Enumerable.Range(0, GameSetup.CarCount));

    [Theory]
    [MemberData(nameof(Cars))]
    public void A_child_tidies_solders_and_sews_with_the_pointer_alone_and_the_next_button_leads_to_mirror_repair(int car)
    {
        var play = new InteriorPlay(car).PlayToTheEnd();
        play.TapNext();
        Assert.Equal("7MirrorRepairing", play.Game.Engine.Scenes.CurrentName);
    }
}
