namespace TinyGarage.Game.Stations.Kit;

/// <summary>
/// Handing out the next tool of a tool sequence: shared by the station template and by the
/// tyre station's close-up, which keeps a sequence of its own.
/// </summary>
public static class ToolSequence
{
    /// <summary>
    /// Celebrates and shows the tool after <paramref name="c"/>; <paramref name="shown"/> runs
    /// then, with the new index. Every tool but the first gets a task sound; the tool becomes
    /// draggable with <paramref name="dragScript"/> and pulses until it is used.
    /// </summary>
    /// <returns>The index of the tool handed out, the sequence's new <c>c</c>.</returns>
    public static int HandOutNext(Engine engine, IReadOnlyList<SceneObject> tools, int c, DragTool dragScript, Action<int>? shown = null)
    {
        Celebration.Play(engine, withTaskSound: false);
        c++;
        var tool = tools[c];
        tool.SetActive(true);
        shown?.Invoke(c);
        if (c != 0) Cue.PlayRandomTask(engine);
        tool.Add(dragScript);
        tool.Add(new ScaleBtnEffect());
        return c;
    }
}
