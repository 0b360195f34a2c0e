namespace DonutRunner.Platform.Rendering;

/// <summary>
/// What a scene has to draw (<see cref="Core.Scene.RenderList"/>): its active and enabled mesh renderers, line renderers, particle emitters and
/// directional lights. Each component enters the list when it becomes active and enabled and leaves it when it
/// stops being so, so the drawer never walks the whole scene. While a window draws, it also keeps the mesh renderers'
/// and cameras' poses at the end of each tick, so that motion is drawn smoothly between ticks.
/// </summary>
public sealed class SceneRenderList
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<LineRenderer> _lines = new();
    private readonly List<ParticleEmitter> _emitters = new();
    private readonly List<DirectionalLight> _lights = new();
    private readonly List<Camera> _cameras = new();

    internal SceneRenderList()
    {
    }

    /// <summary>Active and enabled mesh renderers, in the order they became active.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Active and enabled line renderers.</summary>
    public IReadOnlyList<LineRenderer> Lines => _lines;

    /// <summary>Active and enabled particle emitters.</summary>
    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    /// <summary>The light the scene is lit by: the first active one, or null (the drawer then uses a default light).</summary>
    public DirectionalLight? MainLight => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>
    /// Everything drawn was put in place in one go this tick (a level built anew, the camera set back to its start):
    /// the window draws every mesh renderer and camera where it stands, with nothing blended from the last tick.
    /// </summary>
    public void DrawWithoutBlending()
    {
        for (int i = 0; i < _renderers.Count; i++)
        {
            _renderers[i].ForgetTickPoses();
        }

        for (int i = 0; i < _cameras.Count; i++)
        {
            _cameras[i].ForgetTickPoses();
        }
    }

    /// <summary>
    /// The object under <paramref name="root"/> and all below it were put in place in one go (a pooled copy handed
    /// out again while still shown): their mesh renderers are drawn where they stand, not blended from where they were.
    /// Allocates nothing.
    /// </summary>
    /// <exception cref="ArgumentException">The object belongs to another scene.</exception>
    public void DrawWithoutBlending(Core.Transform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (!ReferenceEquals(root.SceneObject.Scene.RenderList, this))
        {
            throw new ArgumentException($"'{root.SceneObject.Name}' belongs to another scene.", nameof(root));
        }

        ForgetTickPoses(root);
    }

    private static void ForgetTickPoses(Core.Transform root)
    {
        var components = root.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer renderer)
            {
                renderer.ForgetTickPoses();
            }
        }

        var children = root.Children;
        for (int i = 0; i < children.Count; i++)
        {
            ForgetTickPoses(children[i]);
        }
    }

    /// <summary>At the end of a tick, only while a window draws: every mesh renderer and camera keeps the pose the tick left.</summary>
    internal void KeepTickPoses()
    {
        for (int i = 0; i < _renderers.Count; i++)
        {
            _renderers[i].KeepTickPose();
        }

        for (int i = 0; i < _cameras.Count; i++)
        {
            _cameras[i].KeepTickPose();
        }
    }

    internal void Add(Camera c) => _cameras.Add(c);

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(MeshRenderer r) => _renderers.Add(r);

    internal void Remove(MeshRenderer r) => _renderers.Remove(r);

    internal void Add(LineRenderer l) => _lines.Add(l);

    internal void Remove(LineRenderer l) => _lines.Remove(l);

    internal void Add(ParticleEmitter e) => _emitters.Add(e);

    internal void Remove(ParticleEmitter e) => _emitters.Remove(e);

    internal void Add(DirectionalLight l) => _lights.Add(l);

    internal void Remove(DirectionalLight l) => _lights.Remove(l);
}
