using System.Diagnostics.CodeAnalysis;
using DonutRunner.Platform.Routines;

namespace DonutRunner.Platform.Core;

/// <summary>
/// A piece of behaviour on a scene object. Its public fields are scene configuration. The scene calls its
/// hooks at fixed moments; the order within one frame is the one documented on <see cref="FrameLoop"/>:
/// <list type="number">
/// <item><see cref="OnCreated"/> — at once when the component is added to a live object or its object is copied
/// (for objects built while the scene loads: after the whole load, in creation order, before any before-first-frame hook).</item>
/// <item><see cref="OnActivated"/> — right after creation when active, and whenever the object becomes active in the hierarchy or the component is enabled.</item>
/// <item><see cref="OnBeforeFirstFrame"/> — once, at <see cref="FramePhase.FirstFrame"/> of the first tick in which the component is active and enabled.</item>
/// <item><see cref="OnPhysicsStep"/> — at <see cref="FramePhase.Physics"/>, before every fixed physics step; then the contact and trigger hooks of that step.</item>
/// <item><see cref="OnFrame"/> — at <see cref="FramePhase.Frame"/> of every tick, in creation order.</item>
/// <item><see cref="OnAfterFrame"/> — at <see cref="FramePhase.AfterFrame"/> of every tick.</item>
/// <item><see cref="OnDeactivated"/> — at once when the object stops being active in the hierarchy, the component is disabled, or it is destroyed.</item>
/// </list>
/// Every-frame, physics-step and after-frame hooks run only for components that are enabled, active in the
/// hierarchy and have had their before-first-frame hook. The methods and fields of every component type are kept
/// for the hook table, named messages and the object copier, even in a build compiled ahead of time and trimmed.
/// </summary>
[DynamicallyAccessedMembers(Component.ReflectedMembers)]
public abstract class Component
{
    /// <summary>What the engine reads of a component type by reflection: its methods (hooks, named messages) and fields (copies).</summary>
    internal const DynamicallyAccessedMemberTypes ReflectedMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods |
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    private bool _enabled = true;
    internal List<RunningRoutine> OwnedRoutines = new();

    /// <summary>The object this component belongs to.</summary>
    public SceneObject SceneObject { get; private set; } = null!;

    /// <summary>The object's transform.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The scene the component lives in.</summary>
    public Scene Scene => SceneObject.Scene;

    /// <summary>True once the component (or its object) has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool IsCreated { get; set; }

    internal bool HasStarted { get; set; }

    // In the scene's list of components waiting for their before-first-frame hook.
    internal bool StartQueued { get; set; }

    internal bool ActivationNotified { get; set; }

    internal int CreationIndex { get; set; }

    // The repeating hooks its type overrides, found when it is registered.
    internal HookKind Hooks { get; set; }

    /// <summary>
    /// Whether the component takes part in the frame. Toggling it on a live, active object runs
    /// <see cref="OnActivated"/> or <see cref="OnDeactivated"/> at once. Routines are not stopped by disabling.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (IsCreated && !IsDestroyed)
            {
                Scene.RefreshActivation(this);
            }
        }
    }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal void Bind(SceneObject owner) => SceneObject = owner;

    /// <summary>Runs once when the component comes into being on a live object.</summary>
    protected virtual void OnCreated() { }

    /// <summary>Runs whenever the component becomes active and enabled.</summary>
    protected virtual void OnActivated() { }

    /// <summary>Runs whenever the component stops being active and enabled (deactivation, disabling, destruction).</summary>
    protected virtual void OnDeactivated() { }

    /// <summary>Runs once, at <see cref="FramePhase.FirstFrame"/> of the first tick in which the component is active and enabled.</summary>
    protected virtual void OnBeforeFirstFrame() { }

    /// <summary>Runs before every fixed physics step; <see cref="Timing.GameClock.FrameTime"/> is the physics step here.</summary>
    protected virtual void OnPhysicsStep() { }

    /// <summary>Runs every tick at <see cref="FramePhase.Frame"/>, in creation order.</summary>
    protected virtual void OnFrame() { }

    /// <summary>Runs every tick at <see cref="FramePhase.AfterFrame"/>, after the timed routines.</summary>
    protected virtual void OnAfterFrame() { }

    /// <summary>Runs once when the component is destroyed, after <see cref="OnDeactivated"/>. For releasing engine resources.</summary>
    protected virtual void OnDestroyed() { }

    /// <summary>A solid contact with another collider began in this physics step.</summary>
    protected virtual void OnContactBegan(in ContactInfo contact) { }

    /// <summary>A solid contact lasted through this physics step.</summary>
    protected virtual void OnContactStaying(in ContactInfo contact) { }

    /// <summary>A solid contact ended in this physics step.</summary>
    protected virtual void OnContactEnded(in ContactInfo contact) { }

    /// <summary>A trigger volume and another collider started overlapping in this physics step.</summary>
    protected virtual void OnTriggerEntered(in ContactInfo contact) { }

    /// <summary>A trigger overlap lasted through this physics step.</summary>
    protected virtual void OnTriggerStaying(in ContactInfo contact) { }

    /// <summary>A trigger overlap ended in this physics step.</summary>
    protected virtual void OnTriggerExited(in ContactInfo contact) { }


    // The scene calls the hooks through these, so that the hooks themselves stay protected.
    internal void RunCreated() => OnCreated();

    internal void RunActivated() => OnActivated();

    internal void RunDeactivated() => OnDeactivated();

    internal void RunBeforeFirstFrame() => OnBeforeFirstFrame();

    internal void RunPhysicsStep() => OnPhysicsStep();

    internal void RunFrame() => OnFrame();

    internal void RunAfterFrame() => OnAfterFrame();

    internal void RunDestroyed() => OnDestroyed();

    internal void RunContactBegan(in ContactInfo contact) => OnContactBegan(contact);

    internal void RunContactStaying(in ContactInfo contact) => OnContactStaying(contact);

    internal void RunContactEnded(in ContactInfo contact) => OnContactEnded(contact);

    internal void RunTriggerEntered(in ContactInfo contact) => OnTriggerEntered(contact);

    internal void RunTriggerStaying(in ContactInfo contact) => OnTriggerStaying(contact);

    internal void RunTriggerExited(in ContactInfo contact) => OnTriggerExited(contact);

    /// <summary>
    /// Starts a timed routine owned by this component. Its first step runs inside this call; later steps run when
    /// the yielded <see cref="Wait"/> is over. It stops when this component's object is deactivated or destroyed,
    /// and in no other way.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait?> steps)
    {
        var routines = Scene.Routines;
        var record = routines.Take(this, steps);
        var handle = new Routine(record, this);
        if (!SceneObject.ActiveInHierarchy || IsDestroyed)
        {
            Scene.Log.Write($"Routine not started on '{SceneObject.Name}': the object is inactive.");
            routines.Release(record);
            return handle;
        }

        OwnedRoutines.Add(record);
        routines.Start(record);
        return handle;
    }

    internal void StopOwnedRoutines()
    {
        foreach (var r in OwnedRoutines)
        {
            r.MarkStopped();
        }

        OwnedRoutines.Clear();
    }

    /// <summary>A field-by-field copy for a copy of its object, with the engine's bookkeeping reset.</summary>
    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.ResetRuntimeState();
        return copy;
    }

    private void ResetRuntimeState()
    {
        OwnedRoutines = new List<RunningRoutine>();
        IsCreated = false;
        HasStarted = false;
        StartQueued = false;
        ActivationNotified = false;
        IsDestroyed = false;
        OnCopied();
    }

    /// <summary>Called on a fresh field-by-field copy before it is attached; reset any engine handles here.</summary>
    protected virtual void OnCopied() { }

    /// <inheritdoc />
    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name}";
}
