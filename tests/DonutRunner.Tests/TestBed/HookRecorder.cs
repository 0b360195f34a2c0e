using DonutRunner.Platform.Core;

namespace DonutRunner.Tests.TestBed;

/// <summary>
/// A component that writes every hook it gets into <see cref="Journal"/> as "object:hook@frame". The journal is
/// shared and set before the component is added, so that even the creation hook is caught.
/// </summary>
public sealed class HookRecorder : Component
{
    public static List<string> Journal { get; set; } = new();

    private void Note(string hook) => Journal.Add($"{SceneObject.Name}:{hook}@{Scene.Clock.TickCount}");

    protected override void OnCreated() => Note("created");

    protected override void OnActivated() => Note("activated");

    protected override void OnDeactivated() => Note("deactivated");

    protected override void OnBeforeFirstFrame() => Note("first");

    protected override void OnFrame() => Note("frame");

    protected override void OnAfterFrame() => Note("after");

    protected override void OnDestroyed() => Note("destroyed");
}
