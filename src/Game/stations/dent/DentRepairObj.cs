using System.Collections;
using TinyGarage.Platform;

namespace TinyGarage.Game;

/// <summary>The dent repair station: weld the rusty spot, hammer out three dents.</summary>
public sealed class DentRepairObj : StationController<DentRepairObj>
{
    protected override string NextScene => "5EngineRepairing";
    protected override float NextButtonDelay => 0.5f;

    protected override void AttachDragScript(SceneObject tool) => tool.Add(new DentRepairDrag());

    public IEnumerator BoardClick() => OpenBoard(null, null, 0.3f, null);
}
