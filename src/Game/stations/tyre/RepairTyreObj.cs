using System.Collections;
using TinyGarage.Platform;

namespace TinyGarage.Game.Stations.Tyre;

/// <summary>The tyre puncture repair station.</summary>
public sealed class RepairTyreObj : StationController<RepairTyreObj>
{
    protected override float NextButtonDelay => 2.0f;

    protected override void OnNextRaised() => Cue.Stop(Engine, "SteamSound");

}
