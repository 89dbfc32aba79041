namespace TinyGarage.Game.Wall;

/// <summary>The wall's own sounds: a toy car revving for a print looked at, and a soft swish for pages and prints on the move.</summary>
public static class WallSounds
{
    public static void Register(ClipLibrary clips)
    {
        clips.Add("vroom", Vroom());
        clips.Add("swish", Swish());
    }

    /// <summary>Vroom-vroom: the toy engine's buzz revving up twice, the second time higher.</summary>
    private static SoundRecipe Vroom()
    {
        SoundRecipe Rev(float low, float high, float seconds) => new SynthLayer()
            .Add(new SynthTone { Wave = Waveform.Saw, From = low, To = high, Seconds = seconds, Envelope = new Envelope(0.03f, 0.1f, 0.8f, 0.15f), Lowpass = 700f, TremoloRate = 18f, TremoloDepth = 0.45f, Gain = 0.4f })
            .Add(new SynthNoise { Seconds = seconds, Envelope = new Envelope(0.03f, 0.1f, 0.7f, 0.15f), Lowpass = 400f, TremoloRate = 18f, TremoloDepth = 0.7f, Gain = 0.2f, Seed = 59 });
        return new SynthLayer { Seconds = 0.95f }.Add(Rev(80f, 150f, 0.35f)).Add(Rev(95f, 190f, 0.5f), at: 0.4f);
    }

    /// <summary>Air past the ear: filtered noise that swells and fades in a third of a second.</summary>
    private static SoundRecipe Swish() =>
        new SynthNoise { Seconds = 0.32f, Envelope = new Envelope(0.12f, 0f, 1f, 0.2f), Highpass = 700f, Lowpass = 3200f, Gain = 0.35f, Seed = 61 };
}
