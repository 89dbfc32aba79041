using TinyGarage.Platform;

namespace TinyGarage.Game;

/// <summary>What a host needs to run the game: the scenes, the sounds and where to begin.</summary>
public static class GameSetup
{
    /// <summary>Registers every scene and every sound clip of the game with the engine, and reads the build's settings.</summary>
    public static void Install(Engine engine)
    {
        BuildSettings.Current = BuildSettings.Load(BuildSettings.DefaultPath, engine.Log);
        Scenes.SceneCatalog.Register(engine.Scenes);
        Audio.GameClips.Register(engine.Clips);
        BackgroundMusic.PlaceInEveryScene(engine);
        engine.Scenes.AddToEveryScene(StationGuidance.Add);
        // Each scene of the game comes in out of a short fade instead of a hard cut.
        engine.Scenes.AddToEveryScene(e =>
        {
            if (Scenes.SceneCatalog.All.Contains(e.Scenes.CurrentName)) SceneFade.Place(e, "ui/dim", Colour.White, FadeSeconds);
        });
        HouseAdSetup.Install(engine, BuildSettings.Current);
        AdsPreview.Register(engine.Scenes);
    }

    /// <summary>How long a new scene takes to come in out of its fade.</summary>
    public const float FadeSeconds = 0.3f;

    /// <summary>The scene a normal launch opens.</summary>
    public static string FirstScene => Scenes.SceneCatalog.FirstScene;

    /// <summary>The scene names a launch may start at (for --scene).</summary>
    public static IEnumerable<string> SceneNames(Engine engine) => engine.Scenes.Names;

    public const int CarCount = 10;

    /// <summary>The game's folder under the user's config and cache folders.</summary>
    public const string StorageFolder = "tiny-garage";

    /// <summary>Starts the run with car <paramref name="carIndex"/> (0..9), as the car selection would.</summary>
    public static void ChooseCar(int carIndex)
    {
        if (carIndex is < 0 or >= CarCount) throw new ArgumentOutOfRangeException(nameof(carIndex), $"There are {CarCount} cars, numbered 1 to {CarCount}");
        GameManager.Instance.carNmbr = carIndex;
    }
}
