using System.Numerics;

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

    public static void Mirror(Engine e)
    {
        var stage = StationStage.Build<MirrorObj>(e, "scenes/garage");
        StationStage.Button(e, "MirrBreak", "ui/board", new Vector2(2.2f, 1.6f), stage.ControllerObject, "mirrBreakClick", null, StationStage.BoardAt, Layers.Board);
        stage.ControllerObject.Add(new NextAfterBoard<MirrorObj>());
    }

    public static void TyreRepair(Engine e)
    {
        Station<RepairTyreObj>(e, "scenes/garage");
        StationStage.Cue(e, Cues.SteamSound, "spray", loop: true);
    }
}
