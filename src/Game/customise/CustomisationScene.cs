namespace TinyGarage.Game.Customise;

/// <summary>
/// The scenes of the customisation stations: the garage, the chosen car with the choices made
/// so far, and the station's variant bars waiting below the screen, each button showing its
/// variant on a tile. In the tyre station the car's own wheels carry the names its first pick
/// looks for.
/// </summary>
public static class CustomisationScene
{
    /// <summary>A button's picture lies just over its tile.</summary>
    private const int PictureOrder = Layers.Buttons + 1;

    public static void Build<T>(Engine e) where T : CustomisationStation<T>, new()
    {
        var stage = StationStage.Build<T>(e, "scenes/garage");
        var picks = stage.Controller.Picks;
        foreach (var pick in picks.Skip(1)) StationStage.ToolPanel(e, stage.ControllerObject, pick.Bar);
        foreach (var pick in picks) Pictures(e, pick);
        if (picks.Any(p => p.HidesOwnWheels)) NameOwnWheels(stage.ChosenCar);
        StationStage.Cue(e, CustomisationNames.PartSound, VariantArt.Of(picks[0].Group).Clip);
    }

    /// <summary>Puts each variant's own picture on its button.</summary>
    private static void Pictures(Engine e, VariantPick pick)
    {
        var art = VariantArt.Of(pick.Group);
        var bar = e.Need(pick.BarName);
        for (var k = 0; k < bar.ChildCount; k++)
            StationStage.SpriteObject(e, "Picture", art.Picture(k), art.Size, PictureOrder, bar.GetChild(k), art.At);
    }

    private static void NameOwnWheels(SceneObject car)
    {
        var body = car.Child(Names.Body);
        string[] wheels = [Names.FrontWheel, Names.BackWheel];
        for (var w = 0; w < wheels.Length; w++)
            body.Child(wheels[w]).Name = CustomisationNames.OwnWheels[w];
    }
}
