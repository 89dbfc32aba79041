using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace TinyGarage.Desktop;

/// <summary>
/// Opens the sound device through Raylib and feeds it from the <see cref="Mixer"/> on the
/// device's thread. Without a device the game runs muted, and says so in one line.
/// </summary>
internal static unsafe class RaylibAudioOutput
{
    private static Mixer? mixer;
    private static AudioStream stream;

    public static bool IsOpen { get; private set; }

    public static bool Open(Mixer source, Action<string> log)
    {
        QuietAlsa();
        // Raylib's own warnings would repeat what the line below says.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log("No sound device could be opened: the game runs muted.");
            return false;
        }
        // About 23 ms a buffer: short enough that a tap is heard at once.
        Raylib.SetAudioStreamBufferSizeDefault(1024);
        stream = Raylib.LoadAudioStream(Mixer.SampleRate, 32, 1);
        mixer = source;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        IsOpen = true;
        return true;
    }

    public static void Close()
    {
        if (!IsOpen) return;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
        mixer = null;
        IsOpen = false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            if (mixer is { } m) m.Mix(output);
            else output.Clear();
        }
        catch (Exception)
        {
            // Nothing may escape into the sound thread; a failed buffer is silence.
            output.Clear();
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
}
