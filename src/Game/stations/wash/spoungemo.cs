namespace TinyGarage.Game.Stations.Wash;

#pragma warning disable CS8981 // the roller scripts keep the names the scenes know them by
/// <summary>The left roller: its arm swings 60 degrees anticlockwise and back.</summary>
public sealed class spoungemo : RollerSwing
#pragma warning restore CS8981
{
    protected override float SwingTo => 60f;
}
