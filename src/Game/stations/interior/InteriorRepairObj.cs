using System.Collections;
using TinyGarage.Platform;

namespace TinyGarage.Game.Stations.Interior;

/// <summary>The interior repair station.</summary>
public sealed class InteriorRepairObj : StationController<InteriorRepairObj>
{
    protected override float NextButtonDelay => 2.0f;

}
