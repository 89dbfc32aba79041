using TinyGarage.Platform;

namespace TinyGarage.Game.Final;

/// <summary>The final show: the finished car with every choice of the run drives on stage.</summary>
public sealed class FinalObj : StationController<FinalObj>
{
    public override bool HasBoard => false;
    protected override float NextButtonDelay => 0.2f;
    protected override Choices ShownChoices => Choices.All;
    protected override float DriveInX => -14.64f;
    protected override float DriveInSpeed => 6f;
    protected override System.Numerics.Vector2 NextButtonTarget => new(14.15f, -1.05f);

    /// <summary>No celebration on arrival here: the show itself is the celebration.</summary>
    public override void CompCar() => Cue.Stop(Engine, Cues.CarSound);

    protected override void OnNextRaised() => Need("sounds").SetActive(false);
}
