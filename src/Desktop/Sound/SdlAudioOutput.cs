using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;
using SoundFormat = SDL.SDL_AudioSpec;

namespace TinyGarage.Desktop;

/// <summary>
/// The sound device: an SDL audio stream that asks the <see cref="Mixer"/> for samples on the
/// device's own thread, mono 32-bit float at the mixer's rate. Without a device the game runs
/// muted, and says so in one line; so it does after a fault in the mixing (<see cref="SoundFeed"/>).
/// </summary>
internal sealed unsafe class SdlAudioOutput : IDisposable
{
    private SDL_AudioStream* stream;
    private GCHandle self;
    private readonly SoundFeed feed;
    private float[] buffer = new float[2048];

    private SdlAudioOutput(Mixer mixer, Action<string> log) => feed = new SoundFeed(mixer.Mix, log);

    /// <summary>
    /// Starts SDL's sound, on the main thread, as SDL wants. False (and one line said) when the
    /// machine has no sound system at all.
    /// </summary>
    public static bool Start(Action<string> log)
    {
        QuietAlsa();
        // About 23 ms a buffer: short enough that a tap is heard at once.
        SDL_SetHint(SDL_HINT_AUDIO_DEVICE_SAMPLE_FRAMES, "1024");
        if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO)) return true;
        log($"No sound device could be opened ({SDL_GetError()}): the game runs muted.");
        return false;
    }

    /// <summary>Opens the default sound device, from any thread once <see cref="Start"/> succeeded; null (and one line said) without one.</summary>
    public static SdlAudioOutput? Open(Mixer mixer, Action<string> log)
    {
        var output = new SdlAudioOutput(mixer, log);
        output.self = GCHandle.Alloc(output);
        var format = new SoundFormat { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = 1, freq = Mixer.SampleRate };
        output.stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Fill, GCHandle.ToIntPtr(output.self));
        if (output.stream == null || !SDL_ResumeAudioStreamDevice(output.stream))
        {
            log($"No sound device could be opened ({SDL_GetError()}): the game runs muted.");
            output.Dispose();
            return null;
        }
        return output;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(nint userdata, SDL_AudioStream* stream, int additional, int total)
    {
        try
        {
            if (additional <= 0 || GCHandle.FromIntPtr(userdata).Target is not SdlAudioOutput output) return;
            var samples = additional / sizeof(float);
            if (output.buffer.Length < samples) output.buffer = new float[samples];
            var span = output.buffer.AsSpan(0, samples);
            output.feed.Fill(span);
            fixed (float* p = span) SDL_PutAudioStreamData(stream, (nint)p, samples * sizeof(float));
        }
        catch (Exception)
        {
            // Nothing may escape into the sound thread; the mixing's own faults are said by the feed.
        }
    }

    // The sound library prints a screenful of configuration complaints on machines without a
    // sound card; the game's own line says the same in one sentence.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsaError(nint file, int line, nint function, int error, nint format) { }

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetAlsaErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    private static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { SetAlsaErrorHandler(&IgnoreAlsaError); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    public void Dispose()
    {
        // Destroying the stream closes its device and waits for the callback to finish.
        if (stream != null) SDL_DestroyAudioStream(stream);
        stream = null;
        if (self.IsAllocated) self.Free();
    }
}
