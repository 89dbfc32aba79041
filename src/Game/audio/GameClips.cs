using TinyGarage.Platform;

namespace TinyGarage.Game.Audio;

/// <summary>
/// The recipes of every sound the game plays, by clip id. Everything is soft and rounded for
/// small ears: sine and triangle tones, filtered noise, no sharp edges; loops join seamlessly.
/// </summary>
public static class GameClips
{
    public static void Register(ClipLibrary clips)
    {
        clips.Add("par", Celebration());
        clips.Add("task0", Jingle(0.11f, "C5", "E5", "G5", "C6+E6"));
        clips.Add("task1", Jingle(0.13f, "G5", "E5", "G5", "-", "C6+G5"));
        clips.Add("task2", Jingle(0.09f, "E5", "F#5", "G#5", "B5", "E6+B5"));
        clips.Add("task3", Jingle(0.12f, "D5", "A5", "F#5", "A5", "D6+A5"));
        clips.Add("engine", EnginePurr());
        clips.Add("touch", Pop());
        clips.Add("spray", Spray());
        clips.Add("rub", Rub());
        clips.Add("spark", Sparks());
        clips.Add("hammer", Hammer());
        clips.Add("click", Click());
        clips.Add("music", Music());
        clips.Add("applause", Applause());
        EngineBayClips.Register(clips);
        InteriorSounds.Register(clips);
        MirrorClips.Register(clips);
        TyreClips.Register(clips);
        PartClips.Register(clips);
        PhotoSounds.Register(clips);
        WallSounds.Register(clips);
        foreach (var (id, recipe) in clips.All.ToList())
        {
            var db = Headroom + Levels.FirstOrDefault(l => l.Clip == id).Db;
            clips.Add(id, new SynthLayer().Add(recipe, gain: MathF.Pow(10f, db / 20f)));
        }
    }

    /// <summary>Every clip a little below its recipe, so the busiest moment (a jingle over a tool at work and the music) peaks under the mixer's soft limit.</summary>
    public const float Headroom = -2.5f;

    /// <summary>
    /// The mix: how many dB each clip is lifted or lowered so that, played by its cue (the cue's
    /// volume included) and measured as the ear hears loudness, the jingles of a finished task
    /// stand out, a part clicking into place and a tap answer clearly, a tool at work runs under
    /// them, the drive-in and the crowd under that, and the music under everything.
    /// </summary>
    private static readonly (string Clip, float Db)[] Levels =
    [
        ("task0", 0.4f), ("task1", 1.1f), ("task2", -0.4f), ("task3", 1.1f),
        ("hammer", -4.2f), ("spray", -1.6f), ("screw", -1.2f), ("spark", 1.6f), ("solder", 2.9f), ("stitch", 2.3f), ("rub", 3.2f),
        ("engine", -3.3f), ("applause", 7f),
        ("fit_bumper", 1.7f), ("fit_siren", 2.4f), ("fit_sticker", 4.5f), ("mirrorknock", -1.2f), ("nailout", 1f),
        ("touch", 0.9f), ("click", 2f), ("shutter", 4.6f), ("photo_none", 2.2f), ("vroom", -2.1f), ("swish", 3.5f),
    ];

    /// <summary>A struck bell with its octave ringing half as long.</summary>
    public static SoundRecipe Bell(string note, float ring, float gain) => new SynthLayer()
        .Add(new SynthTone { From = Synth.Frequency(note), Seconds = ring, Envelope = Envelope.Pluck(ring), Gain = gain })
        .Add(new SynthTone { From = Synth.Frequency(note) * 2f, Seconds = ring * 0.5f, Envelope = Envelope.Pluck(ring * 0.5f), Gain = gain * 0.3f });

    /// <summary>A rising sparkle of bell notes over a soft whoosh.</summary>
    private static SoundRecipe Celebration()
    {
        var layer = new SynthLayer { Seconds = 1.1f }
            .Add(new SynthNoise { Seconds = 0.9f, Envelope = new Envelope(0.35f, 0f, 1f, 0.5f), Highpass = 1800f, Lowpass = 7000f, Gain = 0.12f, Seed = 7 });
        string[] sparkle = ["C6", "E6", "G6", "C7", "E7"];
        for (var i = 0; i < sparkle.Length; i++) layer.Add(Bell(sparkle[i], 0.6f, 0.16f), at: 0.07f * i);
        return layer;
    }

    /// <summary>A short happy tune of plucked notes, the last one held a little longer; "-" leaves a beat out.</summary>
    private static SoundRecipe Jingle(float step, params string[] notes)
    {
        var layer = new SynthLayer();
        for (var i = 0; i < notes.Length; i++)
        {
            if (notes[i] == "-") continue;
            var last = i == notes.Length - 1;
            foreach (var note in notes[i].Split('+'))
                layer.Add(new SynthTone
                {
                    Wave = Waveform.Triangle,
                    From = Synth.Frequency(note),
                    Seconds = last ? 0.8f : 0.3f,
                    Envelope = Envelope.Pluck(last ? 0.8f : 0.3f),
                    Gain = 0.22f,
                    Lowpass = 3500f,
                }, at: step * i);
        }
        return layer;
    }

    /// <summary>A toy engine: a low buzz puttering fourteen times a second. Whole cycles in one second, so it loops exactly.</summary>
    private static SoundRecipe EnginePurr() => new SynthLoop(new SynthLayer()
        .Add(new SynthTone { Wave = Waveform.Saw, From = 70f, Seconds = 1.2f, Envelope = Envelope.Flat, Lowpass = 420f, TremoloRate = 14f, TremoloDepth = 0.6f, Gain = 0.45f })
        .Add(new SynthNoise { Seconds = 1.2f, Envelope = Envelope.Flat, Lowpass = 250f, TremoloRate = 14f, TremoloDepth = 0.8f, Gain = 0.25f, Seed = 3 }), seconds: 1f);

    private static SoundRecipe Pop() => new SynthTone { From = 900f, To = 320f, Seconds = 0.09f, Envelope = Envelope.Pluck(0.09f), Gain = 0.55f };

    private static SoundRecipe Spray() => new SynthLoop(
        new SynthNoise { Seconds = 1.6f, Envelope = Envelope.Flat, Highpass = 1500f, Lowpass = 6500f, TremoloRate = 5f, TremoloDepth = 0.15f, Gain = 0.3f, Seed = 11 },
        seconds: 1.5f, crossfade: 0.08f);

    /// <summary>Squeak-squeak: a wobbling whistle over a soft scrub, four strokes a second.</summary>
    private static SoundRecipe Rub() => new SynthLoop(new SynthLayer()
        .Add(new SynthTone { From = 880f, Seconds = 1.1f, Envelope = Envelope.Flat, VibratoRate = 4f, VibratoDepth = 1.5f, TremoloRate = 4f, TremoloDepth = 0.95f, Lowpass = 2500f, Gain = 0.12f })
        .Add(new SynthNoise { Seconds = 1.1f, Envelope = Envelope.Flat, Highpass = 500f, Lowpass = 2200f, TremoloRate = 4f, TremoloDepth = 0.9f, Gain = 0.18f, Seed = 5 }), seconds: 1f);

    private static SoundRecipe Sparks() => new SynthLoop(new SynthLayer()
        .Add(new SynthNoise { Seconds = 1.6f, Envelope = Envelope.Flat, GrainsPerSecond = 45f, GrainLength = 0.006f, Highpass = 1200f, Lowpass = 6000f, Gain = 0.45f, Seed = 13 })
        .Add(new SynthNoise { Seconds = 1.6f, Envelope = Envelope.Flat, Highpass = 3000f, Lowpass = 8000f, Gain = 0.04f, Seed = 17 }), seconds: 1.5f);

    /// <summary>Tap-tap, then a breath: two soft wooden knocks in every 0.8 s.</summary>
    private static SoundRecipe Hammer()
    {
        SoundRecipe Knock(float pitch) => new SynthLayer()
            .Add(new SynthTone { From = pitch, To = pitch * 0.7f, Seconds = 0.12f, Envelope = Envelope.Pluck(0.12f), Gain = 0.5f })
            .Add(new SynthNoise { Seconds = 0.03f, Envelope = Envelope.Pluck(0.03f), Lowpass = 1800f, Gain = 0.25f, Seed = 19 });
        return new SynthLayer { Seconds = 0.8f }.Add(Knock(300f)).Add(Knock(270f), at: 0.22f);
    }

    private static SoundRecipe Click() => new SynthLayer()
        .Add(new SynthTone { From = 1300f, To = 950f, Seconds = 0.045f, Envelope = Envelope.Pluck(0.045f), Gain = 0.4f })
        .Add(new SynthNoise { Seconds = 0.012f, Envelope = Envelope.Pluck(0.012f), Lowpass = 3000f, Gain = 0.15f, Seed = 23 });

    /// <summary>A happy crowd clapping along: soft hand claps scattered in two layers, under a warm murmur.</summary>
    private static SoundRecipe Applause() => new SynthLoop(new SynthLayer()
        .Add(new SynthNoise { Seconds = 2.2f, Envelope = Envelope.Flat, GrainsPerSecond = 28f, GrainLength = 0.018f, Highpass = 900f, Lowpass = 5000f, Gain = 0.28f, Seed = 29 })
        .Add(new SynthNoise { Seconds = 2.2f, Envelope = Envelope.Flat, GrainsPerSecond = 17f, GrainLength = 0.025f, Highpass = 600f, Lowpass = 3500f, Gain = 0.22f, Seed = 31 })
        .Add(new SynthNoise { Seconds = 2.2f, Envelope = Envelope.Flat, Highpass = 300f, Lowpass = 1200f, TremoloRate = 3f, TremoloDepth = 0.3f, Gain = 0.05f, Seed = 37 }), seconds: 2f, crossfade: 0.1f);

    /// <summary>
    /// Fifteen bouncy seconds in C for the background: a skipping tune over an oom-pah bass
    /// and off-beat chords (C, A minor, F, G twice, the second time ending home on C), with a
    /// soft shaker on the off-beats. The last bar rests and walks the bass up into the first.
    /// </summary>
    private static SoundRecipe Music()
    {
        const float bpm = 128f;
        var tune = new SynthTune
        {
            BeatsPerMinute = bpm,
            Ring = 0.2f,
            Voices =
            [
                new("C5:0.5 E5:0.5 G5:0.5 E5:0.5 C6 G5  A5:0.5 G5:0.5 E5:0.5 G5:0.5 A5 E5 "
                    + "F5:0.5 A5:0.5 C6:0.5 A5:0.5 F5:0.5 A5:0.5 C6  B5:0.5 A5:0.5 G5:0.5 F5:0.5 D5 G5 "
                    + "E5:0.5 G5:0.5 C6:0.5 D6:0.5 E6 C6  C6:0.5 B5:0.5 A5:0.5 G5:0.5 A5 E5 "
                    + "F5:0.5 A5:0.5 C6 D6:0.5 C6:0.5 B5  C6:1.5 G5:0.5 C5 -",
                    Waveform.Triangle, Gain: 0.16f, Envelope: new Envelope(0.005f, 0.22f, 0.35f, 0.12f), Lowpass: 3200f),
                new("C3 - G2 -  A2 - E3 -  F2 - C3 -  G2 - D3 -  C3 - G2 -  A2 - E3 -  F2 - G2 -  C3 - G2:0.5 A2:0.5 B2",
                    Waveform.Sine, Gain: 0.3f, Envelope: Envelope.Pluck(0.45f)),
                new("- E4+G4 - E4+G4  - C4+E4 - C4+E4  - A3+C4 - A3+C4  - B3+D4 - B3+D4  "
                    + "- E4+G4 - E4+G4  - C4+E4 - C4+E4  - A3+C4 - B3+D4  - E4+G4 - -",
                    Waveform.Sine, Gain: 0.06f, Envelope: Envelope.Pluck(0.3f)),
            ],
        };
        var beat = 60f / bpm;
        var music = new SynthLayer { Seconds = tune.Duration }.Add(tune);
        for (var i = 0; i < (int)tune.Beats; i++)
            music.Add(new SynthNoise { Seconds = 0.05f, Envelope = Envelope.Pluck(0.05f), Highpass = 5000f, Lowpass = 9000f, Gain = 0.05f, Seed = 41 }, at: (i + 0.5f) * beat);
        return music;
    }
}
