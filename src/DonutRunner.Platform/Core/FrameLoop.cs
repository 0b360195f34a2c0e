using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Input;
using DonutRunner.Platform.Timing;

namespace DonutRunner.Platform.Core;

/// <summary>
/// Runs the frames of one scene. This is the one place where the order of a frame is written down.
/// <para>
/// The game runs in fixed ticks of <see cref="GameClock.TickLength"/> real seconds (60 a second), whatever the
/// display's frame time: a display frame adds its real time to the clock and runs as many whole ticks as that time
/// holds (none, one or several), then advances the audio and draws. The input a display frame gathers is kept until
/// the next tick takes it, so a press in a display frame without a tick is not lost; a display frame of exactly one
/// tick runs exactly as a frame did before ticks existed.
/// </para>
/// A display frame:
/// <list type="number">
/// <item>Gather input: the input source adds this display frame's pointer and key changes to the input state (every
/// key, the window's too); the one-frame flags are cleared first only when a tick has taken them.</item>
/// <item>Ticks, each one of:
/// <list type="number">
/// <item>Take input: the tick takes the gathered input (a second tick of the same display frame sees no new presses);
/// the tick-input handler, when set, sees it (a recorder writes it down, a replay puts the recorded input in its place); then
/// the development-view key (<see cref="Diagnostics.DebugLines.ToggleKey"/>) switches the developer lines on or off.</item>
/// <item>Before-first-frame hooks of components that have not had theirs yet (and are active and enabled).</item>
/// <item>Physics, as many fixed steps as the accumulated scaled time allows (at most <see cref="MaxPhysicsStepsPerFrame"/>):
/// every-physics-step hooks, the world step, the contact and trigger hooks of that step, then the routines waiting
/// for a physics step.</item>
/// <item>UI: the pointer's hovers, presses and clicks over every canvas; button click handlers run here.</item>
/// <item>Every-frame hooks of all active components, in creation order.</item>
/// <item>Timed routines whose waits are due (next-frame waits from an earlier tick, seconds-waits that are over).</item>
/// <item>After-every-frame hooks.</item>
/// <item>End of the tick: routines waiting for the end of the frame, then deferred destruction.</item>
/// <item>Keep the poses (only when a drawer is given): every mesh renderer and camera keeps the world pose the tick
/// left, so that the drawing can blend between the last two ticks.</item>
/// <item>After the tick (only when set): the end-of-tick watchers see the state the tick left (rule checks, a trace of
/// the screen); they read, they change nothing.</item>
/// </list></item>
/// <item>Audio: every playing voice advances by the real frame time and the mix goes to the sound device's buffer (and to the recording tap, when one is set).</item>
/// <item>Draw (only when a drawer is given: the desktop host); <see cref="GameClock.TickFraction"/> says how far the
/// display frame lies between the last tick and the next, and what moved is drawn that far from its pose at the end of
/// the tick before the last to its pose at the end of the last (one tick behind the game, smooth at any display rate).</item>
/// <item>End of the display frame: the developer lines age by the game time its ticks advanced.</item>
/// </list>
/// </summary>
public sealed class FrameLoop
{
    /// <summary>Physics steps run at most this many times in one frame; leftover time is dropped.</summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    private readonly Scene _scene;
    private readonly IInputSource? _input;

    // True once a tick has taken the gathered input: the next display frame or tick starts from cleared one-frame flags.
    private bool _inputTaken;

    /// <summary>A loop for <paramref name="scene"/> fed by <paramref name="input"/> (null: no input).</summary>
    public FrameLoop(Scene scene, IInputSource? input)
    {
        _scene = scene;
        _input = input;
    }

    /// <summary>The scene this loop runs.</summary>
    public Scene Scene => _scene;

    /// <summary>Called at step 4 with the scene, when set; while set, each tick ends by keeping the poses drawn between ticks (step 2.9).</summary>
    public Action<Scene>? Drawer { get; set; }

    /// <summary>Called at step 2.10 with the scene, when set: watchers of the state each tick leaves (they change nothing).</summary>
    public Action<Scene>? AfterTick { get; set; }

    /// <summary>Sees every tick's input at step 2.1, when set: a recorder of the run's input, or a replay of a recorded one.</summary>
    public ITickInputHandler? TickInput { get; set; }

    /// <summary>Runs one display frame whose real duration was <paramref name="realFrameTime"/> seconds, with the ticks it holds.</summary>
    public void RunFrame(float realFrameTime)
    {
        var clock = _scene.Clock;
        clock.BeginFrame(realFrameTime);

        // 1. Gather input.
        if (_inputTaken)
        {
            _scene.Input.BeginFrame();
            _inputTaken = false;
        }

        _input?.Feed(_scene.Input, clock.DisplayFrameCount);

        // 2. Ticks.
        float gameTime = 0f;
        while (clock.TryBeginTick())
        {
            RunTick();
            gameTime += clock.ScaledFrameTime;
        }

        // 3. Audio.
        _scene.Audio.Advance(clock.RealFrameTime);

        // 4. Draw.
        Drawer?.Invoke(_scene);

        // 5. End of the display frame.
        _scene.DebugLines.Age(gameTime);
    }

    private void RunTick()
    {
        var clock = _scene.Clock;

        // 2.1 Take input.
        if (_inputTaken)
        {
            _scene.Input.BeginFrame();
        }

        _inputTaken = true;
        TickInput?.TakeTick(_scene);
        if (_scene.Input.KeyWentDown(DebugLines.ToggleKey))
        {
            _scene.DebugLines.DevelopmentView = !_scene.DebugLines.DevelopmentView;
        }

        // 2.2 Before-first-frame hooks.
        _scene.RunPendingStarts();

        // 2.3 Fixed physics steps.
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

        // 2.4 UI.
        _scene.Ui.Process();

        // 2.5 Every-frame hooks.
        RunHooks(_scene.FrameHooks, HookKind.Frame);

        // 2.6 Due routines.
        _scene.Routines.ResumeFrameWaits();

        // 2.7 After-every-frame hooks.
        RunHooks(_scene.AfterFrameHooks, HookKind.AfterFrame);

        // 2.8 End of the tick.
        _scene.Routines.ResumeEndOfFrame();
        _scene.ApplyDestruction();

        // 2.9 Keep the poses for drawing between ticks.
        if (Drawer != null)
        {
            _scene.RenderList.KeepTickPoses();
        }

        // 2.10 After the tick.
        AfterTick?.Invoke(_scene);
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

    private void RunHooks(HookList hooks, HookKind kind)
    {
        // Components made during this pass wait for the next frame: they have not had their first-frame hook yet. A
        // hook that switches components on or off changes the list; the pass then goes on after the component it
        // just ran, by creation order, so it meets every component that is active when its turn comes.
        int newest = _scene.NextCreationIndex;
        int i = 0;
        while (i < hooks.Count)
        {
            var c = hooks[i];
            if (c.CreationIndex >= newest)
            {
                break;
            }

            int version = hooks.Version;
            if (c.HasStarted && !c.IsDestroyed && c.Enabled && c.SceneObject.ActiveInHierarchy)
            {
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

            i = hooks.Version == version ? i + 1 : hooks.FirstAfter(c.CreationIndex);
        }
    }
}
