using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace TinyGarage.Desktop;

/// <summary>
/// Under X, an error nobody handles ends the process. As a full-screen window closes, the
/// window manager takes its frame away, and the windowing library may at that moment ask where
/// the frame is: that one question, a bad window in a coordinate translation, is let pass, since
/// its answer no longer matters and the game must still close in order (a photo still being
/// written is finished). Every other X error goes on to the handler there was before, which ends
/// the game as it always did.
/// </summary>
internal static unsafe partial class XErrorGuard
{
    private const string X11 = "libX11.so.6";
    private const byte BadWindow = 3;
    private const byte TranslateCoords = 40;

    // One address for the guard, so that X hands back the very value it was given.
    private static readonly delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int> Guard = &Handle;
    private static delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int> next;

    /// <summary>An X error as the library hands it over on a 64-bit machine.</summary>
    [StructLayout(LayoutKind.Sequential)]
    internal struct XErrorEvent
    {
        public int Type;
        public nint Display;
        public nint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    /// <summary>Puts the guard in front of the handler X has now; where it is there already, nothing changes.</summary>
    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            var before = XSetErrorHandler(Guard);
            if ((nint)before != (nint)Guard) next = before;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Handle(nint display, XErrorEvent* error) =>
        error->ErrorCode == BadWindow && error->RequestCode == TranslateCoords ? 0 : next(display, error);

    [LibraryImport(X11)]
    internal static partial delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int> handler);
}
