namespace TinyGarage.Game.Stations.EngineBay;

/// <summary>The engine parts: a finished part disappears from the tray.</summary>
public sealed class EngingeRapairingDrag : DragTool
{
    public override void OnEnableFalse()
    {
        ToolSprite.SortingOrder = Sort;
        Owner.Remove(this);
        Owner.Remove<Platform.BoxCollider>();
        Owner.SetActive(false);
        Transform.LocalPosition = Pos;
    }
}
