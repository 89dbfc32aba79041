using System.Numerics;

namespace TinyGarage.Game.Stations.Interior;

/// <summary>
/// The interior station's tools. The soldering gun solders while its tip is held inside the
/// soldering zone, over the transistor's pads: 4.5 s there in all, in as many strokes as the
/// child likes, finish a pass. Every other tool is placed, during the drag, once it comes
/// within <see cref="PlaceDistance"/> of its marker: the loose things and the transistor then
/// drop into place, the screwdriver and the needle wait on their marker to be tapped.
/// </summary>
public sealed class InteriorDrag : DragTool
{
    public const float PlaceDistance = 0.5f;

    /// <summary>Soldering progress per second in the zone; a pass is done above <see cref="SoldDone"/>.</summary>
    public const float SoldRate = 0.2f;

    public const float SoldDone = 0.9f;

    /// <summary>Soldering progress of this script; kept when the gun leaves the zone or is let go.</summary>
    public float SoldVal;

    /// <summary>Where the gun's tip solders, over the pads; the bounds belong to the outside.</summary>
    public static bool InSolderZone(Vector3 p) => p.X > -1.93f && p.X < -1.02f && p.Y > -0.91f && p.Y < -0.25f;

    /// <summary>The middle of the soldering zone, where the gun's tip is best held.</summary>
    public static readonly Vector2 SolderZoneCentre = new(-1.475f, -0.58f);

    /// <summary>
    /// Makes <paramref name="tool"/> draggable and pulsing. A tool that has no collider (yet, or
    /// any more: the gun loses its own after each pass) gets one over its whole picture. With
    /// the gun the ring over the pads glows, so the child sees what is to be soldered, the burnt
    /// transistor and then the new one, until the pass is done.
    /// </summary>
    public static void HandOut(SceneObject tool)
    {
        if (tool.Get<BoxCollider>() is null && tool.Get<Sprite>() is { } picture) tool.Add(ColliderOver(picture));
        tool.Add(new InteriorDrag());
        tool.Add(new ScaleBtnEffect());
        if (tool.Name == InteriorRepairObj.SoldGun) SolderRing(tool.Engine).SetActive(true);
    }

    /// <summary>The glowing ring over the transistor's pads: "Indicators" child 1.</summary>
    public static SceneObject SolderRing(Engine engine) => engine.Need(Names.Indicators).GetChild(1);

    /// <summary>A collider over the whole of <paramref name="picture"/>, wherever its pivot lies.</summary>
    public static BoxCollider ColliderOver(Sprite picture) =>
        new() { Center = new Vector3((new Vector2(0.5f) - picture.Pivot) * picture.Size, 0f), Size = new Vector3(picture.Size, 0.2f) };

    private bool IsGun => Owner.Name == InteriorRepairObj.SoldGun;

    private SceneObject Spark => Owner.GetChild(0);


    private InteriorRepairObj Controller => Need(Names.Controller).Get<InteriorRepairObj>()!;

    public override IEnumerable<string> NamesUsedBy(string tool) => tool switch
    {
        InteriorRepairObj.SoldGun => [.. base.NamesUsedBy(tool), Names.Indicators, Names.Controller, Cues.SoldSound],
        InteriorRepairObj.Needle or InteriorRepairObj.ScreDiv => [.. base.NamesUsedBy(tool), Names.Marker(tool)],
        _ => [.. base.NamesUsedBy(tool), Names.Marker(tool), Names.Controller],
    };

    protected override void StartWork() => SoldVal = 0f;

    protected override void TouchDownWork()
    {
        if (!IsGun) SetAlpha(Need(Names.Marker(Owner.Name)), 0.5f);
    }

    protected override void DragWork()
    {
        if (IsGun) Solder();
        else TryPlace();
    }

    protected override void TouchUpWork()
    {
        if (IsGun)
        {
            Spark.SetActive(false);
            Cue.Stop(Engine, Cues.SoldSound);
        }
        else SetAlpha(Need(Names.Marker(Owner.Name)), 0f);
    }

    private void Solder()
    {
        if (!InSolderZone(Transform.Position))
        {
            Cue.Stop(Engine, Cues.SoldSound);
            Spark.SetActive(false);
            return;
        }
        Cue.PlayIfIdle(Engine, Cues.SoldSound);
        SparkOn();
        SoldVal += SoldRate * Time.DeltaTime;
        if (SoldVal > SoldDone)
        {
            Controller.BurstTrans(Owner);
            Spark.SetActive(false);
            OnEnableFalse2();
            SolderRing(Engine).SetActive(false);
            Cue.Stop(Engine, Cues.SoldSound);
        }
    }

    // A particle effect clears itself when its object is deactivated, so each stroke starts it anew.
    private void SparkOn()
    {
        if (Spark.ActiveSelf) return;
        Spark.SetActive(true);
        Spark.Get<ParticleEffect>()?.Play();
    }

    private void TryPlace()
    {
        var marker = Need(Names.Marker(Owner.Name));
        distance = DistanceTo(marker);
        if (distance >= PlaceDistance) return;
        OnEnableFalse();
        SetAlpha(marker, 1f);
        switch (Owner.Name)
        {
            case InteriorRepairObj.Needle:
            case InteriorRepairObj.ScreDiv:
                Pulse.Make(marker);
                break;
            default:
                Controller.BasketInn(marker);
                if (Owner.Name == InteriorRepairObj.Transistor) HandOut(Need(InteriorRepairObj.SoldGun));
                break;
        }
    }

    /// <summary>A placed tool is done: it leaves the scene, and its marker stands for it.</summary>
    public override void OnEnableFalse()
    {
        ToolSprite.SortingOrder = Sort;
        Owner.Remove(this);
        Owner.Remove<selectEffect>();
        Owner.Remove<BoxCollider>();
        Owner.SetActive(false);
    }

    /// <summary>The gun after a pass: back on its rest, still in view, no longer draggable until it is handed out again.</summary>
    public void OnEnableFalse2()
    {
        ToolSprite.SortingOrder = Sort;
        Owner.Remove(this);
        Tweens.StopAll(Owner);
        Owner.Remove<selectEffect>();
        Owner.Remove<BoxCollider>();
        Transform.LocalPosition = Pos;
    }
}
