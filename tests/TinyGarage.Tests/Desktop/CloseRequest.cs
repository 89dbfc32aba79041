using System.Runtime.InteropServices;

namespace TinyGarage.Tests.Desktop;

/// <summary>
/// Asks an X window to close the way a window manager's close button does: a WM_DELETE_WINDOW
/// client message, which the window may answer as it likes (unlike destroying it, or killing
/// its connection).
/// </summary>
internal static partial class CloseRequest
{
    internal const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;

    /// <summary>The event as X lays it out on a 64-bit machine; X reads a whole event union (192 bytes).</summary>
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct ClientMessageEvent
    {
        public int Type;
        public nint Serial;
        public int SendEvent;
        public nint Display;
        public nint Window;
        public nint MessageType;
        public int Format;
        public nint Data0;
        public nint Data1;
        public nint Data2;
        public nint Data3;
        public nint Data4;
    }

    public static void Send(string display, long window)
    {
        var x = XOpenDisplay(display);
        if (x == 0) throw new InvalidOperationException($"the display {display} cannot be opened");
        try
        {
            var message = new ClientMessageEvent
            {
                Type = ClientMessage,
                SendEvent = 1,
                Display = x,
                Window = (nint)window,
                MessageType = XInternAtom(x, "WM_PROTOCOLS", 0),
                Format = 32,
                Data0 = XInternAtom(x, "WM_DELETE_WINDOW", 0),
            };
            if (XSendEvent(x, (nint)window, 0, 0, ref message) == 0) throw new InvalidOperationException($"the close request to window {window} was not sent");
            XFlush(x);
        }
        finally { XCloseDisplay(x); }
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    internal static partial nint XOpenDisplay(string name);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XSendEvent(nint display, nint window, int propagate, nint eventMask, ref ClientMessageEvent message);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    internal static partial int XCloseDisplay(nint display);
}
