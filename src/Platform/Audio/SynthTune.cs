using System.Globalization;

namespace TinyGarage.Platform;

/// <summary>
/// One part of a tune: notes written as "C5 E5:0.5 G5:1.5 - C4+E4+G4:2" (a note or a chord of
/// notes joined by '+', then ':' and its length in beats, 1 when left out; '-' is a rest).
/// </summary>
public sealed record TuneVoice(string Notes, Waveform Wave = Waveform.Triangle, float Gain = 0.25f, Envelope? Envelope = null, float Lowpass = 0f)
{
    public IReadOnlyList<(float[] Frequencies, float Beats)> Parse()
    {
        var result = new List<(float[], float)>();
        foreach (var token in Notes.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var colon = token.IndexOf(':');
            var pitch = colon < 0 ? token : token[..colon];
            var beats = 1f;
            if (colon >= 0 && (!float.TryParse(token[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out beats) || beats <= 0f))
                throw new FormatException($"'{token}' has no valid length in beats");
            var frequencies = pitch == "-" ? [] : pitch.Split('+').Select(Synth.Frequency).ToArray();
            result.Add((frequencies, beats));
        }
        return result;
    }

    public float Beats => Parse().Sum(n => n.Beats);
}

/// <summary>
/// A looping tune from note lists. Every voice must last the same number of beats; a note's
/// ring that runs past the end is carried round to the beginning, so the loop has no seam.
/// </summary>
public sealed class SynthTune : SoundRecipe
{
    public float BeatsPerMinute { get; init; } = 100f;
    public List<TuneVoice> Voices { get; init; } = [];

    /// <summary>How long a note rings past its written length, in seconds.</summary>
    public float Ring { get; init; } = 0.25f;

    private float SecondsPerBeat => 60f / BeatsPerMinute;

    public float Beats
    {
        get
        {
            if (Voices.Count == 0) return 0f;
            var beats = Voices[0].Beats;
            foreach (var v in Voices)
                if (MathF.Abs(v.Beats - beats) > 1e-4f)
                    throw new InvalidOperationException($"Every voice of a tune must last the same number of beats: {beats} and {v.Beats}");
            return beats;
        }
    }

    public override float Duration => Beats * SecondsPerBeat;

    public override float[] Render(int sampleRate)
    {
        var length = Synth.SampleCount(Duration, sampleRate);
        var mix = new float[length];
        if (length == 0) return mix;
        foreach (var voice in Voices)
        {
            var envelope = voice.Envelope ?? new Envelope(0.01f, 0.3f, 0.5f, Ring);
            var beat = 0f;
            foreach (var (frequencies, beats) in voice.Parse())
            {
                var start = Synth.SampleCount(beat * SecondsPerBeat, sampleRate);
                beat += beats;
                foreach (var f in frequencies)
                {
                    var note = new SynthTone
                    {
                        Wave = voice.Wave,
                        From = f,
                        Seconds = beats * SecondsPerBeat + Ring,
                        Envelope = envelope,
                        Gain = voice.Gain,
                        Lowpass = voice.Lowpass,
                    }.Render(sampleRate);
                    for (var i = 0; i < note.Length; i++) mix[(start + i) % length] += note[i];
                }
            }
        }
        return mix;
    }
}
