using TinyGarage.Platform;

namespace TinyGarage.Game.Stations.Wash;

/// <summary>
/// The sponge's foaming: every soap patch inside the sponge's trigger foams up a little at
/// each physics step (about 1.4 s of contact foams it fully); a fully foamed patch is counted
/// once and is then left alone by further contact. When the count reaches the car's soap target the
/// soaping is done and the rinse is offered.
/// </summary>
public sealed class spongeDetect : Script, IDeclaresTags
{
    /// <summary>The tag of the soap patches, the only thing the sponge foams.</summary>
    public const string SoapTag = "soap";

    private const float FoamRate = 0.7f;

    public IEnumerable<string> TagsUsed => [SoapTag];

    protected override void OnTriggerStay(BoxCollider other)
    {
        var patch = other.Owner;
        if (patch.Tag != SoapTag) return;
        var game = GameManager.Instance;
        var foam = patch.Get<Sprite>()!;
        if (foam.Colour.A < 1f)
        {
            foam.Colour = Colour.WhiteAlpha(Math.Min(1f, foam.Colour.A + FoamRate * Time.DeltaTime));
        }
        else
        {
            other.Enabled = false;
            game.SoapVal++;
        }
        if (game.SoapVal == SaloonObj.SoapTarget(game.carNmbr)) SoapingDone();
    }

    private void SoapingDone()
    {
        // The other patches under the sponge still report in this physics step; the sponge's
        // drag script is gone after the first report, so the soaping ends once.
        if (Need(SaloonObj.Sponge).Get<SaloonDrag>() is not { } sponge) return;
        Celebration.Play(Engine, withTaskSound: true);
        sponge.OnEnableFalse();
        SaloonDrag.TintChildren(Need(SaloonObj.Drops), 0f);
        SaloonDrag.TintChildren(Need(SaloonObj.Dirt), 0f);
        Cue.Stop(Engine, Cues.RubSound);
        Pulse.Make(Need(SaloonObj.WaterBtn));
    }
}
