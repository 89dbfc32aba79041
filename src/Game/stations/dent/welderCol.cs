using TinyGarage.Platform;

namespace TinyGarage.Game.Stations.Dent;

/// <summary>
/// The welder's tip: while it rests on the weld spot (the object tagged "light") the spot
/// fades and sparks fly; five seconds of contact in all, in as many strokes as the child
/// likes, and the spot is gone, the welder put away and the hammer offered.
/// </summary>
public sealed class welderCol : Script, IDeclaresTags
{
    public const string WeldSpotTag = "light";

    public IEnumerable<string> TagsUsed => [WeldSpotTag];

    /// <summary>What is left of the weld spot's opacity; only ever goes down.</summary>
    public float val;

    private SceneObject Sparks => Owner.GetChild(0);

    protected override void Start() => val = 1.0f;

    protected override void OnTriggerStay(BoxCollider other)
    {
        if (other.Owner.Tag != WeldSpotTag) return;
        var spot = other.Owner;
        if (val > 0f)
        {
            val -= DentRepairObj.FadeRate * Time.FixedDeltaTime;
            spot.Get<Sprite>()!.Colour = Colour.WhiteAlpha(val);
            SparksOn();
            Cue.PlayIfIdle(Engine, Cues.SparkSound);
        }
        else
        {
            spot.SetActive(false);
            Sparks.SetActive(false);
            Cue.Stop(Engine, Cues.SparkSound);
            Owner.SetActive(false);
            Celebration.Play(Engine, withTaskSound: true);
            Pulse.Make(Need(DentRepairObj.HammerBtn));
        }
    }

    /// <summary>Off the spot: sparks and sound stop at once, and the spot keeps what it has lost.</summary>
    protected override void OnTriggerExit(BoxCollider other)
    {
        if (other.Owner.Tag != WeldSpotTag) return;
        Sparks.SetActive(false);
        Cue.Stop(Engine, Cues.SparkSound);
    }

    // A particle effect clears itself when its object is deactivated, so each stroke starts it anew.
    private void SparksOn()
    {
        if (Sparks.ActiveSelf) return;
        Sparks.SetActive(true);
        Sparks.Get<ParticleEffect>()?.Play();
    }
}
