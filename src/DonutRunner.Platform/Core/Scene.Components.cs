namespace DonutRunner.Platform.Core;

public sealed partial class Scene
{
    private readonly List<Component> _components = new();
    private readonly HookList _frameHooks = new();
    private readonly HookList _physicsHooks = new();
    private readonly HookList _afterFrameHooks = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _loadQueue = new();
    private int _loadDepth;
    private int _nextCreationIndex;

    // Destroyed components and objects still in the lists of all components and live objects: those lists are
    // compacted when read, or once the destroyed make up a good part of them, not in every frame that destroys.
    private int _destroyedComponents;
    private int _destroyedObjects;

    /// <summary>Every live component, in creation order.</summary>
    public IReadOnlyList<Component> Components
    {
        get
        {
            PruneComponents();
            return _components;
        }
    }

    /// <summary>The active and enabled components with an every-frame hook, in creation order.</summary>
    internal HookList FrameHooks => _frameHooks;

    /// <summary>The active and enabled components with an every-physics-step hook, in creation order.</summary>
    internal HookList PhysicsHooks => _physicsHooks;

    /// <summary>The active and enabled components with an after-every-frame hook, in creation order.</summary>
    internal HookList AfterFrameHooks => _afterFrameHooks;

    /// <summary>The creation index the next registered component gets: components made from now on are newer.</summary>
    internal int NextCreationIndex => _nextCreationIndex;

    /// <summary>
    /// Starts building the scene as one load: components added until the returned handle is disposed get their
    /// creation (and activation) hooks only then, all of them in creation order, so that scene configuration
    /// written after <see cref="SceneObject.Add{T}"/> is in place when the hooks run.
    /// </summary>
    public IDisposable BeginLoad()
    {
        _loadDepth++;
        return new LoadHandle(this);
    }

    internal void Register(Component component)
    {
        if (component.SceneObject.IsTemplate)
        {
            return;
        }

        component.CreationIndex = _nextCreationIndex++;
        component.Hooks = HookTable.Of(component);
        _components.Add(component);
        QueueStart(component);
        if (_loadDepth > 0)
        {
            _loadQueue.Add(component);
        }
        else
        {
            Create(component);
        }
    }

    private static void Create(Component component)
    {
        if (component.IsDestroyed || component.IsCreated)
        {
            return;
        }

        component.IsCreated = true;
        component.RunCreated();
        RefreshActivation(component);
    }

    private void EndLoad()
    {
        if (--_loadDepth > 0)
        {
            return;
        }

        for (int i = 0; i < _loadQueue.Count; i++)
        {
            Create(_loadQueue[i]);
        }

        _loadQueue.Clear();
    }

    /// <summary>Runs the activation or deactivation hook when the component's active-and-enabled state changed.</summary>
    internal static void RefreshActivation(Component component)
    {
        bool shouldBeActive = component.IsCreated && component.IsActiveAndEnabled;
        if (shouldBeActive == component.ActivationNotified)
        {
            return;
        }

        component.Scene.NoteActivation(component, shouldBeActive);
        if (shouldBeActive)
        {
            component.RunActivated();
            if (!component.HasStarted && !component.IsDestroyed)
            {
                component.Scene.QueueStart(component);
            }
        }
        else
        {
            component.RunDeactivated();
        }
    }

    /// <summary>
    /// Records whether <paramref name="component"/>'s activation hook is the last one it had (it is active and
    /// enabled), before that hook runs, and keeps the hook lists to match: only such components are in them.
    /// </summary>
    internal void NoteActivation(Component component, bool active)
    {
        component.ActivationNotified = active;
        var hooks = component.Hooks;
        if ((hooks & HookKind.Frame) != 0)
        {
            Note(_frameHooks, component, active);
        }

        if ((hooks & HookKind.PhysicsStep) != 0)
        {
            Note(_physicsHooks, component, active);
        }

        if ((hooks & HookKind.AfterFrame) != 0)
        {
            Note(_afterFrameHooks, component, active);
        }
    }

    private static void Note(HookList list, Component component, bool active)
    {
        if (active)
        {
            list.Add(component);
        }
        else
        {
            list.Remove(component);
        }
    }

    /// <summary>An object's active-in-hierarchy state flipped: hooks for its whole subtree, parents first.</summary>
    internal static void OnHierarchyActivationChanged(SceneObject obj, bool isActive)
    {
        if (obj.IsTemplate)
        {
            return;
        }

        if (!isActive)
        {
            for (int i = 0; i < obj.Components.Count; i++)
            {
                obj.Components[i].StopOwnedRoutines();
            }
        }

        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            RefreshActivation(components[i]);
        }

        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.Active)
            {
                OnHierarchyActivationChanged(children[i].SceneObject, isActive);
            }
        }
    }

    /// <summary>
    /// <see cref="FramePhase.FirstFrame"/>: before-first-frame hooks of components that are active and have not had theirs. A created component
    /// that is inactive leaves the list and comes back when it is activated, so components kept inactive (a level's
    /// far sections) cost nothing here frame after frame.
    /// </summary>
    internal void RunPendingStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }

        int count = _pendingStart.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var c = _pendingStart[i];
            if (c.IsDestroyed || c.HasStarted || (c.IsCreated && !c.IsActiveAndEnabled))
            {
                c.StartQueued = false;
                continue;
            }

            if (!c.IsCreated)
            {
                _pendingStart[kept++] = c;
                continue;
            }

            c.HasStarted = true;
            c.StartQueued = false;
            c.RunBeforeFirstFrame();
        }

        // Components added while the hooks above ran are kept for the next frame.
        int added = _pendingStart.Count - count;
        for (int i = 0; i < added; i++)
        {
            _pendingStart[kept++] = _pendingStart[count + i];
        }

        _pendingStart.RemoveRange(kept, _pendingStart.Count - kept);
    }

    private void QueueStart(Component component)
    {
        if (!component.StartQueued)
        {
            component.StartQueued = true;
            _pendingStart.Add(component);
        }
    }

    // End of a tick: the few components waiting for their first frame are checked at once; the long lists only
    // once at least a quarter of them is destroyed (reading them compacts them first).
    private void PruneDestroyed()
    {
        if (_destroyedComponents > 0)
        {
            _pendingStart.RemoveAll(IsDestroyedComponent);
            if (_destroyedComponents * 4 >= _components.Count)
            {
                PruneComponents();
            }
        }

        if (_destroyedObjects * 4 >= _live.Count)
        {
            PruneObjects();
        }
    }

    private void PruneComponents()
    {
        if (_destroyedComponents > 0)
        {
            _components.RemoveAll(IsDestroyedComponent);
            _destroyedComponents = 0;
        }
    }

    private void PruneObjects()
    {
        if (_destroyedObjects > 0)
        {
            _live.RemoveAll(IsDestroyedObject);
            _destroyedObjects = 0;
            _tagIndexFresh = false;
        }
    }

    private static readonly Predicate<Component> IsDestroyedComponent = c => c.IsDestroyed;
    private static readonly Predicate<SceneObject> IsDestroyedObject = o => o.IsDestroyed;

    private sealed class LoadHandle : IDisposable
    {
        private Scene? _scene;

        public LoadHandle(Scene scene) => _scene = scene;

        public void Dispose()
        {
            _scene?.EndLoad();
            _scene = null;
        }
    }
}
