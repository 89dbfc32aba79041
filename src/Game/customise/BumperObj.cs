using System.Collections;
using TinyGarage.Platform;

namespace TinyGarage.Game.Customise;

/// <summary>The bumper station: the child picks a variant for the car.</summary>
public sealed class BumperObj : StationController<BumperObj>
{
    protected override float NextButtonDelay => 0.2f;
    protected override Choices ShownChoices => Choices.UpToTyre;

}
