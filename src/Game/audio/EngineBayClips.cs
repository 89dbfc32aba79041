using TinyGarage.Platform;

namespace TinyGarage.Game.Audio;

/// <summary>The engine bay's sounds: a screwdriver's ratchet and a bottle glugging into its filler. Both loop until stopped.</summary>
public static class EngineBayClips
{
    public static void Register(ClipLibrary clips)
    {
        clips.Add("screw", Screw());
        clips.Add("pour", Pour());
    }

    /// <summary>Tick-tick-tick: eight ratchet clicks a second, every other one a little higher, over a soft metal whirr.</summary>
    private static SoundRecipe Screw()
    {
        var layer = new SynthLayer { Seconds = 1f }
            .Add(new SynthTone { Wave = Waveform.Triangle, From = 520f, Seconds = 1f, Envelope = Envelope.Flat, TremoloRate = 8f, TremoloDepth = 0.7f, Lowpass = 1400f, Gain = 0.06f });
        for (var i = 0; i < 8; i++)
        {
            var pitch = i % 2 == 0 ? 2400f : 2900f;
            layer.Add(new SynthTone { From = pitch, To = pitch * 0.6f, Seconds = 0.035f, Envelope = Envelope.Pluck(0.035f), Gain = 0.28f }, at: 0.125f * i);
            layer.Add(new SynthNoise { Seconds = 0.02f, Envelope = Envelope.Pluck(0.02f), Highpass = 2500f, Lowpass = 7000f, Gain = 0.2f, Seed = (uint)(29 + i) }, at: 0.125f * i);
        }
        return layer;
    }

    /// <summary>Glug, glug: rising bubbles at an easy, uneven pace over a soft rush of liquid.</summary>
    private static SoundRecipe Pour()
    {
        var layer = new SynthLayer { Seconds = 1.3f }
            .Add(new SynthNoise { Seconds = 1.3f, Envelope = Envelope.Flat, Lowpass = 900f, Highpass = 120f, TremoloRate = 5f, TremoloDepth = 0.35f, Gain = 0.18f, Seed = 37 });
        (float At, float Pitch)[] glugs = [(0f, 180f), (0.27f, 230f), (0.5f, 200f), (0.82f, 250f), (1.0f, 190f)];
        foreach (var (at, pitch) in glugs)
            layer.Add(new SynthTone { From = pitch, To = pitch * 2.2f, Seconds = 0.09f, Envelope = new Envelope(0.01f, 0.08f, 0f, 0.01f), Lowpass = 1800f, Gain = 0.32f }, at: at);
        return new SynthLoop(layer, seconds: 1.2f, crossfade: 0.06f);
    }
}
