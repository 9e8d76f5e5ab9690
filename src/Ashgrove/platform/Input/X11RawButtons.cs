using System.Runtime.InteropServices;

namespace Ashgrove.Platform.Input;

/// <summary>
/// The mouse buttons as the X server reports them raw, on a connection of our own. The window
/// library reads a button's state once per look at its events, so a press and release that arrive
/// together (a touchpad tap, a click from a tool) leave no trace there; the raw reports show every
/// one. Raw reports are for the whole display, so the host counts only those made while the pointer
/// is over the game's window. Linux with an X display (XWayland included) on a 64-bit machine;
/// elsewhere <see cref="TryOpen"/> gives null and the host makes do without.
/// </summary>
internal sealed unsafe class X11RawButtons : IDisposable
{
    // XInput 2 event types, the generic event type of the X protocol and the event's size.
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int GenericEvent = 35;
    private const int EventSize = 192;
    private const int AllMasterDevices = 1;

    private readonly nint x11, xi, display;
    private readonly int opcode;
    private readonly delegate* unmanaged<nint, int> pending;
    private readonly delegate* unmanaged<nint, byte*, int> nextEvent;
    private readonly delegate* unmanaged<nint, byte*, int> getEventData;
    private readonly delegate* unmanaged<nint, byte*, void> freeEventData;
    private readonly delegate* unmanaged<nint, int> closeDisplay;
    private readonly byte[] buffer = new byte[EventSize];
    private bool disposed;

    private X11RawButtons(nint x11, nint xi, nint display, int opcode)
    {
        this.x11 = x11;
        this.xi = xi;
        this.display = display;
        this.opcode = opcode;
        pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        nextEvent = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        getEventData = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        freeEventData = (delegate* unmanaged<nint, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    /// <summary>Opens the raw button reports, or null where there are none to be had.</summary>
    internal static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        if (!NativeLibrary.TryLoad("libXi.so.6", out var xi))
        {
            NativeLibrary.Free(x11);
            return null;
        }
        nint display = 0;
        try
        {
            display = ((delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay"))(0);
            if (display == 0) throw new InvalidOperationException("no X display");
            int opcode, firstEvent, firstError;
            fixed (byte* name = "XInputExtension\0"u8)
            {
                if (((delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension"))(display, name, &opcode, &firstEvent, &firstError) == 0)
                    throw new InvalidOperationException("no XInput");
            }
            int major = 2, minor = 2;
            if (((delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion"))(display, &major, &minor) != 0)
                throw new InvalidOperationException("no XInput 2");
            byte* mask = stackalloc byte[4];
            new Span<byte>(mask, 4).Clear();
            mask[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            mask[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            // struct XIEventMask { int deviceid; int mask_len; unsigned char *mask; }
            byte* selection = stackalloc byte[16];
            *(int*)selection = AllMasterDevices;
            *(int*)(selection + 4) = 4;
            *(byte**)(selection + 8) = mask;
            nuint root = ((delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow"))(display);
            if (((delegate* unmanaged<nint, nuint, byte*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents"))(display, root, selection, 1) != 0)
                throw new InvalidOperationException("raw events refused");
            ((delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush"))(display);
            return new X11RawButtons(x11, xi, display, opcode);
        }
        catch (Exception e) when (e is InvalidOperationException or EntryPointNotFoundException)
        {
            if (display != 0 && NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                ((delegate* unmanaged<nint, int>)close)(display);
            NativeLibrary.Free(xi);
            NativeLibrary.Free(x11);
            return null;
        }
    }

    /// <summary>
    /// Hands every button report that has arrived since the last call to <paramref name="report"/>:
    /// the game's button number (0 left, 1 right, 2 middle) and whether it went down. Never waits.
    /// </summary>
    internal void Drain(Action<int, bool> report)
    {
        if (disposed) return;
        fixed (byte* e = buffer)
        {
            while (pending(display) > 0)
            {
                nextEvent(display, e);
                // XGenericEventCookie: type at 0, extension at 32, evtype at 36, data at 48.
                if (*(int*)e != GenericEvent || *(int*)(e + 32) != opcode || getEventData(display, e) == 0) continue;
                int kind = *(int*)(e + 36);
                // XIRawEvent: detail (the X button number) at 56.
                int xButton = *(int*)(*(byte**)(e + 48) + 56);
                freeEventData(display, e);
                if (kind != RawButtonPress && kind != RawButtonRelease) continue;
                int button = xButton switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
                if (button >= 0) report(button, kind == RawButtonPress);
            }
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        closeDisplay(display);
        NativeLibrary.Free(xi);
        NativeLibrary.Free(x11);
    }
}
