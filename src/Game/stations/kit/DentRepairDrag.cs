namespace TinyGarage.Game.Stations.Kit;

/// <summary>
/// The common drag script, first made for the dent repair tools and handed out by most later
/// stations. Any tool gets the common drag; the hammer also shows its marker while held and
/// is placed, during the drag, once it comes within <see cref="PlaceDistance"/> of it; a
/// shower let go stops spraying.
/// </summary>
public sealed class DentRepairDrag : DragTool
{
    /// <summary>How near the hammer must come to its marker to be placed.</summary>
    public const float PlaceDistance = 0.5f;

    public const string Hammer = "Hammer";
    public const string Shower = "Shower";

    private bool IsHammer => Owner.Name == Hammer;

    private SceneObject HammerMarker => Need(Names.Marker(Hammer));

    public override IEnumerable<string> NamesUsedBy(string tool) => tool switch
    {
        Hammer => [.. base.NamesUsedBy(tool), Names.Marker(Hammer)],
        Shower => [.. base.NamesUsedBy(tool), Cues.SpraySound],
        _ => base.NamesUsedBy(tool),
    };

    protected override void TouchDownWork()
    {
        if (IsHammer) SetAlpha(HammerMarker, 0.5f);
    }

    protected override void DragWork()
    {
        if (!IsHammer) return;
        var marker = HammerMarker;
        distance = DistanceTo(marker);
        if (distance < PlaceDistance)
        {
            SetAlpha(marker, 1.0f);
            Pulse.Make(marker);
            OnEnableFalse();
        }
    }

    protected override void TouchUpWork()
    {
        if (IsHammer) SetAlpha(HammerMarker, 0f);
        if (Owner.Name == Shower)
        {
            Owner.GetChild(0).SetActive(false);
            Cue.Stop(Engine, Cues.SpraySound);
        }
    }

    /// <summary>Parks the tool for good: the collider goes too, so no touch reaches it again.</summary>
    public override void OnEnableFalse() => ParkTool(removeCollider: true);
}
