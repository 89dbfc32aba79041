using System.Collections;
using TinyGarage.Platform;

namespace TinyGarage.Game;

/// <summary>The wash station: wet, soap, rinse and dry the car.</summary>
public sealed class SaloonObj : StationController<SaloonObj>
{
    protected override string NextScene => "4DentRepairing";
    protected override float NextButtonDelay => 0.5f;

    protected override void OnSceneStart() => GameManager.Instance.SoapVal = 0;

    protected override void AttachDragScript(SceneObject tool) => tool.Add(new SaloonDrag());

    public IEnumerator BoardClick() => OpenBoard(null, null, 0.3f, null);
}
