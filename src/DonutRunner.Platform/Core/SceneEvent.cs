namespace DonutRunner.Platform.Core;

/// <summary>
/// A scene-bound event: an ordered list of calls without arguments, attached by scene configuration.
/// Invoking it makes every call in list order. Copying an object points calls bound to components of the
/// copied tree at the copies.
/// </summary>
public sealed class SceneEvent : SceneRecord
{
    private List<Action> _calls = new();

    /// <summary>The bound calls, in order.</summary>
    public IReadOnlyList<Action> Calls => _calls;

    /// <summary>Appends a call to the list.</summary>
    public void Bind(Action call) => _calls.Add(call);

    /// <summary>Removes every bound call.</summary>
    public void Clear() => _calls = new List<Action>();

    /// <summary>Makes every bound call, in order.</summary>
    public void Invoke()
    {
        for (int i = 0; i < _calls.Count; i++)
        {
            _calls[i]();
        }
    }
}
