using System.Collections;
using TinyGarage.Platform;

namespace TinyGarage.Game.Customise;

/// <summary>The roof light station: the child picks a variant for the car.</summary>
public sealed class TopLightObj : StationController<TopLightObj>
{
    protected override float NextButtonDelay => 0.2f;
    protected override Choices ShownChoices => Choices.UpToLights;

}
