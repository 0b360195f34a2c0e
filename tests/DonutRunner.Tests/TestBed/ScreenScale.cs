using System.Runtime.InteropServices;
using System.Text;

namespace DonutRunner.Tests.TestBed;

/// <summary>
/// Makes a virtual X screen a scaled (high-DPI) one for the programs started on it while this lives: the X
/// resources' <c>Xft.dpi</c> (what desktops set for 200%, and what the window library reads as the screen's scale)
/// on the root window. The connection that set it stays open, since the server forgets its resources when its
/// last client leaves.
/// </summary>
public sealed class ScreenScale : IDisposable
{
    private const int PropModeReplace = 0;
    private readonly IntPtr _display;

    private ScreenScale(IntPtr display) => _display = display;

    /// <summary>Sets <c>Xft.dpi</c> to <paramref name="dpi"/> (96 is scale 1, 192 is 2) on <paramref name="display"/>.</summary>
    public static ScreenScale Set(VirtualDisplay display, int dpi)
    {
        ArgumentNullException.ThrowIfNull(display);
        IntPtr connection = XOpenDisplay(display.Name);
        if (connection == IntPtr.Zero)
        {
            throw new InvalidOperationException($"no connection to {display.Name}");
        }

        byte[] text = Encoding.ASCII.GetBytes($"Xft.dpi:\t{dpi}\n");
        IntPtr root = XDefaultRootWindow(connection);
        XChangeProperty(connection, root, XInternAtom(connection, "RESOURCE_MANAGER", false), XInternAtom(connection, "STRING", false), 8, PropModeReplace, text, text.Length);
        XSync(connection, false);
        return new ScreenScale(connection);
    }

    public void Dispose() => XCloseDisplay(_display);

    // XCloseDisplay, XChangeProperty and XSync return nothing worth reading (an error ends in the X error handler).
    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern void XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern void XChangeProperty(IntPtr display, IntPtr window, IntPtr property, IntPtr type, int format, int mode, byte[] data, int elements);

    [DllImport("libX11.so.6")]
    private static extern void XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);
}
