/*
 * Times a run from its first drawn frame until the given seconds have passed, then builds one line
 * of key=value figures. FirstFrameDrawn has to come first, since it starts the clock and takes the
 * CPU baseline. Frame then counts its calls and returns false until the time is up, when it fills
 * Report.
 */
using System.Diagnostics;
using System.Globalization;

namespace TinyGarage.Desktop;

/// <summary>The closing figures of a measuring run: start-up to the first drawn frame, frames per second, CPU, memory.</summary>
internal sealed class Measurement(float seconds, Timeline timeline, DesktopAudio audio)
{
    private readonly Stopwatch clock = new();
    private int frames;
    private double startupMs;
    private long workingSetAfterStart;
    private TimeSpan cpuAtStart;

    public string Report { get; private set; } = "";

    public void FirstFrameDrawn()
    {
        timeline.Mark("first-frame");
        startupMs = timeline.Last;
        workingSetAfterStart = Environment.WorkingSet;
        cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        clock.Start();
    }

    /// <returns>True when the run is over.</returns>
    public bool Frame(ArtLibrary art, SceneRenderer renderer)
    {
        frames++;
        if (clock.Elapsed.TotalSeconds < seconds) return false;
        var wall = clock.Elapsed.TotalSeconds;
        // One call is taken off, as n frames bound n - 1 intervals: 121 calls in 2 s give 60.
        var fps = (frames - 1) / wall;
        // Processor time adds up over all threads, so this can pass 100: 3 s of it in 2 s of wall
        // time give 150.
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalSeconds / wall * 100.0;
        var sound = audio.IsOpen ? $"{audio.Mixer?.SamplesMixed ?? 0}-samples-mixed" : "muted";
        Report = string.Create(CultureInfo.InvariantCulture,
            $"startup_to_first_frame_ms={startupMs:F0} fps={fps:F0} frames={frames} cpu_percent={cpu:F0} working_set_after_start_mb={workingSetAfterStart / 1048576.0:F1} working_set_end_mb={Environment.WorkingSet / 1048576.0:F1} managed_heap_mb={GC.GetTotalMemory(false) / 1048576.0:F1} texture_mb={renderer.TextureBytes / 1048576.0:F1} art_textures={art.Count} rasterised={art.Rasterised} draw_items={renderer.List.Items.Count} painted_views={renderer.List.PaintedViews(Math.Max(0, renderer.List.LastCovering(art.IsOpaque))):F2} sound={sound} start-up: {timeline}");
        return true;
    }
}
