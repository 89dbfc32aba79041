namespace TinyGarage.Platform;

/// <summary>
/// Noise: a steady hiss or rumble (shaped by the filters), or with <see cref="GrainsPerSecond"/>
/// set, a crackle of short random bursts.
/// </summary>
public sealed class SynthNoise : SynthSound
{
    public uint Seed { get; init; } = 1;

    /// <summary>Average bursts per second; 0 for continuous noise.</summary>
    public float GrainsPerSecond { get; init; }

    /// <summary>How long one burst rings, in seconds.</summary>
    public float GrainLength { get; init; } = 0.01f;

    protected override void Generate(Span<float> output, int sampleRate)
    {
        var noise = new SynthNoiseSource(Seed);
        if (GrainsPerSecond <= 0f)
        {
            for (var i = 0; i < output.Length; i++) output[i] = noise.Next();
            return;
        }
        var chance = GrainsPerSecond / sampleRate;
        var decay = MathF.Exp(-1f / (GrainLength * sampleRate));
        var level = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            if (noise.NextUnit() < chance) level = 0.4f + 0.6f * noise.NextUnit();
            output[i] = noise.Next() * level;
            level *= decay;
        }
    }
}
