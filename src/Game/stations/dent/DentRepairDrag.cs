namespace TinyGarage.Game;

/// <summary>The drag script of the dent repair tools, also handed out by the later stations.</summary>
public sealed class DentRepairDrag : DragTool
{
    public override void OnEnableFalse() => ParkTool(removeCollider: true);
}
