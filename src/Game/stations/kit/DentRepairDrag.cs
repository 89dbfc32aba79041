using TinyGarage.Platform;

namespace TinyGarage.Game.Stations.Kit;

/// <summary>
/// The drag script of the dent repair tools, also handed out by the later stations. Any tool
/// gets the common drag; the hammer also shows its marker while held and is placed, during
/// the drag, once it comes within <see cref="PlaceDistance"/> of it.
/// </summary>
public sealed class DentRepairDrag : DragTool
{
    /// <summary>How near the hammer must come to its marker to be placed.</summary>
    public const float PlaceDistance = 0.5f;

    private bool IsHammer => Owner.Name == "Hammer";

    private SceneObject HammerMarker => Need("P" + Owner.Name);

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
        if (Owner.Name == "Shower")
        {
            Owner.GetChild(0).SetActive(false);
            Cue.Stop(Engine, "SpraySound");
        }
    }

    /// <summary>Parks the tool for good: the collider goes too, so no touch reaches it again.</summary>
    public override void OnEnableFalse() => ParkTool(removeCollider: true);
}
