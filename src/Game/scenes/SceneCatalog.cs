using TinyGarage.Platform;

namespace TinyGarage.Game.Scenes;

/// <summary>
/// Every scene of the game under its exact name and build index. Build index 0 (logo and
/// main menu) and 1 ("2Selection") come before the stations.
/// </summary>
public static class SceneCatalog
{
    /// <summary>Until the front end exists, a launch opens the first station.</summary>
    public const string FirstScene = "3Washing";

    /// <summary>The station scenes in the order of the run, from build index 2.</summary>
    public static readonly string[] Stations =
    [
        "3Washing", "4DentRepairing", "5EngineRepairing", "6Interiors Repair", "7MirrorRepairing", "8TyreRepair",
        "9FrontsLight", "10TopLight", "11Stickers", "12Tyres", "13Bumpers", "14Final",
    ];

    public static void Register(SceneManager scenes)
    {
        var builders = new Dictionary<string, Action<Engine>>
        {
            ["3Washing"] = WashScene.Build,
            ["4DentRepairing"] = DentScene.Build,
            ["5EngineRepairing"] = e => PlannedStations.Station<EngineRepairObj>(e, "scenes/garage"),
            ["6Interiors Repair"] = e => PlannedStations.Station<InteriorRepairObj>(e, "scenes/garage"),
            ["7MirrorRepairing"] = PlannedStations.Mirror,
            ["8TyreRepair"] = PlannedStations.TyreRepair,
            ["9FrontsLight"] = e => PlannedStations.Station<FrontsLightObj>(e, "scenes/garage"),
            ["10TopLight"] = e => PlannedStations.Station<TopLightObj>(e, "scenes/garage"),
            ["11Stickers"] = e => PlannedStations.Station<StickersObj>(e, "scenes/garage"),
            ["12Tyres"] = e => PlannedStations.Station<TyresObj>(e, "scenes/garage"),
            ["13Bumpers"] = e => PlannedStations.Station<BumperObj>(e, "scenes/garage"),
            ["14Final"] = PlannedStations.Final,
        };
        for (var i = 0; i < Stations.Length; i++) scenes.Register(Stations[i], i + 2, builders[Stations[i]]);
    }
}
