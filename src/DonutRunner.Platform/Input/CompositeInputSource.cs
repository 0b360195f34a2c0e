namespace DonutRunner.Platform.Input;

/// <summary>Feeds a frame from several sources in order (for example a script and an autopilot).</summary>
public sealed class CompositeInputSource : IInputSource
{
    private readonly IInputSource[] _sources;

    /// <summary>A source that asks each of <paramref name="sources"/> in turn.</summary>
    public CompositeInputSource(params IInputSource[] sources) => _sources = sources;

    /// <inheritdoc />
    public void Feed(InputState state, long frame)
    {
        foreach (var s in _sources)
        {
            s.Feed(state, frame);
        }
    }
}
