namespace DonutRunner.Platform.Core;

/// <summary>
/// Scopes a component that the game keeps in a static field ("the game manager", "the donut", "the object pool") to
/// the scene it lives in. A static outlives its scene, so a reader asks for it through <see cref="OfScene{T}"/> and
/// gets it only while it is alive and belongs to the asking scene; a component left over from another scene (an
/// earlier run, another test) reads as absent. The owner sets its field in its creation hook and gives it up with
/// <see cref="Release{T}"/> in its destruction hook.
/// </summary>
public static class SceneScopedInstance
{
    /// <summary><paramref name="instance"/> when it is not destroyed and lives in <paramref name="scene"/>; otherwise null.</summary>
    public static T? OfScene<T>(this T? instance, Scene scene)
        where T : Component =>
        instance != null && !instance.IsDestroyed && ReferenceEquals(instance.Scene, scene) ? instance : null;

    /// <summary>Clears <paramref name="field"/> when it still holds <paramref name="instance"/> (a newer instance keeps it).</summary>
    public static void Release<T>(ref T? field, T instance)
        where T : Component
    {
        if (ReferenceEquals(field, instance))
        {
            field = null;
        }
    }
}
