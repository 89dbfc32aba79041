namespace TinyGarage.Game.Stations.Interior;

/// <summary>The interior station's own sounds: the soldering gun's sizzle and the needle's stitching.</summary>
public static class InteriorSounds
{
    /// <summary>One stitch, down and up: the needle's bob takes 0.38 units at 4 units a second each way.</summary>
    public const float StitchSeconds = 0.19f;

    public static void Register(ClipLibrary clips)
    {
        clips.Add("solder", Sizzle());
        clips.Add("stitch", Stitching());
    }

    /// <summary>A hot tip on solder: a soft crackle over a faint hiss and a warm hum.</summary>
    private static SoundRecipe Sizzle() => new SynthLoop(new SynthLayer()
        .Add(new SynthNoise { Seconds = 1.6f, Envelope = Envelope.Flat, GrainsPerSecond = 70f, GrainLength = 0.004f, Highpass = 2500f, Lowpass = 9000f, Gain = 0.4f, Seed = 29 })
        .Add(new SynthNoise { Seconds = 1.6f, Envelope = Envelope.Flat, Highpass = 4000f, Lowpass = 10000f, TremoloRate = 2f, TremoloDepth = 0.5f, Gain = 0.07f, Seed = 31 })
        .Add(new SynthTone { Wave = Waveform.Triangle, From = 240f, Seconds = 1.6f, Envelope = Envelope.Flat, Lowpass = 1200f, TremoloRate = 6f, TremoloDepth = 0.3f, Gain = 0.06f }),
        seconds: 1.5f, crossfade: 0.08f);

    /// <summary>A toy sewing machine: tick as the needle goes in, a softer tock as it comes out, over a purr.</summary>
    private static SoundRecipe Stitching()
    {
        const int stitches = 10;
        var length = stitches * StitchSeconds;
        var layer = new SynthLayer()
            .Add(new SynthTone { Wave = Waveform.Triangle, From = 180f, Seconds = length + 0.1f, Envelope = Envelope.Flat, Lowpass = 900f, TremoloRate = 1f / StitchSeconds, TremoloDepth = 0.5f, Gain = 0.1f });
        // One stitch more than the loop holds: it lies in the overhang that blends into the start.
        for (var i = 0; i <= stitches; i++)
        {
            layer.Add(new SynthTone { From = 1500f, To = 1000f, Seconds = 0.035f, Envelope = Envelope.Pluck(0.035f), Gain = 0.28f }, at: i * StitchSeconds);
            layer.Add(new SynthNoise { Seconds = 0.02f, Envelope = Envelope.Pluck(0.02f), Lowpass = 4000f, Gain = 0.12f, Seed = 37 }, at: i * StitchSeconds);
            layer.Add(new SynthTone { From = 900f, To = 700f, Seconds = 0.03f, Envelope = Envelope.Pluck(0.03f), Gain = 0.12f }, at: (i + 0.5f) * StitchSeconds);
        }
        return new SynthLoop(layer, seconds: length, crossfade: 0.05f);
    }
}
