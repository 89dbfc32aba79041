/*
 * Builds the dent station, where NextAfterBoard sets the controller's next flag once an enabled
 * board becomes disabled.
 */
using TinyGarage.Platform;

namespace TinyGarage.Game.Scenes;

/// <summary>"4DentRepairing": the workshop.</summary>
public static class DentScene
{
    public static void Build(Engine e)
    {
        StationStage.Build<DentRepairObj>(e, "scenes/workshop");
        e.Need("Controller").Add(new NextAfterBoard<DentRepairObj>());
    }
}
