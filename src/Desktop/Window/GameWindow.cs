using System.Numerics;
using System.Reflection;
using SDL;
using static SDL.SDL3;

namespace TinyGarage.Desktop;

/// <summary>
/// The one window and its renderer: "Tiny Garage", 1280×720 unless told otherwise (never
/// larger than the screen's usable area, keeping 16:9), resizable down to 640×360, drawn in
/// real pixels on high-density screens, vsync on, F11 for full screen (the desktop's own
/// resolution, so nothing flickers). Closing the window is the only way out: Escape belongs
/// to the game as its back key.
/// </summary>
internal sealed unsafe class GameWindow(int width, int height, bool fullScreen, bool vsync) : IDisposable
{
    public const string Title = "Tiny Garage";

    /// <summary>
    /// The build's application id (its package name, stamped in by the build): the desktop
    /// matches the window to the game's menu entry and icon by it.
    /// </summary>
    public static readonly string? ApplicationId = typeof(GameWindow).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == nameof(ApplicationId))?.Value is { Length: > 0 } id ? id : null;

    private const float FallbackRefresh = 60f;
    private SDL_Window* window;
    private SDL_Renderer* renderer;

    // Scripts may ask for these while a scene is built off the main thread; they are applied
    // on the main thread when the events are read.
    private volatile bool wantFullScreen = fullScreen;
    private volatile bool wantPointerVisible = true;
    private bool fullScreenAsked = fullScreen;
    private bool pointerShown = true;
    private bool started;
    private Gamepads? pads;
    private bool handShown;
    private int reads;

    public bool IsOpen => window != null;

    public SDL_Renderer* Renderer => renderer;

    /// <summary>The window's close button was used, or the desktop asked the game to end.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Frames per second of the screen the window is on (60 where the screen does not say).</summary>
    public float RefreshRate { get; private set; } = FallbackRefresh;

    public bool VSync => vsync;

    /// <summary>Where the window says what it did that was not asked (opening smaller than asked).</summary>
    public Action<string>? Log { get; init; }

    /// <summary>
    /// The video driver to ask SDL for on Linux, or null to let it choose. Without a runtime
    /// folder no Wayland socket can be found (unless its path is given whole), and looking for
    /// one only prints an error line: then X11 straight away. A driver already named, by the
    /// environment or by the caller, is kept.
    /// </summary>
    internal static string? VideoDriverFor(string? runtimeDir, string? waylandDisplay, string? asked) =>
        string.IsNullOrEmpty(asked) && string.IsNullOrEmpty(runtimeDir) && !Path.IsPathRooted(waylandDisplay) ? "x11" : null;

    /// <summary>Opens the window, <paramref name="hidden"/> until <see cref="Show"/> if asked.</summary>
    public void Open(bool hidden = false)
    {
        SDL_SetAppMetadata(Title, null, ApplicationId);
        if (OperatingSystem.IsLinux() && VideoDriverFor(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"),
                Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), SDL_GetHint(SDL_HINT_VIDEO_DRIVER)) is { } driver)
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, driver);
        // The mouse that SDL would make from a finger is dropped as it arrives; a mouse made
        // into a finger would be counted twice the other way round.
        SDL_SetHint(SDL_HINT_MOUSE_TOUCH_EVENTS, "0");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new WindowException($"The window could not be opened: {SDL_GetError()} (is there a display?)");
        started = true;
        if (SDL_GetCurrentVideoDriver() == "x11") XErrorGuard.Install();
        var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        if (wantFullScreen) flags |= SDL_WindowFlags.SDL_WINDOW_FULLSCREEN;
        if (hidden) flags |= SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        var (w, h) = wantFullScreen ? (width, height) : Fitted(width, height, UsableArea());
        window = SDL_CreateWindow(Title, w, h, flags);
        if (window == null) throw new WindowException($"The window could not be opened: {SDL_GetError()}");
        SDL_SetWindowMinimumSize(window, CommandLine.MinWidth, CommandLine.MinHeight);
        renderer = SDL_CreateRenderer(window, (byte*)null);
        if (renderer == null) throw new WindowException($"The window has no renderer: {SDL_GetError()}");
        SDL_SetRenderVSync(renderer, vsync ? 1 : 0);
        ReadRefreshRate();
        ApplyWishes();
    }

    /// <summary>
    /// The picture the desktop shows for the window (task bar, window switcher, title bar),
    /// from premultiplied pixels; the desktop wants straight alpha.
    /// </summary>
    public void SetIcon(Pixels icon)
    {
        var straight = new byte[icon.Rgba.Length];
        for (var i = 0; i < straight.Length; i += 4)
        {
            var a = icon.Rgba[i + 3];
            straight[i + 3] = a;
            if (a == 0) continue;
            for (var c = 0; c < 3; c++) straight[i + c] = (byte)Math.Min(255, (icon.Rgba[i + c] * 255 + a / 2) / a);
        }
        fixed (byte* p = straight)
        {
            var surface = SDL_CreateSurfaceFrom(icon.Width, icon.Height, SdlTextures.Format, (nint)p, icon.Width * 4);
            if (surface == null) return;
            SDL_SetWindowIcon(window, surface);
            SDL_DestroySurface(surface);
        }
    }

    public void Show()
    {
        SDL_ShowWindow(window);
        KeepFrameOnScreen();
        ReadRefreshRate();
    }

    /// <summary>The screen's area for windows (without panels and docks), in window points; zero where it cannot be told.</summary>
    private (int Width, int Height) UsableArea()
    {
        var display = window != null ? SDL_GetDisplayForWindow(window) : SDL_GetPrimaryDisplay();
        SDL_Rect area;
        return display != 0 && SDL_GetDisplayUsableBounds(display, &area) ? (area.w, area.h) : (0, 0);
    }

    private (int Width, int Height) Fitted(int w, int h, (int Width, int Height) usable)
    {
        var fitted = WindowSize.Fit((w, h), usable);
        if (fitted != (w, h)) Log?.Invoke($"A window of {w}x{h} does not fit the screen ({usable.Width}x{usable.Height} free); it opens at {fitted.Width}x{fitted.Height}");
        return fitted;
    }

    /// <summary>Once shown and framed by the desktop, a window whose frame would reach past the usable area is made smaller and centred.</summary>
    private void KeepFrameOnScreen()
    {
        if (wantFullScreen) return;
        SDL_SyncWindow(window);
        int top, left, bottom, right, w, h;
        if (!SDL_GetWindowBordersSize(window, &top, &left, &bottom, &right) || !SDL_GetWindowSize(window, &w, &h)) return;
        var (uw, uh) = UsableArea();
        var room = (uw - left - right, uh - top - bottom);
        if (uw <= 0 || (w <= room.Item1 && h <= room.Item2)) return;
        var (fw, fh) = Fitted(w, h, room);
        SDL_SetWindowSize(window, fw, fh);
        SDL_SetWindowPosition(window, (int)SDL_WINDOWPOS_CENTERED, (int)SDL_WINDOWPOS_CENTERED);
    }

    /// <summary>Where the game is drawn, in the window's pixels.</summary>
    public ViewRect View => ViewRect.Fit(OutputSize.Width, OutputSize.Height);

    public (int Width, int Height) OutputSize
    {
        get
        {
            if (!IsOpen) return (width, height);
            int w, h;
            SDL_GetCurrentRenderOutputSize(renderer, &w, &h);
            return (w, h);
        }
    }

    public bool PointerVisible
    {
        get => wantPointerVisible;
        set => wantPointerVisible = value;
    }

    /// <summary>
    /// Reads every event that arrived since the last frame, in order: window events are handled
    /// here, the pointer, fingers and the back key go to <paramref name="input"/>.
    /// </summary>
    public void ReadEvents(DesktopInput input)
    {
        // Pads are looked for once the first frame is on screen, so they never hold up the
        // start; they are a way in, not a need: without them the game plays on.
        if (++reads == 2)
        {
            if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD)) pads = new Gamepads(Log);
            else Log?.Invoke($"Gamepads cannot be used: {SDL_GetError()}");
        }
        var toPixels = PixelsPerPoint();
        SDL_Event e;
        while (SDL_PollEvent(&e))
        {
            switch (e.Type)
            {
                case SDL_EventType.SDL_EVENT_QUIT:
                case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                    CloseRequested = true;
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_CHANGED:
                    ReadRefreshRate();
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                    toPixels = PixelsPerPoint();
                    break;
                // The desktop can change it too; its word is the last.
                case SDL_EventType.SDL_EVENT_WINDOW_ENTER_FULLSCREEN or SDL_EventType.SDL_EVENT_WINDOW_LEAVE_FULLSCREEN:
                    wantFullScreen = fullScreenAsked = e.Type == SDL_EventType.SDL_EVENT_WINDOW_ENTER_FULLSCREEN;
                    break;
                case SDL_EventType.SDL_EVENT_KEY_DOWN or SDL_EventType.SDL_EVENT_KEY_UP when !e.key.repeat:
                    var down = e.Type == SDL_EventType.SDL_EVENT_KEY_DOWN;
                    if (InputMap.IsBack(e.key.scancode)) input.Back(down);
                    else if (InputMap.Key(e.key.scancode) is { } key) input.Key(key, down);
                    else if (down && e.key.scancode == SDL_Scancode.SDL_SCANCODE_F11) wantFullScreen = !wantFullScreen;
                    else if (down && DigitOf(e.key.scancode) is { } digit) input.Digit(digit);
                    else if (down && e.key.scancode == SDL_Scancode.SDL_SCANCODE_M) input.SoundKey();
                    break;
                // A touch screen also sends a mouse made from the finger; the finger itself counts.
                case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when e.button.which != SDL_TOUCH_MOUSEID:
                    var pressed = e.Type == SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN;
                    if (e.button.button == SDL_BUTTON_LEFT) input.MouseButton(pressed, new Vector2(e.button.x, e.button.y) * toPixels);
                    else if (e.button.button == SDL_BUTTON_X1) input.Back(pressed);
                    break;
                case SDL_EventType.SDL_EVENT_MOUSE_MOTION when e.motion.which != SDL_TOUCH_MOUSEID:
                    input.MouseMove(new Vector2(e.motion.x, e.motion.y) * toPixels);
                    break;
                case SDL_EventType.SDL_EVENT_FINGER_DOWN:
                case SDL_EventType.SDL_EVENT_FINGER_MOTION:
                case SDL_EventType.SDL_EVENT_FINGER_UP:
                case SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                    var (w, h) = OutputSize;
                    var at = new Vector2(e.tfinger.x * w, e.tfinger.y * h);
                    var action = e.Type switch
                    {
                        SDL_EventType.SDL_EVENT_FINGER_DOWN => FingerAction.Down,
                        SDL_EventType.SDL_EVENT_FINGER_MOTION => FingerAction.Move,
                        SDL_EventType.SDL_EVENT_FINGER_UP => FingerAction.Up,
                        _ => FingerAction.Cancel,
                    };
                    input.Finger((ulong)e.tfinger.fingerID, action, at);
                    break;
                default:
                    pads?.Handle(e, input);
                    break;
            }
        }
        // The hand drawn for keys and pads stands for the mouse's arrow while it shows.
        handShown = input.Hand.Visible;
        ApplyWishes();
    }

    /// <summary>Window pixels per window point: 1 on ordinary screens, 2 on many high-density ones.</summary>
    private Vector2 PixelsPerPoint()
    {
        int w, h, pw, ph;
        if (!SDL_GetWindowSize(window, &w, &h) || !SDL_GetWindowSizeInPixels(window, &pw, &ph) || w <= 0 || h <= 0) return Vector2.One;
        return new Vector2(pw / (float)w, ph / (float)h);
    }

    private void ReadRefreshRate()
    {
        var mode = SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(window));
        RefreshRate = mode != null && mode->refresh_rate >= 20f ? mode->refresh_rate : FallbackRefresh;
    }

    private void ApplyWishes()
    {
        // Asked once per change: a desktop without a window manager never answers.
        if (wantFullScreen != fullScreenAsked)
        {
            fullScreenAsked = wantFullScreen;
            SDL_SetWindowFullscreen(window, fullScreenAsked);
        }
        var show = wantPointerVisible && !handShown;
        if (show == pointerShown) return;
        pointerShown = show;
        if (pointerShown) SDL_ShowCursor();
        else SDL_HideCursor();
    }

    public void Dispose()
    {
        pads?.Dispose();
        if (renderer != null) SDL_DestroyRenderer(renderer);
        if (window != null) SDL_DestroyWindow(window);
        renderer = null;
        window = null;
        if (started) SDL_Quit();
        started = false;
    }

    /// <summary>The digit a key types, from the main rows (whatever the layout's shifted signs) or the keypad.</summary>
    internal static int? DigitOf(SDL_Scancode key) => key switch
    {
        >= SDL_Scancode.SDL_SCANCODE_1 and <= SDL_Scancode.SDL_SCANCODE_9 => key - SDL_Scancode.SDL_SCANCODE_1 + 1,
        SDL_Scancode.SDL_SCANCODE_0 or SDL_Scancode.SDL_SCANCODE_KP_0 => 0,
        >= SDL_Scancode.SDL_SCANCODE_KP_1 and <= SDL_Scancode.SDL_SCANCODE_KP_9 => key - SDL_Scancode.SDL_SCANCODE_KP_1 + 1,
        _ => null,
    };
}
