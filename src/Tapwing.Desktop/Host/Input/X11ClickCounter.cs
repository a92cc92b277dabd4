/*
 * Opens a separate connection to the X server and tallies left-button presses from its event
 * queue. TryOpen checks the platform, negotiates XInput2 and subscribes on the root window before
 * it hands out an instance. Take then empties the queue on each call, reading every event into one
 * reused unmanaged buffer. Dispose closes the connection and frees that buffer.
 */
using System.Runtime.InteropServices;

namespace Tapwing.Desktop.Host;

/// <summary>
/// Counts left-button presses as the X server sends them (raw XInput2 events on a connection of
/// our own), so a click pressed and let go between two frames is not lost. Null where there is no
/// X server or no XInput2; the caller then falls back to Raylib's polled state.
/// </summary>
internal sealed class X11ClickCounter : IDisposable
{
    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    private const int GenericEvent = 35, XIRawButtonPress = 15, XIAllMasterDevices = 1;
    // XGenericEventCookie and XIRawEvent field offsets on 64-bit Linux.
    private const int CookieExtension = 32, CookieEvType = 36, CookieData = 48, RawDetail = 56;
    /// <summary>
    /// XEvent is a union padded to 24 longs, so 24 * 8 = 192 bytes on 64-bit; XNextEvent writes a
    /// whole one.
    /// </summary>
    private const int XEventSize = 192;

    private IntPtr _display;
    private readonly IntPtr _event = Marshal.AllocHGlobal(XEventSize);
    /// <summary>
    /// The server assigns this number at run time; Take compares it to tell XInput2 events from
    /// other extensions' generic events.
    /// </summary>
    private readonly int _opcode;

    private X11ClickCounter(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    public static X11ClickCounter? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        // Native libraries are bound at their first call, so a missing libX11 or libXi shows up
        // inside this block and becomes null.
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) ||
                XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            var bits = Marshal.AllocHGlobal(4);
            try
            {
                // The mask is a byte array with one bit per event type: 1 << 15 is 0x8000, stored
                // little-endian as 00 80 00 00, which sets bit 7 of byte 1.
                Marshal.WriteInt32(bits, 1 << XIRawButtonPress);
                var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
                // Raw events are delivered only to root windows, hence the root here.
                XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1);
                // Xlib buffers requests; flushing starts the subscription now instead of at the
                // first Take.
                XFlush(display);
            }
            finally { Marshal.FreeHGlobal(bits); }
            return new X11ClickCounter(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    /// <summary>Left-button presses since the last call.</summary>
    public int Take()
    {
        if (_display == IntPtr.Zero) return 0;
        int n = 0;
        // XNextEvent blocks on an empty queue, so XPending guards each read. Two presses since the
        // last call give 2.
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, CookieExtension) != _opcode) continue;
            // Event data exists only once XGetEventData succeeds, and must then be released with
            // XFreeEventData.
            if (Marshal.ReadInt32(_event, CookieEvType) != XIRawButtonPress || !XGetEventData(_display, _event)) continue;
            var raw = Marshal.ReadIntPtr(_event, CookieData);
            if (Marshal.ReadInt32(raw, RawDetail) == 1) n++;
            XFreeEventData(_display, _event);
        }
        return n;
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero) XCloseDisplay(_display);
        // A later Take sees zero and returns 0 instead of using a closed connection.
        _display = IntPtr.Zero;
        Marshal.FreeHGlobal(_event);
    }

    /// <summary>
    /// Passed to native code as is: two 4-byte ints, then the pointer at offset 8. MaskLength
    /// counts bytes.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, IntPtr xevent);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11, CharSet = CharSet.Ansi)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, nuint window, ref XIEventMask masks, int count);
}
