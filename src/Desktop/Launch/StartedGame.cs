using TinyGarage.Platform;

namespace TinyGarage.Desktop;

/// <summary>
/// What the start-up made, ready for its first frame: the shown window, the engine in its first
/// scene, the input, the renderer with the art and the words, the sound. Disposing it closes
/// everything in order, once nothing else uses SDL or the engine.
/// </summary>
internal sealed class StartedGame(GameWindow window, Engine engine, DesktopDevice device, ArtLibrary art, SceneRenderer renderer, DesktopAudio audio, Timeline timeline, Task<Pixels?> icon) : IDisposable
{
    public GameWindow Window { get; } = window;
    public Engine Engine { get; } = engine;
    public DesktopDevice Device { get; } = device;
    public DesktopInput Input { get; } = new();
    public ArtLibrary Art { get; } = art;
    public SceneRenderer Renderer { get; } = renderer;
    public DesktopAudio Audio { get; } = audio;
    public Timeline Timeline { get; } = timeline;

    /// <summary>The window's icon, set once it is made: the window does not wait for it.</summary>
    public Task<Pixels?> Icon { get; } = icon;

    public void Dispose()
    {
        try { Icon.Wait(); } catch (AggregateException) { }
        Renderer.Dispose();
        Audio.Dispose();
        Window.Dispose();
    }
}
