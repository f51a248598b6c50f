using System.Runtime.InteropServices;

namespace Chairiot.Engine.Raylib.Input;

/// <summary>
/// The X server's own record of mouse button presses and releases, read on a connection of its own.
/// The window library keeps only whether a button is down now, so a click whose press and release reach
/// it together (a touchpad tap, a scripted click) leaves no trace there; the server's raw button events
/// keep every change in order.
/// </summary>
internal sealed unsafe class X11RawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int EventSize = 24 * 8;

    // Offsets in the generic event cookie and in the raw event it points to (64-bit layout).
    private const int CookieExtension = 32;
    private const int CookieEventType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private readonly nint _x11;
    private readonly nint _xi;
    private readonly nint _display;
    private readonly int _opcode;
    private readonly delegate* unmanaged<nint, int> _pending;
    private readonly delegate* unmanaged<nint, byte*, int> _nextEvent;
    private readonly delegate* unmanaged<nint, byte*, int> _getEventData;
    private readonly delegate* unmanaged<nint, byte*, void> _freeEventData;
    private readonly delegate* unmanaged<nint, int> _close;
    private readonly byte[] _event = new byte[EventSize];

    private X11RawButtons(nint x11, nint xi, nint display, int opcode, nint pending, nint next, nint get, nint free, nint close)
    {
        _x11 = x11;
        _xi = xi;
        _display = display;
        _opcode = opcode;
        _pending = (delegate* unmanaged<nint, int>)pending;
        _nextEvent = (delegate* unmanaged<nint, byte*, int>)next;
        _getEventData = (delegate* unmanaged<nint, byte*, int>)get;
        _freeEventData = (delegate* unmanaged<nint, byte*, void>)free;
        _close = (delegate* unmanaged<nint, int>)close;
    }

    /// <summary>Listens on the display of $DISPLAY, or returns none where there is no X server with the input extension.</summary>
    public static X11RawButtons? Open()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return null;
        }

        if (!NativeLibrary.TryLoad("libXi.so.6", out var xi))
        {
            NativeLibrary.Free(x11);
            return null;
        }

        var opened = TryOpen(x11, xi);
        if (opened is null)
        {
            NativeLibrary.Free(xi);
            NativeLibrary.Free(x11);
        }

        return opened;
    }

    /// <summary>Calls <paramref name="changed"/> with each change of the given button since the last call, in order: true for a press.</summary>
    public void Drain(int button, Action<bool> changed)
    {
        fixed (byte* e = _event)
        {
            while (_pending(_display) > 0)
            {
                _nextEvent(_display, e);
                if (*(int*)e != GenericEvent || *(int*)(e + CookieExtension) != _opcode || _getEventData(_display, e) == 0)
                {
                    continue;
                }

                var type = *(int*)(e + CookieEventType);
                var data = *(byte**)(e + CookieData);
                if ((type == RawButtonPress || type == RawButtonRelease) && data is not null && *(int*)(data + RawDetail) == button)
                {
                    changed(type == RawButtonPress);
                }

                _freeEventData(_display, e);
            }
        }
    }

    public void Dispose()
    {
        _close(_display);
        NativeLibrary.Free(_xi);
        NativeLibrary.Free(_x11);
    }

    private static X11RawButtons? TryOpen(nint x11, nint xi)
    {
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)
            || !NativeLibrary.TryGetExport(x11, "XQueryExtension", out var query)
            || !NativeLibrary.TryGetExport(x11, "XDefaultRootWindow", out var root)
            || !NativeLibrary.TryGetExport(x11, "XSync", out var sync)
            || !NativeLibrary.TryGetExport(x11, "XPending", out var pending)
            || !NativeLibrary.TryGetExport(x11, "XNextEvent", out var next)
            || !NativeLibrary.TryGetExport(x11, "XGetEventData", out var get)
            || !NativeLibrary.TryGetExport(x11, "XFreeEventData", out var free)
            || !NativeLibrary.TryGetExport(xi, "XIQueryVersion", out var version)
            || !NativeLibrary.TryGetExport(xi, "XISelectEvents", out var select))
        {
            return null;
        }

        var display = ((delegate* unmanaged<byte*, nint>)open)(null);
        if (display == 0)
        {
            return null;
        }

        int opcode, firstEvent, firstError;
        // Version 2.1 or later is asked for: from then on raw events come also while a button holds the pointer grabbed.
        int major = 2, minor = 2;
        var name = "XInputExtension\0"u8;
        fixed (byte* n = name)
        {
            if (((delegate* unmanaged<nint, byte*, int*, int*, int*, int>)query)(display, n, &opcode, &firstEvent, &firstError) == 0
                || ((delegate* unmanaged<nint, int*, int*, int>)version)(display, &major, &minor) != 0
                || major * 10 + minor < 21)
            {
                ((delegate* unmanaged<nint, int>)close)(display);
                return null;
            }
        }

        // Raw events go to clients that ask for them on the root window, whichever window has the pointer.
        var bits = stackalloc byte[4];
        new Span<byte>(bits, 4).Clear();
        bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
        bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
        var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
        var window = ((delegate* unmanaged<nint, nuint>)root)(display);
        ((delegate* unmanaged<nint, nuint, EventMask*, int, int>)select)(display, window, &mask, 1);
        ((delegate* unmanaged<nint, int, int>)sync)(display, 0);
        return new X11RawButtons(x11, xi, display, opcode, pending, next, get, free, close);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }
}
