using DonutRunner.Platform.Core;
using DonutRunner.Platform.Routines;

namespace DonutRunner.Game.Donut;

/// <summary>A loose dough piece thrown off the donut; it removes itself <see cref="DestroyTime"/> seconds of scaled time after its first frame.</summary>
public sealed class DoughScript : Component
{
    /// <summary>Seconds of scaled time until the piece removes itself.</summary>
    public float DestroyTime;

    /// <inheritdoc />
    protected override void OnBeforeFirstFrame() => StartRoutine(DestroyLater());

    private IEnumerator<Wait?> DestroyLater()
    {
        yield return Wait.Seconds(DestroyTime);
        Scene.Destroy(SceneObject);
    }
}
