/*
 * Checks how clips are mixed into sample buffers, with no sound device involved. MixerWith loads
 * hand-written samples into a Mixer and hands back its log; a test then starts voices with Play
 * and calls Pull, which moves those voices on and returns what would be heard. Volumes, loops,
 * fades and the limiter are judged from these numbers.
 */
using TinyGarage.Desktop;
using TinyGarage.Platform;

namespace TinyGarage.Tests.Desktop;

public class MixerTests
{
    /// <summary>
    /// Hands its values over unchanged whatever rate is asked for, so a test knows each sample the
    /// mixer should give. The duration follows from their count at the synth's rate.
    /// </summary>
    private sealed class Samples(params float[] values) : SoundRecipe
    {
        public override float Duration => values.Length / (float)Synth.SampleRate;
        public override float[] Render(int sampleRate) => values;
    }

    private static (Mixer Mixer, List<string> Log) MixerWith(params (string Id, float[] Samples)[] clips)
    {
        var library = new ClipLibrary();
        foreach (var (id, samples) in clips) library.Add(id, new Samples(samples));
        var log = new List<string>();
        var mixer = new Mixer(log.Add);
        mixer.Load(library);
        return (mixer, log);
    }

    /// <summary>
    /// Successive calls continue the voices where the last one stopped, so the sizes a test pulls
    /// decide where buffer edges fall within a clip.
    /// </summary>
    private static float[] Pull(Mixer mixer, int count)
    {
        var buffer = new float[count];
        mixer.Mix(buffer);
        return buffer;
    }

    [Fact]
    public void A_clip_plays_once_at_its_volume_and_then_is_no_longer_playing()
    {
        var (mixer, _) = MixerWith(("pop", Enumerable.Repeat(0.6f, 100).ToArray()));
        var voice = mixer.Play("pop", loop: false, volume: 0.5f);

        Assert.All(Pull(mixer, 64), s => Assert.Equal(0.3f, s, 5));
        Assert.True(voice.IsPlaying);
        var rest = Pull(mixer, 64);
        // The first pull used 64 of the 100 samples, so 36 are left and the other 28 must be
        // silence.
        Assert.All(rest[..36], s => Assert.Equal(0.3f, s, 5));
        Assert.All(rest[36..], s => Assert.Equal(0f, s));
        // One more pull comes before the check, so the test leaves open whether a voice ends with
        // its last sample or at the next mix.
        Pull(mixer, 1);
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void A_loop_wraps_on_the_exact_sample_for_ever()
    {
        // Every value in the ramp differs, so a skipped or doubled sample would show. Its 70
        // samples match no buffer size: the wraps fall inside the second pull and twice inside the
        // third.
        var ramp = Enumerable.Range(0, 70).Select(i => i / 100f).ToArray();
        var (mixer, _) = MixerWith(("engine", ramp));
        var voice = mixer.Play("engine", loop: true, volume: 1f);

        var heard = Pull(mixer, 64).Concat(Pull(mixer, 64)).Concat(Pull(mixer, 100)).ToArray();
        for (var i = 0; i < heard.Length; i++) Assert.Equal(ramp[i % ramp.Length], heard[i], 5);
        Assert.True(voice.IsPlaying);
    }

    [Fact]
    public void Voices_of_the_same_clip_sound_together()
    {
        var (mixer, _) = MixerWith(("tap", Enumerable.Repeat(0.2f, 10).ToArray()));
        mixer.Play("tap", false, 1f);
        mixer.Play("tap", false, 1f);
        Assert.Equal(0.4f, Pull(mixer, 1)[0], 5);
        Assert.Equal(2, mixer.PlayingCount);
    }

    [Fact]
    public void A_stopped_voice_is_silent_at_once_to_the_game_and_fades_out_in_five_milliseconds_without_a_click()
    {
        var (mixer, _) = MixerWith(("spray", Enumerable.Repeat(0.5f, 10_000).ToArray()));
        var voice = mixer.Play("spray", loop: true, volume: 1f);
        Pull(mixer, 10);
        voice.Stop();
        Assert.False(voice.IsPlaying);

        var tail = Pull(mixer, 400);
        Assert.True(tail[0] > 0.45f, "the fade starts from the level it had");
        for (var i = 1; i < tail.Length; i++) Assert.True(tail[i] <= tail[i - 1]);
        // A two-hundredth of the rate is five milliseconds of samples; from there on the tail must
        // be exactly zero.
        Assert.All(tail[(Mixer.SampleRate / 200)..], s => Assert.Equal(0f, s));
        Assert.Equal(0, mixer.PlayingCount);
    }

    [Fact]
    public void An_unknown_clip_stays_silent_and_is_logged_once()
    {
        var (mixer, log) = MixerWith(("click", [0.1f]));
        Assert.False(mixer.Play("klick", false, 1f).IsPlaying);
        Assert.False(mixer.Play("klick", true, 1f).IsPlaying);
        Assert.Single(log, l => l.Contains("'klick'"));
        Assert.All(Pull(mixer, 16), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Many_loud_voices_are_bent_below_full_scale_and_quiet_ones_pass_untouched()
    {
        var (mixer, _) = MixerWith(("loud", Enumerable.Repeat(0.9f, 100).ToArray()));
        for (var i = 0; i < 10; i++) mixer.Play("loud", false, 1f);
        // Ten voices at 0.9 add up to 9, yet must come out between 0.8 and 1.
        Assert.All(Pull(mixer, 50), s => Assert.InRange(s, 0.8f, 1f));
        Assert.Equal(0.5f, Mixer.Limit(0.5f));
        Assert.Equal(-0.8f, Mixer.Limit(-0.8f));
        // The bend must keep rising, so that a louder sum still sounds louder.
        Assert.True(Mixer.Limit(0.9f) < 0.9f && Mixer.Limit(0.9f) > Mixer.Limit(0.85f));
    }
}
