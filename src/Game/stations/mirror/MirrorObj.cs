using TinyGarage.Platform;

namespace TinyGarage.Game.Stations.Mirror;

/// <summary>The mirror repair station: its broken mirror, not a tool board, starts the work.</summary>
public sealed class MirrorObj : StationController<MirrorObj>
{
    protected override string NextScene => "8TyreRepair";
    protected override float NextButtonDelay => 1.0f;

    public override void CompCar()
    {
        Celebration.Play(Engine, withTaskSound: false);
        Cue.Stop(Engine, "CarSound");
        Pulse.Make(Need("MirrBreak"));
    }

    public void mirrBreakClick() => Pulse.Remove(Need("MirrBreak"));
}
