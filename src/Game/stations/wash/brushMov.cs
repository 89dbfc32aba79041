namespace TinyGarage.Game.Stations.Wash;

/// <summary>The right roller: its arm swings 140 degrees clockwise and back.</summary>
public sealed class brushMov : RollerSwing
{
    protected override float SwingTo => -140f;
}
