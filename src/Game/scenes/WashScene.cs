/*
 * Builds the wash stage before looking up "Controller", the object that must exist to receive the
 * board watcher.
 */
using TinyGarage.Platform;

namespace TinyGarage.Game.Scenes;

/// <summary>"3Washing": the wash bay.</summary>
public static class WashScene
{
    public static void Build(Engine e)
    {
        StationStage.Build<SaloonObj>(e, "scenes/washbay");
        e.Need("Controller").Add(new NextAfterBoard<SaloonObj>());
    }
}
