using TinyGarage.Game.Audio;

namespace TinyGarage.Game.Final;

/// <summary>The sounds of the show's camera: the shutter, a picture kept, and no picture.</summary>
public static class PhotoSounds
{
    public static void Register(ClipLibrary clips)
    {
        clips.Add("shutter", Shutter());
        clips.Add("photo_kept", Kept());
        clips.Add("photo_none", None());
    }

    /// <summary>A toy camera's click-clack: the blade snapping open, a soft spring, the blade closing.</summary>
    private static SoundRecipe Shutter() => new SynthLayer { Seconds = 0.3f }
        .Add(new SynthNoise { Seconds = 0.03f, Envelope = Envelope.Pluck(0.03f), Highpass = 1800f, Lowpass = 7000f, Gain = 0.5f, Seed = 43 })
        .Add(new SynthTone { From = 2400f, To = 1500f, Seconds = 0.025f, Envelope = Envelope.Pluck(0.025f), Gain = 0.18f })
        .Add(new SynthTone { Wave = Waveform.Triangle, From = 700f, To = 1100f, Seconds = 0.06f, Envelope = Envelope.Pluck(0.06f), Lowpass = 2500f, Gain = 0.08f }, at: 0.02f)
        .Add(new SynthNoise { Seconds = 0.045f, Envelope = Envelope.Pluck(0.045f), Highpass = 600f, Lowpass = 3800f, Gain = 0.45f, Seed = 47 }, at: 0.085f)
        .Add(new SynthTone { From = 950f, To = 560f, Seconds = 0.05f, Envelope = Envelope.Pluck(0.05f), Gain = 0.22f }, at: 0.085f);

    /// <summary>Two bright bells going up: the picture is in its frame.</summary>
    private static SoundRecipe Kept() => new SynthLayer()
        .Add(GameClips.Bell("G5", 0.35f, 0.2f))
        .Add(GameClips.Bell("C6", 0.7f, 0.22f), at: 0.11f)
        .Add(new SynthNoise { Seconds = 0.5f, Envelope = new Envelope(0.08f, 0f, 1f, 0.35f), Highpass = 4000f, Lowpass = 9000f, Gain = 0.05f, Seed = 53 }, at: 0.05f);

    /// <summary>A soft sliding "oh-oh", low and round, so a lost picture sounds like a shrug, not a scolding.</summary>
    private static SoundRecipe None() => new SynthLayer()
        .Add(new SynthTone { Wave = Waveform.Triangle, From = Synth.Frequency("E5"), To = Synth.Frequency("D5"), Seconds = 0.22f, Envelope = new Envelope(0.02f, 0.15f, 0.5f, 0.06f), Lowpass = 1800f, Gain = 0.26f })
        .Add(new SynthTone { Wave = Waveform.Triangle, From = Synth.Frequency("C5"), To = Synth.Frequency("A4"), Seconds = 0.45f, Envelope = new Envelope(0.02f, 0.3f, 0.3f, 0.12f), Lowpass = 1500f, VibratoRate = 5f, VibratoDepth = 0.3f, Gain = 0.26f }, at: 0.2f);
}
