using System.Collections;
using TinyGarage.Platform;

namespace TinyGarage.Game.Stations.Interior;

/// <summary>The interior repair station.</summary>
public sealed class InteriorRepairObj : StationController<InteriorRepairObj>
{
    protected override string NextScene => "7MirrorRepairing";
    protected override float NextButtonDelay => 2.0f;

    public IEnumerator BoardClick() => OpenBoard(null, null, 0.3f, null);
}
