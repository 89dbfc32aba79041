/*
 * Renders sound recipes to sample arrays and checks them by measurement: length, loudness, zero
 * crossings, and the values at the ends and across a loop's join. Most tests build a recipe, call
 * Render at the synthesiser's own sample rate and examine the array. Note names and the envelope
 * are checked directly as plain functions. Malformed notes must throw FormatException, while
 * voices of unequal length throw InvalidOperationException.
 */
using TinyGarage.Platform;

namespace TinyGarage.Tests.Platform;

public class SynthTests
{
    private const int Rate = Synth.SampleRate;

    /// <summary>
    /// Counts sign changes, with zero taken as positive. A plain wave crosses twice a cycle, so 441
    /// Hz for one second gives about 882.
    /// </summary>
    private static int ZeroCrossings(ReadOnlySpan<float> s)
    {
        var n = 0;
        for (var i = 1; i < s.Length; i++) if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
        return n;
    }

    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.63f)]
    [InlineData("C#5", 554.37f)]
    [InlineData("Db5", 554.37f)]
    [InlineData("Bb3", 233.08f)]
    public void Note_names_give_their_equal_tempered_frequency(string note, float hz) =>
        Assert.Equal(hz, Synth.Frequency(note), 1);

    [Theory]
    [InlineData("H4")]
    [InlineData("A")]
    [InlineData("C#x")]
    public void A_bad_note_name_is_refused(string note) => Assert.Throws<FormatException>(() => Synth.Frequency(note));

    /// <summary>
    /// Durations differ in how they arise: the layer lasts 0.3 + 0.1 = 0.4 s because of its offset,
    /// and the tune's 5 beats at 120 a minute last 2.5 s.
    /// </summary>
    public static TheoryData<string, SoundRecipe> Recipes => new()
    {
        { "tone", new SynthTone { From = 300f, To = 600f, Seconds = 0.3f } },
        { "noise", new SynthNoise { Seconds = 0.25f, Lowpass = 2000f } },
        { "crackle", new SynthNoise { Seconds = 0.4f, GrainsPerSecond = 50f } },
        { "layer", new SynthLayer().Add(new SynthTone { Seconds = 0.2f }).Add(new SynthNoise { Seconds = 0.1f }, at: 0.3f) },
        { "loop", new SynthLoop(new SynthNoise { Seconds = 1.1f }, seconds: 1f) },
        { "tune", new SynthTune { BeatsPerMinute = 120f, Voices = [new("C5 E5:0.5 G5:0.5 - C6:2")] } },
    };

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Every_recipe_renders_exactly_its_duration_the_same_way_every_time(string kind, SoundRecipe recipe)
    {
        var samples = recipe.Render(Rate);
        Assert.Equal((int)MathF.Round(recipe.Duration * Rate), samples.Length);
        // Compares sample by sample, so noise too must come out identical on a second render of
        // the same recipe.
        Assert.Equal(samples, recipe.Render(Rate));
        Assert.True(samples.Any(s => MathF.Abs(s) > 0.01f), $"{kind} is silent");
    }

    [Fact]
    public void A_tone_sounds_at_its_pitch_and_a_glide_ends_at_its_target()
    {
        var steady = new SynthTone { From = 441f, Seconds = 1f, Envelope = Envelope.Flat }.Render(Rate);
        Assert.InRange(ZeroCrossings(steady), 880, 884);

        // 200 Hz rising to 800 Hz: over the last tenth of a second the pitch runs from 696 to 800 Hz.
        var glide = new SynthTone { From = 200f, To = 800f, Seconds = 1f, Envelope = Envelope.Flat }.Render(Rate);
        // The pitch rises by equal ratios, so this stretch holds about 75 cycles, or 149
        // crossings.
        Assert.InRange(ZeroCrossings(glide.AsSpan(Rate * 9 / 10)), 144, 154);
    }

    [Fact]
    public void Sounds_start_and_end_in_silence_so_they_never_click()
    {
        var sounds = new SoundRecipe[]
        {
            new SynthTone { Wave = Waveform.Square, From = 500f, Seconds = 0.2f, Gain = 1f },
            new SynthNoise { Seconds = 0.2f, Gain = 1f },
        };
        foreach (var s in sounds.Select(r => r.Render(Rate)))
        {
            // At full gain a square wave would start with a jump, so only the envelope can bring
            // these ends near zero.
            Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-2f);
        }
    }

    [Fact]
    public void The_envelope_rises_holds_and_falls()
    {
        var e = new Envelope(Attack: 0.1f, Decay: 0.2f, Sustain: 0.5f, Release: 0.1f);
        Assert.Equal(0f, e.At(0f, 1f));
        Assert.Equal(0.5f, e.At(0.05f, 1f), 3);
        Assert.Equal(1f, e.At(0.1f, 1f), 3);
        Assert.Equal(0.5f, e.At(0.6f, 1f), 3);
        // Release begins at 1 - 0.1 = 0.9 s, so 0.95 s is halfway down from the sustain level: 0.5
        // * 0.5 = 0.25.
        Assert.Equal(0.25f, e.At(0.95f, 1f), 3);
        Assert.Equal(0f, e.At(1f, 1f));
    }

    [Fact]
    public void A_loop_of_a_tone_that_does_not_fit_a_whole_number_of_cycles_still_joins_smoothly()
    {
        // One second holds 101.25 cycles, so a bare cut ends a quarter cycle away from where it
        // began. The extra 0.2 s gives the loop material to blend.
        var tone = new SynthTone { From = 101.25f, Seconds = 1.2f, Envelope = Envelope.Flat, Gain = 1f };
        var loop = new SynthLoop(tone, seconds: 1f).Render(Rate);
        var raw = tone.Render(Rate);

        // Played round, the join must curve like any other stretch of the wave.
        float Bend(float a, float b, float c) => MathF.Abs(a - 2f * b + c);
        var joinBend = Bend(loop[^2], loop[^1], loop[0]);
        // Takes the largest bend from the middle half of the loop, well away from the join.
        var ordinary = Enumerable.Range(Rate / 4, Rate / 2).Max(i => Bend(loop[i - 1], loop[i], loop[i + 1]));
        Assert.True(joinBend <= ordinary * 1.5f, $"the join bends {joinBend}, the wave at most {ordinary}");
        // Without the blend the same cut would jump.
        Assert.True(MathF.Abs(raw[Rate - 1] - raw[0]) > 0.3f);
    }

    [Fact]
    public void A_tune_lasts_its_beats_and_a_last_note_rings_on_into_the_start()
    {
        // At one beat a second the note fills the fourth second, and its 0.25 s ring wraps round
        // to the start.
        var tune = new SynthTune { BeatsPerMinute = 60f, Ring = 0.25f, Voices = [new("- - - A4")] };
        Assert.Equal(4f, tune.Duration, 4);
        var samples = tune.Render(Rate);
        Assert.True(samples.AsSpan(0, Rate / 10).ToArray().Any(s => MathF.Abs(s) > 0.01f), "the ring carries round");
        Assert.True(samples.AsSpan(Rate / 2, Rate * 2).ToArray().All(s => s == 0f), "the rests are silent");
    }

    [Theory]
    [InlineData("C5:x")]
    [InlineData("C5:0")]
    [InlineData("Q5")]
    public void A_bad_note_list_is_refused(string notes) =>
        Assert.Throws<FormatException>(() => new SynthTune { Voices = [new(notes)] }.Render(Rate));

    [Fact]
    public void Voices_of_different_lengths_are_refused()
    {
        // Two beats against three. Building the tune must not throw; reading its duration must.
        var tune = new SynthTune { Voices = [new("C5 D5"), new("C3:3")] };
        Assert.Throws<InvalidOperationException>(() => tune.Duration);
    }
}
