namespace DonutRunner.Platform.Core;

public sealed partial class Scene
{
    // The services the game registers with the scene, one per type.
    private readonly Dictionary<Type, object> _services = new();

    /// <summary>
    /// Puts <paramref name="service"/> in the scene's slot for <typeparamref name="T"/>, replacing one there, and
    /// returns it. The content registers the game's own scene-wide services (its play statistics, ...) while it builds
    /// the scene; they live and end with it.
    /// </summary>
    public T AddService<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        _services[typeof(T)] = service;
        return service;
    }

    /// <summary>The service registered for <typeparamref name="T"/>, or null when the scene has none.</summary>
    public T? Service<T>() where T : class => _services.TryGetValue(typeof(T), out var service) ? (T)service : null;
}
