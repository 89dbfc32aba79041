/*
 * Checks when a sound source counts as playing, using a one-second clip of silence and an audio
 * backend that just records what it is asked to play. The constructor builds a fresh rig and
 * source for each test case.
 */
using TinyGarage.Platform;

namespace TinyGarage.Tests.Platform;

public class AudioTests
{
    private sealed class Tone(float seconds) : SoundRecipe
    {
        public override float Duration => seconds;
        /// <summary>
        /// The array is all zeros, and its length matches Duration at the given rate.
        /// </summary>
        public override float[] Render(int sampleRate) => new float[(int)(seconds * sampleRate)];
    }

    private readonly Rig rig;
    private readonly AudioSource source;

    public AudioTests()
    {
        var clips = new ClipLibrary();
        clips.Add("splash", new Tone(1f));
        rig = new Rig(clips: clips, camera: false);
        source = rig.Make("ParSound").Add(new AudioSource { Clip = "splash" });
        rig.Settle();
    }

    [Theory]
    // A one-second clip played at 0 s is asked for again at 0.6 s, and heard at these times.
    [InlineData(false, 0.9f, true)]
    [InlineData(false, 1.2f, true)] // Play restarted it
    [InlineData(false, 1.7f, false)]
    [InlineData(true, 0.9f, true)]
    [InlineData(true, 1.2f, false)] // PlayIfIdle left the first run alone
    public void Play_restarts_a_playing_clip_and_play_if_idle_leaves_it_running(bool ifIdle, float at, bool playing)
    {
        source.Play();
        rig.Host.RunFor(0.6f);
        if (ifIdle) source.PlayIfIdle(); else source.Play();
        Assert.Equal(ifIdle ? 1 : 2, source.PlayCount);
        // A restart at 0.6 s moves the end from 1.0 s to 1.6 s, which is why 1.2 s tells the two
        // calls apart.
        rig.Host.RunFor(at - 0.6f);
        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void A_silent_source_counts_as_playing_for_its_clips_real_length_or_for_ever_when_it_loops()
    {
        // With game time stopped, the clip can run out only by real time.
        rig.Engine.Time.TimeScale = 0f;
        source.Play();
        rig.Host.RunFor(1.1f);
        Assert.False(source.IsPlaying);
        source.PlayIfIdle();
        Assert.Equal(2, source.PlayCount);

        source.Loop = true;
        source.Play();
        rig.Host.RunFor(5f);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        // Five seconds of looping add one entry, not five: repeats are not new plays.
        Assert.Equal(["splash", "splash", "splash"], ((NullAudioBackend)rig.Engine.Audio).Played);
    }
}
