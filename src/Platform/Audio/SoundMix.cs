namespace TinyGarage.Platform;

/// <summary>
/// The grown-ups' two sound switches between the audio sources and the backend: with the sound
/// off nothing is heard, with the music off the music alone is silent. A source that starts
/// while it may not be heard gets a quiet voice that still counts as playing for its clip's
/// length (for ever when it loops), so "play if idle" behaves the same either way; a looping
/// voice that was silenced sounds again from its start when its switch comes back on.
/// </summary>
public sealed class SoundMix(IAudioBackend backend, ClipLibrary clips, GameTime time)
{
    private readonly List<Voice> live = [];

    private IAudioVoice Start(string clip, bool loop, float volume) => backend.Play(clip, loop, volume);

    private double RealNow => time.RealNow;

    private bool soundOn = true;
    private bool musicOn = true;

    public bool SoundOn
    {
        get => soundOn;
        set => Switch(ref soundOn, value);
    }

    public bool MusicOn
    {
        get => musicOn;
        set => Switch(ref musicOn, value);
    }

    /// <summary>Whether a voice of this kind is heard now.</summary>
    public bool Audible(bool music) => SoundOn && (!music || MusicOn);

    public IAudioVoice Play(string clipId, bool loop, float volume, bool music)
    {
        live.RemoveAll(v => !v.IsPlaying);
        var voice = new Voice(this, clipId, loop, volume, music, RealNow + clips.DurationOf(clipId));
        if (Audible(music)) voice.Sound();
        live.Add(voice);
        return voice;
    }

    private void Switch(ref bool setting, bool value)
    {
        if (setting == value) return;
        setting = value;
        Apply();
    }

    private void Apply()
    {
        live.RemoveAll(v => !v.IsPlaying);
        foreach (var v in live)
        {
            if (!Audible(v.Music)) v.Silence();
            else if (v.Loop && !v.Sounding) v.Sound();
        }
    }

    private sealed class Voice(SoundMix mix, string clip, bool loop, float volume, bool music, double ends) : IAudioVoice
    {
        private IAudioVoice? inner;
        private bool stopped;

        public bool Music => music;
        public bool Loop => loop;
        public bool Sounding => inner is not null;

        public bool IsPlaying => !stopped && (inner?.IsPlaying ?? (loop || mix.RealNow < ends));

        public void Sound() => inner = mix.Start(clip, loop, volume);

        public void Silence()
        {
            // From now on it plays on unheard: a short clip until its end, a loop until it sounds again.
            inner?.Stop();
            inner = null;
        }

        public void Stop()
        {
            stopped = true;
            inner?.Stop();
            inner = null;
        }
    }
}
