using System.Numerics;
using TinyGarage.Platform;

namespace TinyGarage.Game.Stations.Wash;

/// <summary>
/// The wash station's tools. Held over the car, the shower wets it (and in the rinse washes
/// the foam off), the sponge rubs (its foaming is <see cref="spongeDetect"/>'s contact) and
/// the cleaner wipes the drops away. Progress stays with this script when the child lets go.
/// </summary>
public sealed class SaloonDrag : DragTool
{
    /// <summary>Opacity given to the water drops while the shower sprays, 0 to 1.</summary>
    public float DropsVal;

    /// <summary>Opacity given to the foam while the shower rinses it off.</summary>
    public float soapVal = 1f;

    /// <summary>Foam was found on the car during this shower run: this run is the rinse.</summary>
    public bool soapBool;

    /// <summary>Opacity given to the water drops while the cleaner wipes them off.</summary>
    public float cleanerVal = 1f;

    /// <summary>Where the cleaner stood when the movement test last looked.</summary>
    public Vector3 cPos;

    /// <summary>1 while the cleaner stands where it was recorded.</summary>
    public int a;

    private const float WettingRate = 0.14f;
    private const float RinseRate = 0.2f;
    private const float DryingRate = 0.15f;

    /// <summary>The band of the screen where the car stands; a tool works only inside it.</summary>
    public static bool InCarArea(Vector3 p) => p.X > -4.76f && p.X < 3.39f && p.Y > -2.46f && p.Y < 1.47f;

    private SceneObject Spray => Owner.GetChild(0);

    public override IEnumerable<string> NamesUsedBy(string tool) =>
        [.. base.NamesUsedBy(tool), Cues.RubSound, Cues.SpraySound, SaloonObj.Drops, SaloonObj.Soap, SaloonObj.CleanerBtn, SaloonObj.SpongeBtn];

    protected override void DragWork()
    {
        if (!InCarArea(Transform.Position))
        {
            if (Owner.Name == SaloonObj.Shower) StopSpraying();
            Cue.Stop(Engine, Cues.RubSound);
            return;
        }
        switch (Owner.Name)
        {
            case SaloonObj.Shower: ShowerStep(); break;
            case SaloonObj.Sponge: Cue.PlayIfIdle(Engine, Cues.RubSound); break;
            case SaloonObj.Cleaner: CleanerStep(); break;
        }
    }

    protected override void TouchUpWork()
    {
        if (Owner.Name == SaloonObj.Shower) StopSpraying();
        Cue.Stop(Engine, Cues.RubSound);
    }

    public override void OnEnableFalse()
    {
        ParkTool(removeCollider: false);
        Cue.Stop(Engine, Cues.SpraySound);
        Cue.Stop(Engine, Cues.RubSound);
    }

    /// <summary>Wetting and rinsing are one run of the shower; foam on the car makes it the rinse.</summary>
    private void ShowerStep()
    {
        Spray.SetActive(true);
        Cue.PlayIfIdle(Engine, Cues.SpraySound);
        if (DropsVal < 1f)
        {
            DropsVal += WettingRate * Time.DeltaTime;
            TintChildren(Need(SaloonObj.Drops), DropsVal);
            var soap = Need(SaloonObj.Soap);
            if (soap.GetChild(0).Get<Sprite>()!.Colour.A > 0f)
            {
                soapBool = true;
                soapVal -= RinseRate * Time.DeltaTime;
                TintChildren(soap, soapVal);
            }
            return;
        }
        OnEnableFalse();
        DropsVal = 0f;
        Spray.SetActive(false);
        Celebration.Play(Engine, withTaskSound: true);
        Pulse.Make(Need(soapBool ? SaloonObj.CleanerBtn : SaloonObj.SpongeBtn));
    }

    /// <summary>
    /// Only a moving cleaner wipes: a step counts when the cleaner has left the point recorded
    /// on an earlier step, so with the finger moving every second step counts, at rest none.
    /// </summary>
    private void CleanerStep()
    {
        var here = Transform.Position;
        if (a == 0)
        {
            cPos = here;
            a = 1;
        }
        if (Vector3.Distance(cPos, here) >= 0.00001f) a = 0;
        if (a != 0) return;

        Cue.PlayIfIdle(Engine, Cues.RubSound);
        if (cleanerVal > 0f)
        {
            cleanerVal -= DryingRate * Time.DeltaTime;
            TintChildren(Need(SaloonObj.Drops), cleanerVal);
            return;
        }
        OnEnableFalse();
        SaloonObj.next = true;
    }

    private void StopSpraying()
    {
        Spray.SetActive(false);
        Cue.Stop(Engine, Cues.SpraySound);
    }

    /// <summary>White at <paramref name="alpha"/> for every child, kept within the colour's range.</summary>
    internal static void TintChildren(SceneObject parent, float alpha)
    {
        var clamped = Math.Clamp(alpha, 0f, 1f);
        foreach (var child in parent.Children) SetAlpha(child, clamped);
    }
}
