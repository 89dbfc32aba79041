namespace TinyGarage.Platform;

/// <summary>A sound made in code: how long it lasts and how to render its samples.</summary>
public abstract class SoundRecipe
{
    /// <summary>Length in seconds of one pass of the sound.</summary>
    public abstract float Duration { get; }

    /// <summary>Mono samples, -1..1, at <paramref name="sampleRate"/>.</summary>
    public abstract float[] Render(int sampleRate);
}

/// <summary>The game's clips by id.</summary>
public sealed class ClipLibrary
{
    private readonly Dictionary<string, SoundRecipe> clips = [];

    public IReadOnlyDictionary<string, SoundRecipe> All => clips;

    public void Add(string id, SoundRecipe recipe) => clips[id] = recipe;

    public bool TryGet(string id, out SoundRecipe recipe) => clips.TryGetValue(id, out recipe!);

    public float DurationOf(string id) => clips.TryGetValue(id, out var r) ? r.Duration : 1f;
}

/// <summary>Plays clips for the audio sources; the desktop plays them for real.</summary>
public interface IAudioBackend
{
    IAudioVoice Play(string clipId, bool loop, float volume);
}

public interface IAudioVoice
{
    bool IsPlaying { get; }
    void Stop();
}

/// <summary>
/// Silent audio: a voice counts as playing for its clip's length in real time (for ever
/// when it loops), so "play if idle" behaves as it does with sound.
/// </summary>
public sealed class NullAudioBackend(ClipLibrary clips, GameTime time) : IAudioBackend
{
    public List<string> Played { get; } = [];

    public IAudioVoice Play(string clipId, bool loop, float volume)
    {
        Played.Add(clipId);
        return new Voice(time, time.RealNow + clips.DurationOf(clipId), loop);
    }

    private sealed class Voice(GameTime time, double end, bool loop) : IAudioVoice
    {
        private bool stopped;
        public bool IsPlaying => !stopped && (loop || time.RealNow < end);
        public void Stop() => stopped = true;
    }
}

/// <summary>A sound cue's player: one clip, optionally looping or playing from the scene's start.</summary>
public sealed class AudioSource : Script
{
    private IAudioVoice? voice;

    public string Clip { get; set; } = "";
    public bool Loop { get; set; }
    public bool PlayOnStart { get; set; }
    public float Volume { get; set; } = 1f;

    /// <summary>Music follows the grown-ups' music switch as well as the sound switch.</summary>
    public bool Music { get; set; }

    /// <summary>How many times the clip has been started; for tests and the log.</summary>
    public int PlayCount { get; private set; }

    public bool IsPlaying => voice is { IsPlaying: true };

    protected override void Start()
    {
        if (PlayOnStart) Play();
    }

    /// <summary>Starts the clip from its beginning, restarting it if it is playing.</summary>
    public void Play()
    {
        voice?.Stop();
        PlayCount++;
        voice = Engine.Mix.Play(Clip, Loop, Volume, Music);
    }

    /// <summary>Starts the clip only when it is silent, so a sound asked for every frame keeps running.</summary>
    public void PlayIfIdle()
    {
        if (!IsPlaying) Play();
    }

    public void Stop()
    {
        voice?.Stop();
        voice = null;
    }

    protected override void OnDisable() => Stop();
}
