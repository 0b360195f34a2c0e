namespace DonutRunner.Platform.Rendering;

/// <summary>
/// The world poses a drawn thing had at the end of the last two ticks, so that a display frame between ticks can
/// draw it part of the way from the one to the other (one tick behind the game, and smooth at any display rate).
/// Until a tick has kept a pose, and right after <see cref="Forget"/>, there is nothing to blend from: the thing is
/// drawn where it stands, so a new or moved-in-one-go thing never streaks across the picture.
/// </summary>
internal struct TickPoses
{
    private WorldPose _previous;
    private WorldPose _last;
    private bool _known;

    /// <summary>At the end of a tick: the last pose becomes the previous one and <paramref name="now"/> the last (both, the first time).</summary>
    public void Keep(in WorldPose now)
    {
        _previous = _known ? _last : now;
        _last = now;
        _known = true;
    }

    /// <summary>Drops both poses: the next draw shows the thing where it stands, and the next tick starts a fresh pair.</summary>
    public void Forget() => _known = false;

    /// <summary>
    /// The pose to draw at <paramref name="tickFraction"/> of the way to the next tick, into <paramref name="drawn"/>;
    /// false (and <paramref name="drawn"/> = <paramref name="now"/>) when there is nothing to blend: no poses kept,
    /// no movement in the last tick, or the thing was moved since the last tick ended (it is then drawn where it is).
    /// </summary>
    public readonly bool TryBlend(in WorldPose now, float tickFraction, out WorldPose drawn)
    {
        if (!_known || _previous.SameAs(_last) || !now.SameAs(_last))
        {
            drawn = now;
            return false;
        }

        drawn = WorldPose.Between(_previous, _last, tickFraction);
        return true;
    }
}
