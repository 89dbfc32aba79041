using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using TinyGarage.Desktop;
using static TinyGarage.Tests.Desktop.CloseRequest;

namespace TinyGarage.Tests.Desktop;

/// <summary>
/// Makes X errors about a window that has just gone, with the game's X error guard in front of a
/// recorder where X's own handler (which ends the process) would be: what the recorder sees is
/// what the guard passed on.
/// </summary>
internal static unsafe partial class XErrorProbe
{
    public const byte BadWindow = 3;
    public const byte MapWindow = 8;

    private static readonly ConcurrentQueue<(byte Error, byte Request)> Recorded = new();

    /// <summary>The errors, with the requests they answer, that reached the handler behind the guard.</summary>
    public static List<(byte Error, byte Request)> PassedOn(string display)
    {
        var x = XOpenDisplay(display);
        if (x == 0) throw new InvalidOperationException($"the display {display} cannot be opened");
        var before = XErrorGuard.XSetErrorHandler(&Record);
        try
        {
            Recorded.Clear();
            XErrorGuard.Install();
            var root = XDefaultRootWindow(x);
            var gone = XCreateSimpleWindow(x, root, 0, 0, 10, 10, 0, 0, 0);
            XDestroyWindow(x, gone);
            // Where the window is: the question a closing window is asked as its frame goes.
            var answered = XTranslateCoordinates(x, gone, root, 0, 0, out _, out _, out _);
            XMapWindow(x, gone);
            XSync(x, 0);
            if (answered != 0) throw new InvalidOperationException("X placed a window that is gone");
            return [.. Recorded];
        }
        finally
        {
            XErrorGuard.XSetErrorHandler(before);
            XCloseDisplay(x);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Record(nint display, XErrorGuard.XErrorEvent* error)
    {
        Recorded.Enqueue((error->ErrorCode, error->RequestCode));
        return 0;
    }

    [LibraryImport(X11)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    private static partial nint XCreateSimpleWindow(nint display, nint parent, int x, int y, uint width, uint height, uint borderWidth, nuint border, nuint background);

    [LibraryImport(X11)]
    private static partial int XDestroyWindow(nint display, nint window);

    [LibraryImport(X11)]
    private static partial int XTranslateCoordinates(nint display, nint from, nint to, int x, int y, out int toX, out int toY, out nint child);

    [LibraryImport(X11)]
    private static partial int XMapWindow(nint display, nint window);

    [LibraryImport(X11)]
    private static partial int XSync(nint display, int discard);
}
