namespace TinyGarage.Game.Stations.Kit;

/// <summary>
/// What every station scene gets on top of its own build, so a child always sees what to do
/// and sees each step pay off: the idle hint, the look of the tool buttons, the toolbox that
/// goes once opened, the car that hops and breathes, and the back key's way home. Added to each scene after its own
/// objects; a scene without a station controller gets nothing.
/// </summary>
public static class StationGuidance
{
    public static void Add(Engine e)
    {
        if (e.Find(Names.Controller)?.Components.OfType<IStation>().FirstOrDefault() is not { } station) return;
        IdleHint.Place(e, station);
        HomeKey.Place(e);
        station.BoardObject?.Add(new ToolboxAway());
        if (station.Tools is { OffersChoice: false } tools)
        {
            var names = tools.Buttons.Select(b => b.Name).ToHashSet(StringComparer.Ordinal);
            foreach (var button in e.AllObjects().Where(o => names.Contains(o.Name) && o.Get<SceneButton>() is not null).ToList())
                ButtonLook.Dress(button);
        }
        if (e.Find(Names.Cars) is { } cars && GameManager.Instance.carNmbr < cars.ChildCount)
        {
            var model = CarCatalog.All[GameManager.Instance.carNmbr];
            var ground = MathF.Min(model.FrontWheel.Y, model.BackWheel.Y) - model.WheelRadius;
            cars.GetChild(GameManager.Instance.carNmbr).Add(new CarBounce { Ground = ground });
        }
    }
}
