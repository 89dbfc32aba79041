using System.Collections;
using TinyGarage.Platform;

namespace TinyGarage.Game.Customise;

/// <summary>The tyre station: the child picks a variant for the car.</summary>
public sealed class TyresObj : StationController<TyresObj>
{
    protected override float NextButtonDelay => 0.2f;
    protected override Choices ShownChoices => Choices.UpToSticker;

}
