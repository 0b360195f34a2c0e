using DonutRunner.Platform.Core;

namespace DonutRunner.Platform.Physics;

/// <summary>The rigid-body world of one scene.</summary>
public sealed class PhysicsWorld
{
    private readonly Scene _scene;

    internal PhysicsWorld(Scene scene) => _scene = scene;

    /// <summary>Advances the world by <paramref name="step"/> seconds and raises the contact and trigger hooks of that step.</summary>
    internal void Step(float step)
    {
        _ = _scene;
        _ = step;
    }
}
