using System.Collections;

namespace TinyGarage.Game.Stations.Tyre;

/// <summary>
/// The heat gun's nozzle: while it touches the plaster on the tyre ("PPuncture") the plaster
/// melts in, fading by <see cref="FadeRate"/> a second of contact, in as many strokes as the
/// child likes. Once it has gone the station is done: the close-up shrinks away and closes.
/// </summary>
public sealed class heaterCol : Script, IDeclaresNames
{
    public const float FadeRate = 0.15f;

    /// <summary>The plaster's remaining opacity; only ever goes down.</summary>
    public float v;

    private bool done;

    public IEnumerable<string> NamesUsed => [Names.Marker(TyreDrag.Puncture), RepairTyreObj.TyreRepairPanel, TyreDrag.Gun];

    protected override void Start() => v = 1f;

    protected override void OnTriggerStay(BoxCollider other)
    {
        if (done || other.Owner.Name != Names.Marker(TyreDrag.Puncture)) return;
        if (v > 0f)
        {
            v -= FadeRate * Time.FixedDeltaTime;
            other.Owner.Get<Sprite>()!.Colour = Colour.WhiteAlpha(v);
            return;
        }
        done = true;
        RepairTyreObj.next = true;
        Tweens.Start(Need(RepairTyreObj.TyreRepairPanel), TweenRequest.ScaleTo(x: 0f, y: 0f) with { Speed = 2.5f, Ease = Ease.Spring });
        StartSequence(CloseUp());
    }

    private IEnumerator CloseUp()
    {
        yield return Wait.Seconds(0.5f);
        var panel = Need(RepairTyreObj.TyreRepairPanel);
        Need(TyreDrag.Gun).SetActive(false);
        panel.SetActive(false);
    }
}
