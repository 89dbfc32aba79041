using System.Collections;
using TinyGarage.Platform;

namespace TinyGarage.Game.Customise;

/// <summary>The bumper station: the child picks a variant for the car.</summary>
public sealed class BumperObj : StationController<BumperObj>
{
    protected override string NextScene => "14Final";
    protected override float NextButtonDelay => 0.2f;
    protected override Choices ShownChoices => Choices.UpToTyre;

    public IEnumerator BoardClick() => OpenBoard(null, null, 0.3f, null);
}
