using System.Collections;
using TinyGarage.Platform;

namespace TinyGarage.Game.Customise;

/// <summary>The front and back light station: the child picks a variant for the car.</summary>
public sealed class FrontsLightObj : StationController<FrontsLightObj>
{
    protected override float NextButtonDelay => 0.2f;

}
