using System.Collections;
using System.Numerics;

namespace TinyGarage.Game.Stations.Interior;

/// <summary>
/// The interior repair station. The board opens a close-up of the cabin (<see cref="CleanSce"/>)
/// and hands out the five loose things together; dropped into the basket, they leave with it.
/// The screwdriver then comes up, is put on the cover's screw and tapped; the cover opens on
/// the circuit board (<see cref="TapeRepair"/>), where the soldering gun frees the burnt
/// transistor, the new one goes in and is soldered too. Last, the needle is put on the torn
/// seat and tapped, and it sews while the tear closes from its right end.
/// </summary>
public sealed class InteriorRepairObj : StationController<InteriorRepairObj>
{
    public const string Basket = "Basket";
    public const string TrashClean = "TrashClean";
    public const string ScreDiv = "ScreDiv";
    public static readonly string PScreDiv = Names.Marker(ScreDiv);
    public const string SoldGun = "SoldGun";
    public const string BrustTarns = "BrustTarns";
    public const string Transistor = "Transistor";
    public static readonly string PTransistor = Names.Marker(Transistor);
    public const string Needle = "Needle";
    public static readonly string PNeedle = Names.Marker(Needle);
    public const string SeatCracked = "SeatCracked";

    /// <summary>The loose things that fill the basket; it leaves with the last of them.</summary>
    public const int BasketLoad = 5;

    /// <summary>Where the screwdriver rises to once the basket has gone.</summary>
    public const float ScreDivUpY = -2.3745f;

    /// <summary>The width fraction of the tear at which the seat counts as sewn; it is never cut back further.</summary>
    public const float SewnClip = 0.3f;

    /// <summary>Width fraction of the tear sewn up per second: 1 to 0.3 takes 10 s.</summary>
    public const float StitchRate = 0.07f;

    /// <summary>Where the needle heads along the seam, local to the close-up.</summary>
    public static readonly Vector2 SeamEnd = new(-3.6429f, -0.585f);

    /// <summary>Stitching in progress: raised by <see cref="NeedleClick"/>, cleared when the tear is sewn.</summary>
    public static bool needleCheck;

    /// <summary>The interior close-up; hidden until the board is tapped.</summary>
    public SceneObject CleanSce = null!;

    /// <summary>The close-up of the circuit board behind the cover; hidden until the cover is unscrewed.</summary>
    public SceneObject TapeRepair = null!;

    /// <summary>Placements counted so far: the loose things, then the transistor.</summary>
    public int count;

    /// <summary>Visible width fraction of the seat's tear.</summary>
    public float clipVal;

    /// <summary>True until the first soldering pass is done: the burnt transistor is still in.</summary>
    public bool interior;

    protected override float NextButtonDelay => 2.0f;

    protected override IEnumerable<string> StationNames =>
        [
            Basket, TrashClean, ScreDiv, PScreDiv, SoldGun, BrustTarns, Transistor, Needle, PNeedle, SeatCracked, Cues.StichSound,
            .. Drag.Select(t => t.Name).Concat([ScreDiv, SoldGun, Transistor, Needle]).SelectMany(new InteriorDrag().NamesUsedBy),
        ];

    protected override void ResetVisit()
    {
        base.ResetVisit();
        needleCheck = false;
        count = 0;
        clipVal = 1f;
        interior = true;
    }

    /// <summary>The board opens the cabin close-up and, a moment later, hands out all the loose things.</summary>
    public override IEnumerator BoardClick()
    {
        yield return OpenBoard();
        Board.Get<BoxCollider>()!.Enabled = false;
        CleanSce.SetActive(true);
        Tweens.Start(CleanSce, PanelOpens);
        yield return Wait.Seconds(0.2f);
        foreach (var item in Drag) InteriorDrag.HandOut(item);
    }

    /// <summary>A loose thing (or the transistor) is in place: its marker drops in; the fifth sends the basket away.</summary>
    public void BasketInn(SceneObject obj)
    {
        Tweens.Start(obj, TweenRequest.MoveTo(y: 0f) with { Local = true, Speed = 4f });
        count++;
        if (count == BasketLoad)
        {
            Tweens.Start(Need(Basket), TweenRequest.MoveTo(y: -6f) with
            {
                Local = true,
                Speed = 8f,
                Delay = 1f,
                OnComplete = nameof(OnBasketComp),
                OnCompleteTarget = Owner,
            });
        }
    }

    /// <summary>The basket has gone, and the crumbs with it: the screwdriver comes up.</summary>
    public void OnBasketComp()
    {
        Need(TrashClean).SetActive(false);
        Tweens.Start(Need(ScreDiv), TweenRequest.MoveTo(y: ScreDivUpY) with
        {
            Local = true,
            Speed = 8f,
            Delay = 0.2f,
            OnComplete = nameof(ScreDivComp),
            OnCompleteTarget = Owner,
        });
    }

    /// <summary>The soldering gun's tip (its own position) goes over the pads; every other tool onto its marker.</summary>
    public override Vector2 WorkPlace(SceneObject tool) =>
        tool.Name == SoldGun ? InteriorDrag.SolderZoneCentre : base.WorkPlace(tool);

    public void ScreDivComp() => InteriorDrag.HandOut(Need(ScreDiv));

    /// <summary>The screwdriver on the cover is tapped: it turns the screw, and the circuit board opens.</summary>
    public IEnumerator ScreDivClick()
    {
        yield return Wait.Seconds(0.001f);
        var screwdriver = Need(PScreDiv);
        Pulse.Remove(screwdriver);
        Tweens.Start(screwdriver, TweenRequest.RotateTo(z: -18f) with { Speed = 55f });
        yield return Wait.Seconds(0.9f);
        TapeRepair.SetActive(true);
        Tweens.Start(TapeRepair, PanelOpens);
        screwdriver.SetActive(false);
        yield return Wait.Seconds(0.4f);
        InteriorDrag.HandOut(Need(SoldGun));
    }

    /// <summary>
    /// A soldering pass is done. The first frees the burnt transistor, which tumbles away, and
    /// hands out the new one; the second closes the circuit board and hands out the needle.
    /// </summary>
    public void BurstTrans(SceneObject obj)
    {
        if (interior)
        {
            var burnt = Need(BrustTarns);
            Tweens.Start(burnt, TweenRequest.RotateTo(z: -108f) with { Speed = 65f });
            Tweens.Start(burnt, TweenRequest.MoveTo(y: -5.55f) with { Local = true, Speed = 7f });
            InteriorDrag.HandOut(Need(Transistor));
            interior = false;
        }
        else
        {
            Tweens.Start(TapeRepair, PanelCloses with { Delay = 0.3f });
            var needle = Need(Needle);
            needle.Get<Sprite>()!.Colour = Colour.White;
            InteriorDrag.HandOut(needle);
        }
    }

    /// <summary>The needle on the seam is tapped: it starts sewing, bobbing as it travels along the tear.</summary>
    public IEnumerator NeedleClick()
    {
        yield return Wait.Seconds(0.001f);
        var needle = Need(PNeedle);
        needle.Get<Sprite>()!.Enabled = false;
        var sewing = needle.GetChild(0);
        sewing.SetActive(true);
        Pulse.Remove(needle);
        Cue.Play(Engine, Cues.StichSound);
        Tweens.Start(sewing, TweenRequest.MoveTo(x: -0.38f) with { Local = true, Speed = 4f, Loop = LoopMode.PingPong });
        Tweens.Start(needle, TweenRequest.MoveTo(x: SeamEnd.X, y: SeamEnd.Y) with { Local = true, Speed = 0.19f, Delay = 0.5f });
        needleCheck = true;
    }

    /// <summary>While the needle sews, the tear is cut back from its right end; once it is sewn, the close-up closes and the station is done.</summary>
    protected override void StationUpdate()
    {
        if (!needleCheck) return;
        if (clipVal > SewnClip)
        {
            clipVal -= StitchRate * Time.DeltaTime;
            Need(SeatCracked).Get<ClippedSprite>()!.Clip = new ClipRect(0f, 0f, clipVal, 1f);
        }
        else
        {
            Cue.Stop(Engine, Cues.StichSound);
            needleCheck = false;
            var needle = Need(PNeedle);
            Tweens.StopAll(needle);
            needle.SetActive(false);
            Tweens.Start(CleanSce, PanelCloses with { Delay = 1f });
            next = true;
        }
    }

    private static TweenRequest PanelOpens => TweenRequest.ScaleTo(x: 1f, y: 1f) with { Time = 0.5f, Ease = Ease.EaseOutElastic };

    private static TweenRequest PanelCloses => TweenRequest.ScaleTo(x: 0f, y: 0f) with { Time = 0.5f, Ease = Ease.EaseOutElastic };
}
