using System.Runtime.InteropServices;

namespace Ashgrove.Platform;

/// <summary>
/// A connection to the display the window will open on, made before the window library starts
/// (it does not survive finding no display) and held until the window is up: a virtual display
/// server starts over whenever its last client leaves, and would turn the window away meanwhile.
/// On Linux it is a connection to the X display the window library speaks to (a Wayland session
/// runs one beside it); elsewhere there is nothing to check.
/// </summary>
public sealed unsafe class DisplayConnection : IDisposable
{
    private readonly nint x11;
    private nint display;

    private DisplayConnection(nint x11, nint display)
    {
        this.x11 = x11;
        this.display = display;
    }

    /// <summary>A connection to the display, or null when there is none to open a window on.</summary>
    public static DisplayConnection? TryOpen() => TryOpen(Environment.GetEnvironmentVariable);

    internal static DisplayConnection? TryOpen(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux()) return new DisplayConnection(0, 0);
        if (string.IsNullOrEmpty(environment("DISPLAY")) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        if (NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open))
        {
            nint display = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(0);
            if (display != 0) return new DisplayConnection(x11, display);
        }
        NativeLibrary.Free(x11);
        return null;
    }

    public void Dispose()
    {
        if (display == 0) return;
        if (NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            ((delegate* unmanaged[Cdecl]<nint, int>)close)(display);
        display = 0;
        NativeLibrary.Free(x11);
    }
}
