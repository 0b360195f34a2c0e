namespace DonutRunner.Platform.Core;

public sealed partial class Scene
{
    private readonly List<Component> _components = new();
    private readonly List<Component> _frameHooks = new();
    private readonly List<Component> _physicsHooks = new();
    private readonly List<Component> _afterFrameHooks = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _loadQueue = new();
    private int _loadDepth;
    private int _nextCreationIndex;
    private bool _componentsDirty;
    private bool _liveDirty;

    /// <summary>Every live component, in creation order.</summary>
    public IReadOnlyList<Component> Components => _components;

    internal List<Component> FrameHooks => _frameHooks;

    internal List<Component> PhysicsHooks => _physicsHooks;

    internal List<Component> AfterFrameHooks => _afterFrameHooks;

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
        _components.Add(component);
        var hooks = HookTable.Of(component.GetType());
        if ((hooks & HookKind.Frame) != 0)
        {
            _frameHooks.Add(component);
        }

        if ((hooks & HookKind.PhysicsStep) != 0)
        {
            _physicsHooks.Add(component);
        }

        if ((hooks & HookKind.AfterFrame) != 0)
        {
            _afterFrameHooks.Add(component);
        }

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

        component.ActivationNotified = shouldBeActive;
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
    /// Step 2: before-first-frame hooks of components that are active and have not had theirs. A created component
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

    private void PruneDestroyed()
    {
        if (_componentsDirty)
        {
            _components.RemoveAll(IsDestroyedComponent);
            _frameHooks.RemoveAll(IsDestroyedComponent);
            _physicsHooks.RemoveAll(IsDestroyedComponent);
            _afterFrameHooks.RemoveAll(IsDestroyedComponent);
            _pendingStart.RemoveAll(IsDestroyedComponent);
            _componentsDirty = false;
        }

        if (_liveDirty)
        {
            _live.RemoveAll(IsDestroyedObject);
            _liveDirty = false;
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
