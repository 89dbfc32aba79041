using TinyGarage.Platform;

namespace TinyGarage.Game.Stations.Wash;

/// <summary>
/// Keeps its object's particle stream running while <see cref="While"/> holds: the shower's
/// water while the spray is on, the sponge's bubbles while it rubs over the car.
/// </summary>
public sealed class WashStream : Script
{
    public Func<bool> While { get; init; } = () => true;

    protected override void Update()
    {
        var stream = Owner.Get<ParticleEffect>()!;
        var on = While();
        if (on && !stream.IsEmitting) stream.Play();
        else if (!on && stream.IsEmitting) stream.Stop();
    }
}
