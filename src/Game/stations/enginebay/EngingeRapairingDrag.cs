namespace TinyGarage.Game.Stations.EngineBay;

/// <summary>
/// The engine parts. Held, a part shows its slot's marker half see-through; brought within
/// <see cref="SnapDistance"/> of it, it snaps during the drag: the marker becomes the fitted
/// part, the dragged part is hidden at its own start place, and the next step follows.
/// </summary>
public sealed class EngingeRapairingDrag : DragTool
{
    /// <summary>How near a part must come to its marker, over all three axes, to snap.</summary>
    public const float SnapDistance = 0.5f;

    private SceneObject PartMarker => Need(Names.Marker(Owner.Name));

    public override IEnumerable<string> NamesUsedBy(string tool) =>
        [.. base.NamesUsedBy(tool), Names.Marker(tool), .. FollowUpNames(tool)];

    protected override void TouchDownWork() => SetAlpha(PartMarker, 0.5f);

    protected override void DragWork()
    {
        var marker = PartMarker;
        distance = DistanceTo(marker);
        if (distance >= SnapDistance) return;
        SetAlpha(marker, 1.0f);
        OnEnableFalse();
        FollowUp();
    }

    protected override void TouchUpWork() => SetAlpha(PartMarker, 0f);

    /// <summary>The part is fitted for good: it is hidden where it started, and nothing can touch it again.</summary>
    public override void OnEnableFalse()
    {
        ToolSprite.SortingOrder = Sort;
        Owner.Remove(this);
        Owner.Remove<BoxCollider>();
        Owner.SetActive(false);
        Transform.LocalPosition = Pos;
    }

    private void FollowUp()
    {
        switch (Owner.Name)
        {
            case EngineRepairObj.EnginePart: Pulse.Make(Need(EngineRepairObj.ACBtn)); break;
            case EngineRepairObj.Ac: Pulse.Make(Need(EngineRepairObj.PipeBtn)); break;
            case EngineRepairObj.Wires: Pulse.Make(Need(EngineRepairObj.BatteryBtn)); break;
            case EngineRepairObj.Battery: Controller.Battery_Clip(); break;
            case EngineRepairObj.BatteryClip: Controller.Clip(PartMarker); break;
            case EngineRepairObj.OilBottel: Controller.OilBComp(PartMarker); break;
            case EngineRepairObj.WaterBottel: Controller.WaterBComp(PartMarker); break;
            case EngineRepairObj.BWires: Controller.WiresBComp(PartMarker); break;
        }
    }

    private EngineRepairObj Controller => Need(Names.Controller).Get<EngineRepairObj>()!;

    private static IEnumerable<string> FollowUpNames(string part) => part switch
    {
        EngineRepairObj.EnginePart => [EngineRepairObj.ACBtn],
        EngineRepairObj.Ac => [EngineRepairObj.PipeBtn],
        EngineRepairObj.Wires => [EngineRepairObj.BatteryBtn],
        EngineRepairObj.Battery or EngineRepairObj.BatteryClip or EngineRepairObj.OilBottel
            or EngineRepairObj.WaterBottel or EngineRepairObj.BWires => [Names.Controller],
        _ => [],
    };
}
