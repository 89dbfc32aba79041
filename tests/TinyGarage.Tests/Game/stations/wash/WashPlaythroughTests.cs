/*
 * Plays the whole wash for each car, from opening the board to the scene change, relying on
 * WashSession to assert between stages that the next tool is offered.
 */
using TinyGarage.Game;

namespace TinyGarage.Tests.Game.Stations.Wash;

public class WashPlaythroughTests
{
    public static TheoryData<int> Cars() => new(Enumerable.Range(0, GameSetup.CarCount));

    [Theory]
    [MemberData(nameof(Cars))]
    public void A_child_washes_the_car_with_the_pointer_alone_and_the_next_button_leads_to_dent_repair(int car)
    {
        var wash = new WashSession(car).ArriveAndOpenBoard();

        wash.Wet();
        wash.Soap();
        Assert.Equal(SaloonObj.SoapTargets[car], wash.Game.State.SoapVal);
        wash.Rinse();
        wash.Dry();

        var host = wash.Host;
        var next = wash.Game.Get("NextBtn");
        // The button must have slid in and have no tween left, or the tap could miss a moving
        // target.
        host.Until(() => next.Transform.LocalPosition.X < 4f && !wash.Engine.Tweens.HasAny(next), 5f, "the Next button to come in");
        host.Tap("NextBtn");
        host.Until(() => wash.Engine.Scenes.CurrentName == "4DentRepairing", 1f, "tapping Next to lead to dent repair");
    }
}
