using System.Runtime.InteropServices;

namespace DonutRunner.Platform.Desktop;

/// <summary>
/// Finds out, before the window library is asked, whether a window can be opened. The window library ends the
/// process (instead of reporting) when it cannot reach a display, so on Linux the X display is opened and closed
/// here first.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>Null when a window can be tried; otherwise one sentence saying why there is no display.</summary>
    public static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            return string.IsNullOrWhiteSpace(wayland)
                ? "no display available (neither DISPLAY nor WAYLAND_DISPLAY is set)"
                : $"no X display available (WAYLAND_DISPLAY is '{wayland}' but the window needs X11 or XWayland, and DISPLAY is not set)";
        }

        try
        {
            IntPtr connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                return $"no display available (the X display '{display}' cannot be opened)";
            }

            _ = XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"no display available (the X11 client library libX11.so.6 cannot be loaded: {e.Message})";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
