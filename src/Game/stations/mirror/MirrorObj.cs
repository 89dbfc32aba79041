using TinyGarage.Platform;

namespace TinyGarage.Game.Stations.Mirror;

/// <summary>The mirror repair station: its broken mirror, not a tool board, starts the work.</summary>
public sealed class MirrorObj : StationController<MirrorObj>
{
    public override bool HasBoard => false;
    protected override float NextButtonDelay => 1.0f;

    public override void CompCar()
    {
        Celebration.Play(Engine, withTaskSound: false);
        Cue.Stop(Engine, Cues.CarSound);
        Pulse.Make(Need("MirrBreak"));
    }

    public void mirrBreakClick() => Pulse.Remove(Need("MirrBreak"));
}
