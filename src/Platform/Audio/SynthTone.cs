namespace TinyGarage.Platform;

/// <summary>A tone whose pitch glides from <see cref="From"/> to <see cref="To"/>, with an optional vibrato.</summary>
public sealed class SynthTone : SynthSound
{
    public Waveform Wave { get; init; } = Waveform.Sine;
    public float From { get; init; } = 440f;

    /// <summary>Pitch at the end; 0 keeps <see cref="From"/>. The glide is even in musical steps.</summary>
    public float To { get; init; }

    public float VibratoRate { get; init; }

    /// <summary>Vibrato depth in semitones.</summary>
    public float VibratoDepth { get; init; }

    protected override void Generate(Span<float> output, int sampleRate)
    {
        var to = To > 0f ? To : From;
        double phase = 0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)sampleRate;
            var k = Seconds > 0f ? t / Seconds : 0f;
            var f = From * MathF.Pow(to / From, k);
            if (VibratoDepth > 0f) f *= MathF.Pow(2f, VibratoDepth / 12f * MathF.Sin(MathF.Tau * VibratoRate * t));
            output[i] = Synth.Oscillator(Wave, phase);
            phase += f / sampleRate;
        }
    }
}
