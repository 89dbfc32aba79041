/*
 * Plays the engine bay from start to finish by pointer for each car index from 0 to CarCount - 1,
 * checks the end state of parts, markers and buttons, then follows the next button to the interior
 * scene.
 */
namespace TinyGarage.Tests.Game.Stations.EngineBay;

public class EnginePlaythroughTests
{
    public static TheoryData<int> Cars() => new(Enumerable.Range(0, GameSetup.CarCount));

    [Theory]
    [MemberData(nameof(Cars))]
    public void A_child_fits_every_part_with_the_pointer_alone_and_the_next_button_leads_to_interior_repair(int car)
    {
        var play = new EnginePlay(car).PlayToTheEnd();

        Assert.Equal(7, play.Controller.c);
        // A fitted part is switched off; its marker, unseen at first and at 0.5 while the part is
        // held, stays opaque.
        foreach (var part in EngineRepairObj.Parts)
        {
            Assert.False(play.Part(part).ActiveSelf, $"{part} was not fitted");
            Assert.Equal(1f, play.MarkerAlpha(part));
        }
        foreach (var button in EngineRepairObj.Panel.Buttons)
        {
            var b = play.Controller.EngingeSce.Engine.AllObjects().Single(o => o.Name == button.Name);
            Assert.False(b.Get<SceneButton>()!.Enabled, $"{button.Name} is on again");
            Assert.Equal(EngineRepairObj.UsedTint, b.Get<Sprite>()!.Colour);
        }

        play.TapNext();
        play.Host.Until(() => play.Game.Engine.Scenes.CurrentName == "6Interiors Repair", 1f, "tapping Next to lead to interior repair");
    }
}
