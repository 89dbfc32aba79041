/*
 * Plays the whole tyre station once for each car index, checks that the close-up has closed, and
 * follows the Next button to the lights station.
 */
namespace TinyGarage.Tests.Game.Stations.Tyre;

public class TyrePlaythroughTests
{
    public static TheoryData<int> Cars() => new(Enumerable.Range(0, GameSetup.CarCount));

    [Theory]
    [MemberData(nameof(Cars))]
    public void A_child_pulls_the_nail_patches_and_heats_the_tyre_and_the_next_button_leads_to_the_lights(int car)
    {
        var play = new TyrePlay(car).PlayToTheEnd();
        Assert.False(play.Panel.ActiveSelf);
        play.Game.TapNext();
        Assert.Equal("9FrontsLight", play.Engine.Scenes.CurrentName);
    }
}
