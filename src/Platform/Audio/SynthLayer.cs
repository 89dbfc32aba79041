namespace TinyGarage.Platform;

/// <summary>Several sounds mixed together, each starting at its own time: jingles, chimes with a whoosh.</summary>
public sealed class SynthLayer : SoundRecipe
{
    private readonly List<(SoundRecipe Sound, float At, float Gain)> parts = [];

    public SynthLayer Add(SoundRecipe sound, float at = 0f, float gain = 1f)
    {
        parts.Add((sound, at, gain));
        return this;
    }

    /// <summary>A fixed length in seconds (parts are cut there); 0 to end with the last part.</summary>
    public float Seconds { get; init; }

    public override float Duration => Seconds > 0f ? Seconds : parts.Count == 0 ? 0f : parts.Max(p => p.At + p.Sound.Duration);

    public override float[] Render(int sampleRate)
    {
        var mix = new float[Synth.SampleCount(Duration, sampleRate)];
        foreach (var (sound, at, gain) in parts)
        {
            var start = Synth.SampleCount(at, sampleRate);
            var samples = sound.Render(sampleRate);
            for (var i = 0; i < samples.Length && start + i < mix.Length; i++) mix[start + i] += samples[i] * gain;
        }
        return mix;
    }
}
