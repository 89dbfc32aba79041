using TinyGarage.Platform;

namespace TinyGarage.Desktop;

/// <summary>
/// The engine's audio: silent until <see cref="Open"/> finds a sound device (the engine is made
/// before the command line's scene is checked, and a bad command line must not touch the
/// sound device). Silent, a source still counts as playing for its clip's length.
/// </summary>
internal sealed class DesktopAudio(ClipLibrary clips, GameTime time) : IAudioBackend, IDisposable
{
    private volatile IAudioBackend current = new NullAudioBackend(clips, time);
    private SdlAudioOutput? output;

    public Mixer? Mixer { get; private set; }

    public bool IsOpen => output is not null;

    /// <summary>Opens the sound device and renders every clip; false (and muted) without a device.</summary>
    public bool Open(Action<string> log)
    {
        var mixer = new Mixer(log);
        if (SdlAudioOutput.Open(mixer, log) is not { } opened) return false;
        mixer.Load(clips);
        output = opened;
        Mixer = mixer;
        current = mixer;
        return true;
    }

    public IAudioVoice Play(string clipId, bool loop, float volume) => current.Play(clipId, loop, volume);

    public void Dispose()
    {
        output?.Dispose();
        output = null;
    }
}
