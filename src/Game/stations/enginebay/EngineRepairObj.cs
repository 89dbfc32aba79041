using System.Collections;
using TinyGarage.Platform;

namespace TinyGarage.Game.Stations.EngineBay;

/// <summary>The engine repair station.</summary>
public sealed class EngineRepairObj : StationController<EngineRepairObj>
{
    protected override float NextButtonDelay => 0.5f;

    protected override DragTool CreateDragScript() => new EngingeRapairingDrag();

}
