using DonutRunner.Platform.Desktop;
using DonutRunner.Platform.Persistence;

namespace DonutRunner.Host.Hosting;

/// <summary>
/// Keeps the window's place and size in the preference store (<see cref="WindowPlacementKeys"/>) while it is moved
/// and resized: the window is looked at every <see cref="FramesBetweenLooks"/> display frames, and a placement that
/// differs from the kept one and has not changed since the look before (the player has let go of it) is saved; the
/// last one is saved when the run ends. Fullscreen, maximised and minimised windows teach it nothing: the plain
/// window they came from is what the next start opens. A run that leaves the window as it opened saves nothing.
/// Only window runs have one; headless runs neither read nor write these keys.
/// </summary>
public sealed class WindowPlacementMemory
{
    /// <summary>Display frames between two looks at the window (half a second at 60 frames a second).</summary>
    public const int FramesBetweenLooks = 30;

    private WindowPlacement? _kept;
    private WindowPlacement? _seen;
    private int _frames;

    /// <summary>A memory of a window that opened as <paramref name="opened"/> (null when it opened fullscreen or the like).</summary>
    public WindowPlacementMemory(WindowPlacement? opened)
    {
        _kept = opened;
        _seen = opened;
    }

    /// <summary>After every display frame: the first and every <see cref="FramesBetweenLooks"/>th one after it look at <paramref name="window"/>.</summary>
    public void AfterFrame(DesktopWindow window, IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(window);
        if (_frames++ % FramesBetweenLooks == 0)
        {
            Look(window.Placement, store);
        }
    }

    /// <summary>
    /// One look at the window, placed at <paramref name="now"/> (null when it is not a plain window): saved when it
    /// differs from the kept placement and is the same as at the last look.
    /// </summary>
    public void Look(WindowPlacement? now, IPreferenceStore store)
    {
        if (now is not { } placement)
        {
            return;
        }

        if (placement == _seen && placement != _kept)
        {
            Keep(placement, store);
        }

        _seen = placement;
    }

    /// <summary>At the end of the run, with the window still open: its placement now, or the last plain one seen, is saved when it is new.</summary>
    public void Finish(WindowPlacement? now, IPreferenceStore store)
    {
        if ((now ?? _seen) is { } placement && placement != _kept)
        {
            Keep(placement, store);
        }
    }

    private void Keep(WindowPlacement placement, IPreferenceStore store)
    {
        WindowPlacementKeys.Write(store, placement);
        _kept = placement;
    }
}
