namespace TinyGarage.Platform;

/// <summary>
/// Makes a sound loop without a seam: renders <see cref="Source"/> a little longer than
/// <see cref="Seconds"/> and blends that overhang into the beginning, so the last sample
/// leads straight into the first. Sources that repeat exactly within the length (a tone of
/// whole cycles) join perfectly; noise joins without a click or a dip.
/// </summary>
public sealed class SynthLoop(SoundRecipe source, float seconds, float crossfade = 0.05f) : SoundRecipe
{
    public SoundRecipe Source { get; } = source;
    public float Seconds { get; } = seconds;
    public float Crossfade { get; } = crossfade;

    public override float Duration => Seconds;

    public override float[] Render(int sampleRate)
    {
        var n = Synth.SampleCount(Seconds, sampleRate);
        var fade = Synth.SampleCount(Crossfade, sampleRate);
        var raw = Source.Render(sampleRate);
        if (raw.Length < n + fade)
            throw new InvalidOperationException($"A loop of {Seconds} s with a {Crossfade} s blend needs a source of at least {Seconds + Crossfade} s, not {Source.Duration} s");
        var loop = raw.AsSpan(0, n).ToArray();
        for (var i = 0; i < fade; i++)
        {
            // A straight blend, so a steady tone keeps its level through the join.
            var k = i / (float)fade;
            loop[i] = raw[i] * k + raw[n + i] * (1f - k);
        }
        return loop;
    }
}
