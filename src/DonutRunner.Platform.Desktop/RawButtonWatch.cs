using System.Runtime.InteropServices;

namespace DonutRunner.Platform.Desktop;

/// <summary>
/// The left mouse button's presses and releases as the X server reports them, one by one, through a connection of
/// its own that listens to the X input extension's raw button events on the root window (any number of clients may
/// listen to those). The window library only reads the button as a state at each poll, so a press and a release that
/// arrive together (a fast tap) are invisible to it; these events are not. Raw events carry no window: the caller
/// decides whether the pointer was over the game. Linux and the BSDs with an X display that has the extension
/// (version 2.1 or later); elsewhere <see cref="Open"/> returns null and the window library's state is all there is.
/// The connection stays open for the rest of the process. Read it from the frame's input step, outside the window
/// library's calls. Main thread only; <see cref="Read"/> never blocks and allocates nothing.
/// </summary>
internal sealed partial class RawButtonWatch
{
    private const string X11Library = "libX11.so.6";
    private const string XiLibrary = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly IntPtr _display;
    private readonly int _opcode;

    private RawButtonWatch(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A watch on the display of $DISPLAY, or null where there is none to be had (no X, no extension 2.1, no library).</summary>
    public static RawButtonWatch? Open()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            return OpenOnDisplay();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Takes the next left-button change that has arrived, without waiting: true with <paramref name="down"/> set
    /// when there is one, false when there is none left.
    /// </summary>
    public unsafe bool Read(out bool down)
    {
        down = false;
        byte* ev = stackalloc byte[192];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);

            // The event as a generic-event cookie (64-bit layout): int type at 0, int extension at 32, int evtype at 36.
            if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != _opcode || XGetEventData(_display, ev) == 0)
            {
                continue;
            }

            int type = *(int*)(ev + 36);
            byte* data = *(byte**)(ev + 48);

            // The raw event: int detail (the button) at 56.
            int button = data == null ? 0 : *(int*)(data + 56);
            XFreeEventData(_display, ev);
            if (button == LeftButton && type is RawButtonPress or RawButtonRelease)
            {
                down = type == RawButtonPress;
                return true;
            }
        }

        return false;
    }

    private static unsafe RawButtonWatch? OpenOnDisplay()
    {
        if (IntPtr.Size != 8)
        {
            return null;
        }

        IntPtr display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            return null;
        }

        // Version 2.1 or later: from it on, raw events reach every client that selected them also while the pointer
        // is grabbed. Under 2.0 a press on the window grabs the pointer for it and the release never comes here, so
        // a server without 2.1 is not watched (the window library's own button state is read instead).
        int major = 2;
        int minor = 2;
        if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0
            || major < 2 || (major == 2 && minor < 1))
        {
            XCloseDisplay(display);
            return null;
        }

        // Bits 15 and 16 of the mask: raw button press and release.
        byte* bits = stackalloc byte[3];
        bits[0] = 0;
        bits[1] = 1 << (RawButtonPress - 8);
        bits[2] = 1 << (RawButtonRelease - 16);
        var mask = new EventMask { DeviceId = AllMasterDevices, Length = 3, Mask = bits };
        if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0)
        {
            XCloseDisplay(display);
            return null;
        }

        XFlush(display);
        return new RawButtonWatch(display, opcode);
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Mask;
    }

    // XCloseDisplay, XFlush and XNextEvent return nothing worth reading (an error ends in the X error handlers).
    [LibraryImport(X11Library)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11Library)]
    private static partial void XCloseDisplay(IntPtr display);

    [LibraryImport(X11Library)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11Library)]
    private static partial void XFlush(IntPtr display);

    [LibraryImport(X11Library)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11Library)]
    private static unsafe partial void XNextEvent(IntPtr display, byte* ev);

    [LibraryImport(X11Library)]
    private static unsafe partial int XGetEventData(IntPtr display, byte* cookie);

    [LibraryImport(X11Library)]
    private static unsafe partial void XFreeEventData(IntPtr display, byte* cookie);

    [LibraryImport(XiLibrary)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(XiLibrary)]
    private static unsafe partial int XISelectEvents(IntPtr display, nuint window, EventMask* masks, int count);
}
