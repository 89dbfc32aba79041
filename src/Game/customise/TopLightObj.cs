using System.Collections;
using TinyGarage.Platform;

namespace TinyGarage.Game.Customise;

/// <summary>The roof light station: the child picks a variant for the car.</summary>
public sealed class TopLightObj : StationController<TopLightObj>
{
    protected override string NextScene => "11Stickers";
    protected override float NextButtonDelay => 0.2f;
    protected override Choices ShownChoices => Choices.UpToLights;

    public IEnumerator BoardClick() => OpenBoard(null, null, 0.3f, null);
}
