namespace TinyGarage.Game.Stations.Tyre;

/// <summary>The tyre station's own sounds: the heat gun's hiss and the nail coming out.</summary>
public static class TyreClips
{
    public const string Steam = "steam";
    public const string NailOut = "nailout";

    public static void Register(ClipLibrary clips)
    {
        clips.Add(Steam, Hiss());
        clips.Add(NailOut, Squeak());
    }

    /// <summary>A soft steady hiss over the fan's low hum; whole seconds long, so it loops without a seam.</summary>
    private static SoundRecipe Hiss() => new SynthLoop(new SynthLayer()
        .Add(new SynthNoise { Seconds = 2.1f, Envelope = Envelope.Flat, Highpass = 2500f, Lowpass = 7500f, TremoloRate = 3f, TremoloDepth = 0.2f, Gain = 0.22f, Seed = 31 })
        .Add(new SynthNoise { Seconds = 2.1f, Envelope = Envelope.Flat, Lowpass = 380f, Gain = 0.2f, Seed = 37 })
        .Add(new SynthTone { From = 110f, Seconds = 2.1f, Envelope = Envelope.Flat, TremoloRate = 6f, TremoloDepth = 0.3f, Lowpass = 500f, Gain = 0.06f }), seconds: 2f, crossfade: 0.1f);

    /// <summary>A rising squeak as the nail slides out, ending in a little pop.</summary>
    private static SoundRecipe Squeak() => new SynthLayer { Seconds = 0.4f }
        .Add(new SynthTone { Wave = Waveform.Triangle, From = 520f, To = 1250f, Seconds = 0.22f, Envelope = new Envelope(0.02f, 0.15f, 0.3f, 0.05f), VibratoRate = 18f, VibratoDepth = 0.6f, Lowpass = 3000f, Gain = 0.3f })
        .Add(new SynthTone { From = 900f, To = 300f, Seconds = 0.09f, Envelope = Envelope.Pluck(0.09f), Gain = 0.45f }, at: 0.22f);
}
