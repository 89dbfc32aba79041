namespace TinyGarage.Game.Scenes;

/// <summary>
/// Stations whose work is still to come: the car drives in and is celebrated, the board can
/// be opened, and the Next button leads on once the board is open, so the run goes through.
/// </summary>
public static class PlannedStations
{
    public static void Station<T>(Engine e, string background) where T : StationController<T>, new()
    {
        var stage = StationStage.Build<T>(e, background);
        stage.ControllerObject.Add(new NextAfterBoard<T>());
    }
}
