using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Input;

namespace DonutRunner.Platform.Core;

/// <summary>
/// Runs the frames of one scene. This is the one place where the order of a frame is written down:
/// <list type="number">
/// <item>Read input: the input source fills this frame's pointer and key state (every key, the window's too); the
/// development-view key (<see cref="Diagnostics.DebugLines.ToggleKey"/>) switches the developer lines on or off.</item>
/// <item>Before-first-frame hooks of components that have not had theirs yet (and are active and enabled).</item>
/// <item>Physics, as many fixed steps as the accumulated scaled time allows (at most <see cref="MaxPhysicsStepsPerFrame"/>):
/// every-physics-step hooks, the world step, the contact and trigger hooks of that step, then the routines waiting
/// for a physics step.</item>
/// <item>UI: the pointer's hovers, presses and clicks over every canvas; button click handlers run here.</item>
/// <item>Every-frame hooks of all active components, in creation order.</item>
/// <item>Timed routines whose waits are due (next-frame waits from an earlier frame, seconds-waits that are over).</item>
/// <item>After-every-frame hooks.</item>
/// <item>Audio: every playing voice advances by the real frame time and the mix goes to the sound device's buffer (and to the recording tap, when one is set).</item>
/// <item>Draw (only when a drawer is given: the desktop host).</item>
/// <item>End of frame: routines waiting for the end of the frame, deferred destruction, then the developer lines age.</item>
/// </list>
/// </summary>
public sealed class FrameLoop
{
    /// <summary>Physics steps run at most this many times in one frame; leftover time is dropped.</summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    private readonly Scene _scene;
    private readonly IInputSource? _input;

    /// <summary>A loop for <paramref name="scene"/> fed by <paramref name="input"/> (null: no input).</summary>
    public FrameLoop(Scene scene, IInputSource? input)
    {
        _scene = scene;
        _input = input;
    }

    /// <summary>The scene this loop runs.</summary>
    public Scene Scene => _scene;

    /// <summary>Called at step 9 with the scene, when set.</summary>
    public Action<Scene>? Drawer { get; set; }

    /// <summary>Runs one frame whose real duration was <paramref name="realFrameTime"/> seconds.</summary>
    public void RunFrame(float realFrameTime)
    {
        var clock = _scene.Clock;
        clock.BeginFrame(realFrameTime);

        // 1. Input.
        _scene.Input.BeginFrame();
        _input?.Feed(_scene.Input, clock.FrameCount);
        if (_scene.Input.KeyWentDown(DebugLines.ToggleKey))
        {
            _scene.DebugLines.DevelopmentView = !_scene.DebugLines.DevelopmentView;
        }

        // 2. Before-first-frame hooks.
        _scene.RunPendingStarts();

        // 3. Fixed physics steps.
        int steps = 0;
        while (clock.PhysicsAccumulator >= clock.PhysicsStep - 1e-7 && steps < MaxPhysicsStepsPerFrame)
        {
            clock.PhysicsAccumulator -= clock.PhysicsStep;
            steps++;
            RunPhysicsStep();
        }

        if (clock.PhysicsAccumulator >= clock.PhysicsStep)
        {
            clock.PhysicsAccumulator = 0;
        }

        // 4. UI.
        _scene.Ui.Process();

        // 5. Every-frame hooks.
        RunHooks(_scene.FrameHooks, HookKind.Frame);

        // 6. Due routines.
        _scene.Routines.ResumeFrameWaits();

        // 7. After-every-frame hooks.
        RunHooks(_scene.AfterFrameHooks, HookKind.AfterFrame);

        // 8. Audio.
        _scene.Audio.Advance(clock.RealFrameTime);

        // 9. Draw.
        Drawer?.Invoke(_scene);

        // 10. End of frame.
        _scene.Routines.ResumeEndOfFrame();
        _scene.ApplyDestruction();
        _scene.DebugLines.Age(clock.ScaledFrameTime);
    }

    private void RunPhysicsStep()
    {
        var clock = _scene.Clock;
        clock.PhysicsStepCount++;
        clock.InPhysicsStep = true;
        try
        {
            RunHooks(_scene.PhysicsHooks, HookKind.PhysicsStep);
            _scene.Physics.Step(clock.PhysicsStep);
            _scene.Routines.ResumeAfterPhysicsStep();
        }
        finally
        {
            clock.InPhysicsStep = false;
        }
    }

    private static void RunHooks(List<Component> hooks, HookKind kind)
    {
        // Components added during this pass wait for the next frame: they have not had their first-frame hook yet.
        int count = hooks.Count;
        for (int i = 0; i < count && i < hooks.Count; i++)
        {
            var c = hooks[i];
            if (!c.HasStarted || c.IsDestroyed || !c.Enabled || !c.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            switch (kind)
            {
                case HookKind.Frame:
                    c.RunFrame();
                    break;
                case HookKind.PhysicsStep:
                    c.RunPhysicsStep();
                    break;
                default:
                    c.RunAfterFrame();
                    break;
            }
        }
    }
}
