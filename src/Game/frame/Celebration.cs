using TinyGarage.Platform;

namespace TinyGarage.Game.Frame;

/// <summary>
/// A finished task: one of the three "FinalParticles" bursts and "ParSound", and a task jingle
/// when asked; the car hops for joy.
/// </summary>
public static class Celebration
{
    public const int BurstCount = 3;

    public static void Play(Engine engine, bool withTaskSound)
    {
        var bursts = engine.Need(Names.FinalParticles);
        bursts.GetChild(engine.Random.Range(0, BurstCount)).Get<ParticleEffect>()!.Play();
        Cue.Play(engine, Cues.ParSound);
        if (withTaskSound) Cue.PlayRandomTask(engine);
        CarBounce.Hop(engine);
    }
}
