namespace TinyGarage.Game.Stations.Tyre;

/// <summary>
/// The drag script of the tyre close-up's tools. The pliers and the plaster show their marker
/// while held and are placed, during the drag, on the first frame they come within
/// <see cref="PlaceDistance"/> of it: the pliers' marker becomes the button that pulls the
/// nail, the plaster's marker the patch the heat gun melts in (and the gun is handed out).
/// The heat gun has no marker: held, it steams.
/// </summary>
public sealed class TyreDrag : DragTool
{
    public const float PlaceDistance = 0.5f;

    public const string Gun = "Gun";
    public const string Puncture = "Puncture";

    private bool IsGun => Owner.Name == Gun;

    private SceneObject ToolMarker => Need(Names.Marker(Owner.Name));

    private SceneObject Steam => Owner.GetChild(1);

    public override IEnumerable<string> NamesUsedBy(string tool) => tool switch
    {
        Gun => [.. base.NamesUsedBy(tool), Cues.SteamSound],
        Puncture => [.. base.NamesUsedBy(tool), Names.Marker(tool), RepairTyreObj.TyreRepairPanel],
        _ => [.. base.NamesUsedBy(tool), Names.Marker(tool)],
    };

    protected override void TouchDownWork()
    {
        if (IsGun)
        {
            // A particle effect clears itself when switched off, so each hold starts the steam anew.
            Steam.SetActive(true);
            Steam.Get<ParticleEffect>()?.Play();
            Cue.Play(Engine, Cues.SteamSound);
        }
        else SetAlpha(ToolMarker, 0.5f);
    }

    protected override void DragWork()
    {
        if (IsGun) return;
        var marker = ToolMarker;
        distance = DistanceTo(marker);
        if (distance >= PlaceDistance) return;
        SetAlpha(marker, 1.0f);
        if (Owner.Name == Puncture)
        {
            marker.Get<BoxCollider>()!.Enabled = true;
            Need(RepairTyreObj.TyreRepairPanel).Get<TyreRepairObj>()!.Adding();
        }
        else
        {
            marker.GetChild(0).SetActive(true);
            Pulse.Make(marker);
        }
        OnEnableFalse();
    }

    protected override void TouchUpWork()
    {
        if (IsGun)
        {
            Steam.SetActive(false);
            Cue.Stop(Engine, Cues.SteamSound);
        }
        else SetAlpha(ToolMarker, 0f);
    }

    /// <summary>The placed tool goes, its marker standing for it; it is put back home, hidden.</summary>
    public override void OnEnableFalse() => HideTool(backHome: true);
}
