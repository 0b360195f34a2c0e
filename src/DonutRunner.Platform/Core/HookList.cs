namespace DonutRunner.Platform.Core;

/// <summary>
/// The components whose repeating hook of one kind may run: those that are active and enabled now, kept in creation
/// order. A component joins when it becomes active and enabled and leaves when it stops being so or is destroyed
/// (<see cref="Scene"/> tells the lists at once), so the components of inactive objects (a level's far sections,
/// parked pool copies) cost nothing frame after frame. A pass over the list (<see cref="FrameLoop"/>) notices a change
/// made by a hook through <see cref="Version"/> and finds its place again by creation order, so a component switched on
/// or off during the pass is treated as if the pass had visited every component in turn.
/// </summary>
internal sealed class HookList
{
    private readonly List<Component> _items = new();

    /// <summary>How many components are in the list.</summary>
    public int Count => _items.Count;

    /// <summary>Changes whenever a component joins or leaves.</summary>
    public int Version { get; private set; }

    /// <summary>The component at <paramref name="index"/> in creation order.</summary>
    public Component this[int index] => _items[index];

    /// <summary>Puts <paramref name="component"/> in its place by creation order (nothing when it is already in).</summary>
    public void Add(Component component)
    {
        int at = FirstFrom(component.CreationIndex);
        if (at < _items.Count && ReferenceEquals(_items[at], component))
        {
            return;
        }

        _items.Insert(at, component);
        Version++;
    }

    /// <summary>Takes <paramref name="component"/> out (nothing when it is not in).</summary>
    public void Remove(Component component)
    {
        int at = FirstFrom(component.CreationIndex);
        if (at < _items.Count && ReferenceEquals(_items[at], component))
        {
            _items.RemoveAt(at);
            Version++;
        }
    }

    /// <summary>Index of the first component created after the one with <paramref name="creationIndex"/>.</summary>
    public int FirstAfter(int creationIndex) => FirstFrom(creationIndex + 1);

    // Index of the first component whose creation index is at least the given one (a binary search).
    private int FirstFrom(int creationIndex)
    {
        int low = 0;
        int high = _items.Count;
        while (low < high)
        {
            int mid = (low + high) >>> 1;
            if (_items[mid].CreationIndex < creationIndex)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        return low;
    }
}
