using System.Diagnostics;
using System.Globalization;
using System.Text;
using TinyGarage.Game.Scenes;
using TinyGarage.Platform;

namespace TinyGarage.Desktop;

/// <summary>
/// A run through every scene without playing: from the first scene to the car selection, each
/// station, the final show, the selection again (a replay) and home, a scene every
/// <see cref="SecondsPerScene"/>. For each change it keeps the longest time between two drawn
/// frames from the change's frame through the new scene's first second, and at the end the
/// peak working set of the whole tour.
/// </summary>
internal sealed class SceneTour
{
    public const double SecondsPerScene = 1.5;
    private const double Watched = 1.0;
    private readonly List<string> scenes = [.. SceneCatalog.Run.Skip(1).Select(s => s.Name), SceneCatalog.Selection, SceneCatalog.Menu];
    private readonly List<(string Scene, double LongestMs)> changes = [];
    private int next;
    private double sceneStart = -1;
    private double lastDrawn = -1;
    private double longest;

    public string Report { get; private set; } = "";

    /// <summary>Called after each drawn frame.</summary>
    /// <returns>True when the tour is over.</returns>
    public bool Frame(Engine engine, double now)
    {
        if (sceneStart < 0) sceneStart = now;
        // The change's own frame always counts, however long it took.
        if (lastDrawn >= 0 && next > 0 && (now - sceneStart <= Watched || lastDrawn <= sceneStart)) longest = Math.Max(longest, now - lastDrawn);
        lastDrawn = now;
        if (now - sceneStart < SecondsPerScene) return false;
        if (next > 0) changes.Add((scenes[next - 1], longest * 1000.0));
        if (next == scenes.Count)
        {
            Report = Summary();
            return true;
        }
        engine.Scenes.Load(scenes[next++]);
        sceneStart = now;
        longest = 0;
        return false;
    }

    private string Summary()
    {
        var text = new StringBuilder();
        foreach (var (scene, ms) in changes) text.Append(CultureInfo.InvariantCulture, $"scene_change \"{scene}\" longest_frame_ms={ms:F0}\n");
        using var self = Process.GetCurrentProcess();
        text.Append(CultureInfo.InvariantCulture, $"tour longest_frame_ms={changes.Max(c => c.LongestMs):F0} peak_working_set_mb={self.PeakWorkingSet64 / 1048576.0:F1}");
        return text.ToString();
    }
}
