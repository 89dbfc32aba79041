using System.Collections;
using TinyGarage.Platform;

namespace TinyGarage.Game.Customise;

/// <summary>The sticker station: the child picks a variant for the car.</summary>
public sealed class StickersObj : StationController<StickersObj>
{
    protected override float NextButtonDelay => 0.2f;
    protected override Choices ShownChoices => Choices.UpToTopLight;

}
