using TinyGarage.Platform;

namespace TinyGarage.Tests.Platform;

public class SoundMixTests
{
    /// <summary>A backend that knows which voices are sounding now.</summary>
    private sealed class Speaker : IAudioBackend
    {
        public List<Voice> Voices { get; } = [];

        public IEnumerable<string> Heard => Voices.Where(v => !v.Stopped).Select(v => v.Clip);

        public IAudioVoice Play(string clipId, bool loop, float volume)
        {
            var v = new Voice(clipId);
            Voices.Add(v);
            return v;
        }

        public sealed class Voice(string clip) : IAudioVoice
        {
            public string Clip => clip;
            public bool Stopped { get; private set; }
            public bool IsPlaying => !Stopped;
            public void Stop() => Stopped = true;
        }
    }

    private sealed class Tone(float seconds) : SoundRecipe
    {
        public override float Duration => seconds;
        public override float[] Render(int sampleRate) => [];
    }

    private readonly Speaker speaker = new();
    private readonly GameTime time = new();
    private readonly SoundMix mix;

    public SoundMixTests()
    {
        var clips = new ClipLibrary();
        clips.Add("music", new Tone(8f));
        clips.Add("click", new Tone(0.5f));
        mix = new SoundMix(speaker, clips, time);
    }

    private void Wait(float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.05f) time.BeginFrame(0.05f);
    }

    [Theory]
    // sound on, music on: what is heard of a looping tune and a click started together
    [InlineData(true, true, new[] { "music", "click" })]
    [InlineData(true, false, new[] { "click" })]
    [InlineData(false, true, new string[0])]
    [InlineData(false, false, new string[0])]
    public void Each_switch_silences_what_it_names_and_sound_off_silences_everything(bool sound, bool music, string[] heard)
    {
        mix.SoundOn = sound;
        mix.MusicOn = music;
        var tune = mix.Play("music", loop: true, 1f, music: true);
        var click = mix.Play("click", loop: false, 1f, music: false);

        Assert.Equal(heard, speaker.Heard);
        // Heard or not, both count as playing, so "play if idle" asks for nothing new.
        Assert.True(tune.IsPlaying);
        Assert.True(click.IsPlaying);
    }

    [Fact]
    public void A_switch_turned_off_silences_at_once_and_a_loop_comes_back_when_it_is_on_again()
    {
        var tune = mix.Play("music", loop: true, 1f, music: true);
        var click = mix.Play("click", loop: false, 1f, music: false);

        mix.SoundOn = false;
        Assert.Empty(speaker.Heard);
        Assert.True(tune.IsPlaying);

        Wait(1f);
        Assert.False(click.IsPlaying); // a silenced click still ends when its clip would have
        mix.SoundOn = true;
        Assert.Equal(["music"], speaker.Heard); // the tune again; the click was over
        Assert.Equal(2, speaker.Voices.Count(v => v.Clip == "music"));

        tune.Stop();
        mix.MusicOn = false;
        mix.MusicOn = true;
        Assert.Empty(speaker.Heard); // a stopped tune stays stopped
    }
}
