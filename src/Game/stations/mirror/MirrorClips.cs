namespace TinyGarage.Game.Stations.Mirror;

/// <summary>The mirror station's own sound: the broken mirror knocked off its mount.</summary>
public static class MirrorClips
{
    public const string Knock = "mirrorknock";

    public static void Register(ClipLibrary clips) => clips.Add(Knock, KnockOff());

    /// <summary>A hollow plastic clonk, then loose glass tinkling as the mirror tumbles away.</summary>
    private static SoundRecipe KnockOff()
    {
        var layer = new SynthLayer { Seconds = 0.9f }
            .Add(new SynthTone { From = 420f, To = 190f, Seconds = 0.14f, Envelope = Envelope.Pluck(0.14f), Gain = 0.5f })
            .Add(new SynthNoise { Seconds = 0.05f, Envelope = Envelope.Pluck(0.05f), Lowpass = 2200f, Gain = 0.3f, Seed = 29 });
        string[] tinkles = ["E7", "B6", "G7", "C7", "A6"];
        for (var i = 0; i < tinkles.Length; i++)
            layer.Add(new SynthTone { From = Synth.Frequency(tinkles[i]), Seconds = 0.25f, Envelope = Envelope.Pluck(0.25f), Gain = 0.11f }, at: 0.06f + 0.09f * i);
        return layer;
    }
}
