using DonutRunner.Platform.Core;

namespace DonutRunner.Platform.Animation;

/// <summary>
/// The states and transitions of an animation controller. The first state added is the entry state. A graph is
/// an asset: copies of a controller share it; build it completely before the controller first runs.
/// </summary>
[SharedAsset]
public sealed class AnimationGraph
{
    private readonly List<AnimationState> _states = new();
    private readonly List<AnimationTransition> _transitions = new();

    /// <summary>Every transition, in the order added (checked in this order; transitions from any state first).</summary>
    public IReadOnlyList<AnimationTransition> Transitions => _transitions;

    /// <summary>The state a controller starts in (the first one added), or null for an empty graph.</summary>
    public AnimationState? EntryState => _states.Count > 0 ? _states[0] : null;

    /// <summary>Adds a state driven by <paramref name="pose"/>. Names must be unique.</summary>
    public AnimationState AddState(string name, Action<AnimationPose> pose)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(pose);
        if (Find(name) != null)
        {
            throw new ArgumentException($"The animation graph already has a state named '{name}'.", nameof(name));
        }

        var state = new AnimationState(name, pose, _states.Count);
        _states.Add(state);
        return state;
    }

    /// <summary>Adds a transition from state <paramref name="from"/> to state <paramref name="to"/>.</summary>
    public AnimationTransition AddTransition(string from, string to)
    {
        var transition = new AnimationTransition(Require(from), Require(to));
        _transitions.Add(transition);
        return transition;
    }

    /// <summary>Adds a transition from whichever state is current to <paramref name="to"/>.</summary>
    public AnimationTransition AddTransitionFromAny(string to)
    {
        var transition = new AnimationTransition(null, Require(to));
        _transitions.Add(transition);
        return transition;
    }

    /// <summary>The state named <paramref name="name"/>, or null.</summary>
    public AnimationState? Find(string name)
    {
        foreach (var s in _states)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }

    private AnimationState Require(string name) =>
        Find(name) ?? throw new ArgumentException($"The animation graph has no state named '{name}'.", nameof(name));
}
