using System.Collections;
using TinyGarage.Platform;

namespace TinyGarage.Game.Stations.EngineBay;

/// <summary>The engine repair station.</summary>
public sealed class EngineRepairObj : StationController<EngineRepairObj>
{
    protected override string NextScene => "6Interiors Repair";
    protected override float NextButtonDelay => 0.5f;

    protected override void AttachDragScript(SceneObject tool) => tool.Add(new EngingeRapairingDrag());

    public IEnumerator BoardClick() => OpenBoard(null, null, 0.3f, null);
}
