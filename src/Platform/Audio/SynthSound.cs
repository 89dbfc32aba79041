namespace TinyGarage.Platform;

/// <summary>
/// The common shape of a synthesised sound: a source (tone or noise) shaped by filters, a
/// tremolo, an envelope and a gain. Subclasses only generate the raw source.
/// </summary>
public abstract class SynthSound : SoundRecipe
{
    public float Seconds { get; init; } = 0.5f;
    public Envelope Envelope { get; init; } = new();
    public float Gain { get; init; } = 0.5f;

    /// <summary>Softens everything above this frequency (Hz); 0 for none.</summary>
    public float Lowpass { get; init; }

    /// <summary>Thins everything below this frequency (Hz); 0 for none.</summary>
    public float Highpass { get; init; }

    /// <summary>Loudness wobble: rate in Hz and depth 0..1 (a purring engine, a rubbing sponge).</summary>
    public float TremoloRate { get; init; }
    public float TremoloDepth { get; init; }

    public override float Duration => Seconds;

    public override float[] Render(int sampleRate)
    {
        var samples = new float[Synth.SampleCount(Seconds, sampleRate)];
        Generate(samples, sampleRate);
        var filter = new SynthFilter(Lowpass, Highpass, sampleRate);
        var filtered = Lowpass > 0f || Highpass > 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)sampleRate;
            var x = filtered ? filter.Process(samples[i]) : samples[i];
            var tremolo = TremoloDepth > 0f ? 1f - TremoloDepth * 0.5f * (1f - MathF.Cos(MathF.Tau * TremoloRate * t)) : 1f;
            samples[i] = x * tremolo * Envelope.At(t, Seconds) * Gain;
        }
        return samples;
    }

    /// <summary>Writes the raw source, -1..1, one value per sample.</summary>
    protected abstract void Generate(Span<float> output, int sampleRate);
}
