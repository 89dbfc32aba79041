using Raylib_cs;

namespace TinyGarage.Desktop;

/// <summary>
/// The one window: "Tiny Garage", 1280×720 unless told otherwise, resizable down to 640×360,
/// vsync on, F11 for full screen (borderless, so the desktop keeps its resolution), and no
/// exit key: Escape belongs to the game as its back key.
/// </summary>
internal sealed class GameWindow(int width, int height, bool fullScreen, bool vsync) : IDisposable
{
    public const string Title = "Tiny Garage";
    private bool wantFullScreen = fullScreen;
    private bool pointerVisible = true;

    public bool IsOpen { get; private set; }

    public void Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?)");
        Raylib.SetWindowMinSize(CommandLine.MinWidth, CommandLine.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        IsOpen = true;
        if (wantFullScreen) ApplyFullScreen(true);
        if (!pointerVisible) Raylib.HideCursor();
    }

    /// <summary>True when the window's close button was used.</summary>
    public bool CloseRequested => IsOpen && Raylib.WindowShouldClose();

    public ViewRect View => IsOpen ? ViewRect.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()) : ViewRect.Fit(width, height);

    public bool FullScreen
    {
        get => IsOpen ? Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) : wantFullScreen;
        set
        {
            wantFullScreen = value;
            if (IsOpen && value != FullScreen) ApplyFullScreen(value);
        }
    }

    public bool PointerVisible
    {
        get => pointerVisible;
        set
        {
            if (pointerVisible == value) return;
            pointerVisible = value;
            if (!IsOpen) return;
            if (value) Raylib.ShowCursor();
            else Raylib.HideCursor();
        }
    }

    /// <summary>Keys that belong to the window rather than the game.</summary>
    public void HandleKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) FullScreen = !FullScreen;
    }

    private static void ApplyFullScreen(bool on)
    {
        if (on != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
    }

    public void Dispose()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Raylib.CloseWindow();
    }
}
