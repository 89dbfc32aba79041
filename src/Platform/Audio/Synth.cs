namespace TinyGarage.Platform;

public enum Waveform { Sine, Triangle, Square, Saw }

/// <summary>
/// How loud a sound is over its life: a rise over <see cref="Attack"/>, a fall over
/// <see cref="Decay"/> to <see cref="Sustain"/>, and a fade to silence over the last
/// <see cref="Release"/> seconds. Every edge is smoothed, so no sound starts or ends with a click.
/// </summary>
public readonly record struct Envelope(float Attack = 0.005f, float Decay = 0f, float Sustain = 1f, float Release = 0.02f)
{
    /// <summary>Full level with a 5 ms rise and a 20 ms fade.</summary>
    public Envelope() : this(0.005f) { }

    /// <summary>A struck sound: instant rise, then a long fall.</summary>
    public static Envelope Pluck(float decay) => new(0.004f, decay, 0f, 0.01f);

    /// <summary>Full level from start to end, with short fades so a loop joins without a click.</summary>
    public static readonly Envelope Flat = new(0.01f, 0f, 1f, 0.01f);

    public float At(float t, float length)
    {
        if (t < 0f || t >= length) return 0f;
        var level = t < Attack ? Smooth(t / Attack)
            : Decay > 0f && t < Attack + Decay ? Sustain + (1f - Sustain) * Fall((t - Attack) / Decay)
            : Sustain;
        var left = length - t;
        if (left < Release) level *= Smooth(left / Release);
        return level;
    }

    private static float Smooth(float x) => x * x * (3f - 2f * x);

    // Exponential-looking fall that still reaches zero at the end.
    private static float Fall(float x) => (1f - x) * (1f - x);
}

/// <summary>Shared pieces of the sound recipes: note names, oscillators, a seeded noise source.</summary>
public static class Synth
{
    public const int SampleRate = 44100;

    public static int SampleCount(float seconds, int sampleRate) => Math.Max(0, (int)MathF.Round(seconds * sampleRate));

    /// <summary>Frequency of a note name such as "A4" (440 Hz), "C#5" or "Eb3".</summary>
    public static float Frequency(string note)
    {
        if (note.Length < 2) throw new FormatException($"'{note}' is not a note name");
        int semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{note}' is not a note name"),
        };
        var i = 1;
        if (note[i] == '#') { semitone++; i++; }
        else if (note[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(note.AsSpan(i), out var octave)) throw new FormatException($"'{note}' has no octave number");
        var fromA4 = semitone - 9 + (octave - 4) * 12;
        return 440f * MathF.Pow(2f, fromA4 / 12f);
    }

    /// <summary>One sample of a waveform at <paramref name="phase"/> cycles (any value; only the fraction counts).</summary>
    public static float Oscillator(Waveform wave, double phase)
    {
        var p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Waveform.Sine => MathF.Sin(p * MathF.Tau),
            Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            Waveform.Square => p < 0.5f ? 1f : -1f,
            Waveform.Saw => 2f * p - 1f,
            _ => 0f,
        };
    }
}

/// <summary>A small deterministic noise source, so a recipe renders the same samples every time.</summary>
internal struct SynthNoiseSource(uint seed)
{
    private uint state = seed == 0 ? 0x9e3779b9u : seed;

    /// <summary>White noise in -1..1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }

    public float NextUnit() => (Next() + 1f) * 0.5f;
}
