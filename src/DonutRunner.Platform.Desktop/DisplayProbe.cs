using System.Globalization;
using System.Net.Sockets;

namespace DonutRunner.Platform.Desktop;

/// <summary>
/// Finds out, before the window library is asked, whether a window can be opened. The window library ends the
/// process (instead of reporting) when it cannot reach a display, so on Linux the X server named by DISPLAY is
/// looked for first: its socket is connected to and closed again, without speaking to the server (loading the X
/// client library here, ahead of the window library, made the window library's start-up crash now and then).
/// </summary>
public static class DisplayProbe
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

        if (!TryParse(display, out string host, out int number))
        {
            return $"no display available (DISPLAY is '{display}', which is not an X display name like ':0')";
        }

        return CanConnect(host, number) ? null : $"no display available (the X display '{display}' cannot be opened)";
    }

    /// <summary>Reads "[host]:number[.screen]".</summary>
    internal static bool TryParse(string display, out string host, out int number)
    {
        host = "";
        number = 0;
        int colon = display.LastIndexOf(':');
        if (colon < 0)
        {
            return false;
        }

        host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (dot >= 0)
        {
            rest = rest[..dot];
        }

        return int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out number) && number < 10000;
    }

    private static bool CanConnect(string host, int number)
    {
        if (host.Length == 0 || host == "unix")
        {
            string path = $"/tmp/.X11-unix/X{number}";
            return TryConnect(new UnixDomainSocketEndPoint(path)) || TryConnect(new UnixDomainSocketEndPoint("\0" + path));
        }

        try
        {
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)) && tcp.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }

    private static bool TryConnect(UnixDomainSocketEndPoint endPoint)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(endPoint);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
