namespace TinyGarage.Game;

/// <summary>The wash station's tools: shower, sponge and cleaner.</summary>
public sealed class SaloonDrag : DragTool
{
    public override void OnEnableFalse()
    {
        ParkTool(removeCollider: false);
        Cue.Stop(Engine, "SpraySound");
        Cue.Stop(Engine, "RubSound");
    }
}
