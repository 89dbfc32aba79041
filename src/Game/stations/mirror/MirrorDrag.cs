namespace TinyGarage.Game.Stations.Mirror;

/// <summary>
/// The new mirror in the child's hand. It stays at its own drawing order (it is drawn above
/// the car already); its marker on the car shows half see-through while it is held, and on
/// the first frame the mirror comes within <see cref="PlaceDistance"/> of it the marker turns
/// solid, standing for the fitted mirror, and the station is done.
/// </summary>
public sealed class MirrorDrag : DragTool
{
    public const float PlaceDistance = 0.5f;

    protected override bool LiftsWhileHeld => false;

    private SceneObject MirrorMarker => Need(Names.Marker(Owner.Name));

    public override IEnumerable<string> NamesUsedBy(string tool) => [.. base.NamesUsedBy(tool), Names.Marker(tool)];

    protected override void TouchDownWork() => SetAlpha(MirrorMarker, 0.5f);

    protected override void DragWork()
    {
        var marker = MirrorMarker;
        distance = DistanceTo(marker);
        if (distance >= PlaceDistance) return;
        SetAlpha(marker, 1.0f);
        MirrorObj.next = true;
        OnEnableFalse();
    }

    protected override void TouchUpWork() => SetAlpha(MirrorMarker, 0f);

    /// <summary>The held mirror goes for good; the solid marker is the mirror now.</summary>
    public override void OnEnableFalse()
    {
        Owner.Remove(this);
        Owner.Remove<ScaleBtnEffect>();
        Owner.Remove<BoxCollider>();
        Owner.SetActive(false);
    }
}
