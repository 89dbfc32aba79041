/*
 * Plays the engine station in its required order through EnginePlay and measures each offered part
 * against the camera's view. A part is measured between Offer, which waits until it has risen, and
 * Fit, which hides it. Each fit also opens the way to the next button, so the steps cannot be
 * reordered or skipped.
 */
namespace TinyGarage.Tests.Game.Stations.EngineBay;

/// <summary>Every part the engine bay hands out comes to rest wholly on the screen, where a child can see and take all of it.</summary>
public class EngineLayoutTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    public void Each_part_offered_rests_wholly_on_the_screen(int car)
    {
        var play = new EnginePlay(car);
        var view = SpriteRect.View(play.Game.Get("Main Camera"));
        void OnScreen(string part)
        {
            var rect = SpriteRect.Of(play.Part(part));
            Assert.True(rect.Inside(view), $"{part} rests at {rect}, not wholly on the screen {view}");
        }

        play.OpenBoard();
        foreach (var (button, part) in new[]
                 {
                     (EngineRepairObj.EngineBtn, EngineRepairObj.EnginePart), (EngineRepairObj.ACBtn, EngineRepairObj.Ac),
                     (EngineRepairObj.PipeBtn, EngineRepairObj.Wires), (EngineRepairObj.BatteryBtn, EngineRepairObj.Battery),
                 })
        {
            // Offer waits out the rise, so the rectangle is taken at rest and not on the way in.
            play.Offer(button);
            OnScreen(part);
            play.Fit(part);
        }
        // The clip has no button: it slides in after the battery is fitted, so the test only waits
        // for it.
        play.Host.RunFor(EnginePlay.OfferTime);
        play.Fit(EngineRepairObj.BatteryClip);
        play.Host.Step();
        play.ScrewDown();
        foreach (var (button, bottle) in new[] { (EngineRepairObj.OilBtn, EngineRepairObj.OilBottel), (EngineRepairObj.WaterBtn, EngineRepairObj.WaterBottel) })
        {
            play.Offer(button);
            OnScreen(bottle);
            play.Fit(bottle);
            // The next button is ready only after the pouring has ended, so each bottle's run is
            // waited out in full.
            play.Host.RunFor(EnginePlay.PourRun);
        }
        play.Offer(EngineRepairObj.WiresBtn);
        OnScreen(EngineRepairObj.BWires);
        play.Fit(EngineRepairObj.BWires);
    }
}
