using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Desktop;

/// <summary>The input test's tool: held, it follows the pointer; its pick-up and drop are reported.</summary>
internal sealed class InputTestTool : Script, IPressable
{
    public InputTestReport? Report;

    public bool TakesPresses => true;

    protected override void OnPointerDown() => Report?.ToolPickedUp(Transform.Position);

    protected override void OnPointerDrag()
    {
        var camera = Engine.MainCamera!;
        var p = camera.ScreenToWorld(new Vector3(Input.PointerPosition, 10f));
        Transform.Position = new Vector3(p.X, p.Y, 0f);
    }

    protected override void OnPointerUp() => Report?.ToolDropped(Transform.Position);
}
