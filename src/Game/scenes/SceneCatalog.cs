namespace TinyGarage.Game.Scenes;

/// <summary>
/// The run, in order: every scene under its exact name, its build index being its row. Build
/// index 0 holds the logo and the main menu, 1 the car selection, then the stations and the
/// final show. Each station's Next button loads the row after its own.
/// </summary>
public static class SceneCatalog
{
    public const string Menu = "1Menu";
    public const string Selection = "2Selection";
    public const string Final = "14Final";

    /// <summary>The wall of the child's photos, opened from the menu. It is no step of the run, so it comes after it.</summary>
    public const string Wall = "GarageWall";

    public static readonly IReadOnlyList<SceneEntry> Run =
    [
        new(Menu, MenuScene.Build),
        new(Selection, SelectionScene.Build),
        new("3Washing", WashScene.Build),
        new("4DentRepairing", DentScene.Build),
        new("5EngineRepairing", EngineBayScene.Build),
        new("6Interiors Repair", InteriorScene.Build),
        new("7MirrorRepairing", MirrorScene.Build),
        new("8TyreRepair", TyreScene.Build),
        new("9FrontsLight", CustomisationScene.Build<FrontsLightObj>),
        new("10TopLight", CustomisationScene.Build<TopLightObj>),
        new("11Stickers", CustomisationScene.Build<StickersObj>),
        new("12Tyres", CustomisationScene.Build<TyresObj>),
        new("13Bumpers", CustomisationScene.Build<BumperObj>),
        new(Final, FinalScene.Build),
    ];

    /// <summary>Every scene of the game: the run, then the wall.</summary>
    public static IEnumerable<string> All => Run.Select(s => s.Name).Append(Wall);

    /// <summary>A launch opens the first scene that is built so far.</summary>
    public static string FirstScene => Run.First(s => s.Build is not null).Name;

    /// <summary>The stations and the final show, in the order of the run.</summary>
    public static IEnumerable<string> Stations => Run.Skip(2).Select(s => s.Name);

    public static bool Contains(string? scene) => Run.Any(s => s.Name == scene);

    public static int BuildIndex(string scene)
    {
        for (var i = 0; i < Run.Count; i++)
            if (Run[i].Name == scene) return i;
        throw new ArgumentException($"'{scene}' is not a scene of the run", nameof(scene));
    }

    /// <summary>The scene after <paramref name="scene"/> in the run.</summary>
    public static string After(string scene)
    {
        var i = BuildIndex(scene);
        if (i + 1 >= Run.Count) throw new ArgumentException($"'{scene}' is the last scene of the run", nameof(scene));
        return Run[i + 1].Name;
    }

    /// <summary>Loads <paramref name="scene"/>; while it is still to come, the first scene built so far.</summary>
    public static void LoadOrFirst(Engine engine, string scene) => engine.Scenes.Load(engine.Scenes.Has(scene) ? scene : FirstScene);

    public static void Register(SceneManager scenes)
    {
        for (var i = 0; i < Run.Count; i++)
            if (Run[i].Build is { } build) scenes.Register(Run[i].Name, i, build);
        scenes.Register(Wall, Run.Count, WallScene.Build);
    }
}
