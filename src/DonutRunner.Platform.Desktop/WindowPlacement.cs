namespace DonutRunner.Platform.Desktop;

/// <summary>
/// Where a window lies on the desktop and how big it is, in the window system's screen coordinates (y down; the
/// position is the top-left corner of the window's drawing area, without the frame the window manager adds).
/// </summary>
/// <param name="X">Left edge.</param>
/// <param name="Y">Top edge.</param>
/// <param name="Width">Width of the drawing area.</param>
/// <param name="Height">Height of the drawing area.</param>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>The smallest side a window is given.</summary>
    public const int MinSide = 64;

    /// <summary>
    /// How much of the window's top must lie on a monitor for it to count as visible: a strip this many units high
    /// (where the window manager's title bar grabs it) and at least <see cref="MinSide"/> units wide.
    /// </summary>
    public const int GripHeight = 32;

    /// <summary>
    /// This placement brought onto <paramref name="monitors"/> (the first one is the primary): a window larger than
    /// the monitor it lies most on is shrunk to that monitor and moved onto it; a window whose top strip cannot be
    /// grabbed (above the top edge, a sliver at a side) is moved onto the monitor it lies most on; a window on no
    /// monitor at all (one since unplugged, a position far off) is centred on the primary one. A window that can be
    /// grabbed and fits is left where it is, partly off the edge or not. Without any monitor it is left as it is.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<MonitorArea> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        if (monitors.Count == 0)
        {
            return this;
        }

        var home = monitors[0];
        long best = 0;
        foreach (var monitor in monitors)
        {
            long overlap = (long)Overlap(X, Width, monitor.X, monitor.Width) * Overlap(Y, Height, monitor.Y, monitor.Height);
            if (overlap > best)
            {
                best = overlap;
                home = monitor;
            }
        }

        int width = Math.Clamp(Width, MinSide, Math.Max(MinSide, home.Width));
        int height = Math.Clamp(Height, MinSide, Math.Max(MinSide, home.Height));
        var fitted = this with { Width = width, Height = height };
        if (best == 0)
        {
            return new WindowPlacement(home.X + (home.Width - width) / 2, home.Y + (home.Height - height) / 2, width, height);
        }

        if (width == Width && height == Height && fitted.TopIsOnAny(monitors))
        {
            return this;
        }

        // Shrunk to its monitor, or out of reach: moved wholly onto it.
        return fitted with
        {
            X = Math.Max(home.X, Math.Min(X, home.X + home.Width - width)),
            Y = Math.Max(home.Y, Math.Min(Y, home.Y + home.Height - height)),
        };
    }

    private bool TopIsOnAny(IReadOnlyList<MonitorArea> monitors)
    {
        int grip = Math.Min(GripHeight, Height);
        foreach (var monitor in monitors)
        {
            if (Overlap(X, Width, monitor.X, monitor.Width) >= Math.Min(MinSide, Width) && Overlap(Y, grip, monitor.Y, monitor.Height) >= grip)
            {
                return true;
            }
        }

        return false;
    }

    private static int Overlap(int start, int length, int otherStart, int otherLength) =>
        Math.Max(0, Math.Min(start + length, otherStart + otherLength) - Math.Max(start, otherStart));
}
