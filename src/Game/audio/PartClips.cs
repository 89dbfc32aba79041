using TinyGarage.Platform;

namespace TinyGarage.Game.Audio;

/// <summary>The sounds a new part makes as it goes on the car in the customisation stations.</summary>
public static class PartClips
{
    public static void Register(ClipLibrary clips)
    {
        clips.Add("fit_light", LightOn());
        clips.Add("fit_siren", Siren());
        clips.Add("fit_sticker", Sticker());
        clips.Add("fit_tyre", Boing());
        clips.Add("fit_bumper", Clunk());
    }

    /// <summary>Click, and the lamp glows up: a quick rising glide into two bright bell notes.</summary>
    private static SoundRecipe LightOn() => new SynthLayer()
        .Add(new SynthTone { From = 500f, To = 1500f, Seconds = 0.12f, Envelope = new Envelope(0.005f, 0.1f, 0.2f, 0.02f), Gain = 0.18f, Lowpass = 4000f })
        .Add(new SynthTone { From = Synth.Frequency("G6"), Seconds = 0.5f, Envelope = Envelope.Pluck(0.5f), Gain = 0.16f }, at: 0.08f)
        .Add(new SynthTone { From = Synth.Frequency("D7"), Seconds = 0.6f, Envelope = Envelope.Pluck(0.6f), Gain = 0.13f }, at: 0.16f);

    /// <summary>A toy siren: two soft wee-woos.</summary>
    private static SoundRecipe Siren()
    {
        var layer = new SynthLayer();
        for (var i = 0; i < 2; i++)
        {
            layer.Add(new SynthTone { Wave = Waveform.Triangle, From = 660f, To = 990f, Seconds = 0.2f, Envelope = new Envelope(0.02f, 0f, 1f, 0.03f), Gain = 0.16f, Lowpass = 2500f }, at: 0.4f * i);
            layer.Add(new SynthTone { Wave = Waveform.Triangle, From = 990f, To = 660f, Seconds = 0.2f, Envelope = new Envelope(0.01f, 0f, 1f, 0.05f), Gain = 0.16f, Lowpass = 2500f }, at: 0.4f * i + 0.2f);
        }
        return layer;
    }

    /// <summary>Peel and pat: a short papery rip, then a soft pat as the sticker is pressed on.</summary>
    private static SoundRecipe Sticker() => new SynthLayer()
        .Add(new SynthNoise { Seconds = 0.16f, Envelope = new Envelope(0.03f, 0.12f, 0f, 0.01f), Highpass = 2500f, Lowpass = 7000f, GrainsPerSecond = 120f, GrainLength = 0.004f, Gain = 0.35f, Seed = 29 })
        .Add(new SynthTone { From = 210f, To = 140f, Seconds = 0.1f, Envelope = Envelope.Pluck(0.1f), Gain = 0.4f }, at: 0.2f)
        .Add(new SynthNoise { Seconds = 0.05f, Envelope = Envelope.Pluck(0.05f), Lowpass = 1200f, Gain = 0.2f, Seed = 31 }, at: 0.2f);

    /// <summary>A springy boing, as the new tyre bounces onto the car.</summary>
    private static SoundRecipe Boing() => new SynthLayer()
        .Add(new SynthTone { From = 140f, To = 330f, Seconds = 0.45f, VibratoRate = 14f, VibratoDepth = 1.2f, Envelope = new Envelope(0.005f, 0.4f, 0f, 0.04f), Gain = 0.35f, Lowpass = 1800f })
        .Add(new SynthNoise { Seconds = 0.04f, Envelope = Envelope.Pluck(0.04f), Lowpass = 900f, Gain = 0.2f, Seed = 37 });

    /// <summary>Clunk-clink: a solid knock, then a small metal ring as the bumper sits.</summary>
    private static SoundRecipe Clunk() => new SynthLayer()
        .Add(new SynthTone { From = 240f, To = 150f, Seconds = 0.14f, Envelope = Envelope.Pluck(0.14f), Gain = 0.45f })
        .Add(new SynthNoise { Seconds = 0.04f, Envelope = Envelope.Pluck(0.04f), Lowpass = 1500f, Gain = 0.25f, Seed = 41 })
        .Add(new SynthTone { Wave = Waveform.Triangle, From = 1250f, Seconds = 0.3f, Envelope = Envelope.Pluck(0.3f), Gain = 0.08f, Lowpass = 5000f }, at: 0.09f)
        .Add(new SynthTone { From = 1870f, Seconds = 0.22f, Envelope = Envelope.Pluck(0.22f), Gain = 0.05f }, at: 0.09f);
}
