namespace DonutRunner.Platform.Rendering;

/// <summary>
/// What a scene has to draw (<see cref="Core.Scene.RenderList"/>): its active and enabled mesh renderers, line renderers, particle emitters and
/// directional lights. Each component enters the list when it becomes active and enabled and leaves it when it
/// stops being so, so the drawer never walks the whole scene.
/// </summary>
public sealed class SceneRenderList
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<LineRenderer> _lines = new();
    private readonly List<ParticleEmitter> _emitters = new();
    private readonly List<DirectionalLight> _lights = new();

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

    internal void Add(MeshRenderer r) => _renderers.Add(r);

    internal void Remove(MeshRenderer r) => _renderers.Remove(r);

    internal void Add(LineRenderer l) => _lines.Add(l);

    internal void Remove(LineRenderer l) => _lines.Remove(l);

    internal void Add(ParticleEmitter e) => _emitters.Add(e);

    internal void Remove(ParticleEmitter e) => _emitters.Remove(e);

    internal void Add(DirectionalLight l) => _lights.Add(l);

    internal void Remove(DirectionalLight l) => _lights.Remove(l);
}
