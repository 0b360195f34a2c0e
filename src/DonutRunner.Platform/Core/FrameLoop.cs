using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Input;
using DonutRunner.Platform.Timing;

namespace DonutRunner.Platform.Core;

/// <summary>
/// Runs the frames of one scene. This is the one place where the order of a frame is written down: the phases of
/// <see cref="FramePhase"/>, run in their order.
/// <para>
/// The game runs in fixed ticks of <see cref="GameClock.TickLength"/> real seconds (60 a second), whatever the
/// display's frame time: a display frame adds its real time to the clock and runs as many whole ticks as that time
/// holds (none, one or several), then advances the audio and draws. The input a display frame gathers is kept until
/// the next tick takes it, so a press in a display frame without a tick is not lost; a display frame of exactly one
/// tick runs exactly as a frame did before ticks existed.
/// </para>
/// A display frame: <see cref="FramePhase.GatherInput"/>; then, for each tick, <see cref="FramePhase.TakeInput"/>,
/// <see cref="FramePhase.FirstFrame"/>, <see cref="FramePhase.Physics"/>, <see cref="FramePhase.Ui"/>,
/// <see cref="FramePhase.Frame"/>, <see cref="FramePhase.Routines"/>, <see cref="FramePhase.AfterFrame"/>,
/// <see cref="FramePhase.EndOfTick"/>, <see cref="FramePhase.KeepPoses"/> and <see cref="FramePhase.AfterTick"/>; then <see cref="FramePhase.Audio"/>,
/// <see cref="FramePhase.Draw"/> and <see cref="FramePhase.EndOfDisplayFrame"/>.
/// </summary>
public sealed class FrameLoop
{
    /// <summary>Physics steps run at most this many times in one tick; time left over beyond that is dropped and counted (<see cref="GameClock.DroppedPhysicsTime"/>).</summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    private readonly Scene _scene;
    private readonly IInputSource? _input;

    // True once a tick has taken the gathered input: the next display frame or tick starts from cleared one-frame flags.
    private bool _inputTaken;

    // Scaled seconds the current display frame's ticks have advanced, for the developer lines' ageing.
    private float _frameGameTime;

    /// <summary>A loop for <paramref name="scene"/> fed by <paramref name="input"/> (null: no input).</summary>
    public FrameLoop(Scene scene, IInputSource? input)
    {
        _scene = scene;
        _input = input;
    }

    /// <summary>The scene this loop runs.</summary>
    public Scene Scene => _scene;

    /// <summary>Called at <see cref="FramePhase.Draw"/> with the scene, when set; while set, each tick ends with <see cref="FramePhase.KeepPoses"/>.</summary>
    public Action<Scene>? Drawer { get; set; }

    /// <summary>Called at <see cref="FramePhase.AfterTick"/> with the scene, when set: watchers of the state each tick leaves (they change nothing).</summary>
    public Action<Scene>? AfterTick { get; set; }

    /// <summary>Sees every tick's input at <see cref="FramePhase.TakeInput"/>, when set: a recorder of the run's input, or a replay of a recorded one.</summary>
    public ITickInputHandler? TickInput { get; set; }

    /// <summary>Runs one display frame whose real duration was <paramref name="realFrameTime"/> seconds, with the ticks it holds.</summary>
    public void RunFrame(float realFrameTime)
    {
        var clock = _scene.Clock;
        clock.BeginFrame(realFrameTime);
        _frameGameTime = 0f;
        Run(FramePhase.GatherInput);
        while (clock.TryBeginTick())
        {
            for (var phase = FramePhase.TakeInput; phase <= FramePhase.AfterTick; phase++)
            {
                Run(phase);
            }

            _frameGameTime += clock.ScaledFrameTime;
        }

        for (var phase = FramePhase.Audio; phase <= FramePhase.EndOfDisplayFrame; phase++)
        {
            Run(phase);
        }
    }

    private void Run(FramePhase phase)
    {
        var clock = _scene.Clock;
        switch (phase)
        {
            case FramePhase.GatherInput:
                if (_inputTaken)
                {
                    _scene.Input.BeginFrame();
                    _inputTaken = false;
                }

                _input?.Feed(_scene.Input, clock.DisplayFrameCount);
                break;
            case FramePhase.TakeInput:
                if (_inputTaken)
                {
                    _scene.Input.BeginFrame();
                }

                _inputTaken = true;
                TickInput?.TakeTick(_scene);
                if (_scene.DeveloperKeys && _scene.Input.KeyWentDown(DebugLines.ToggleKey))
                {
                    _scene.DebugLines.DevelopmentView = !_scene.DebugLines.DevelopmentView;
                }

                break;
            case FramePhase.FirstFrame:
                _scene.RunPendingStarts();
                break;
            case FramePhase.Physics:
                RunPhysics();
                break;
            case FramePhase.Ui:
                _scene.Ui.Process();
                break;
            case FramePhase.Frame:
                RunHooks(_scene.FrameHooks, HookKind.Frame);
                break;
            case FramePhase.Routines:
                _scene.Routines.ResumeFrameWaits();
                break;
            case FramePhase.AfterFrame:
                RunHooks(_scene.AfterFrameHooks, HookKind.AfterFrame);
                break;
            case FramePhase.EndOfTick:
                _scene.Routines.ResumeEndOfFrame();
                _scene.ApplyDestruction();
                break;
            case FramePhase.KeepPoses:
                if (Drawer != null)
                {
                    _scene.RenderList.KeepTickPoses();
                }

                break;
            case FramePhase.AfterTick:
                AfterTick?.Invoke(_scene);
                break;
            case FramePhase.Audio:
                _scene.Audio.Advance(clock.RealFrameTime);
                break;
            case FramePhase.Draw:
                Drawer?.Invoke(_scene);
                break;
            case FramePhase.EndOfDisplayFrame:
                _scene.DebugLines.Age(_frameGameTime);
                break;
        }
    }

    // As many fixed steps as the accumulated scaled time allows, at most MaxPhysicsStepsPerFrame; a whole step or more
    // left over then is dropped (the game fell behind) and counted.
    private void RunPhysics()
    {
        var clock = _scene.Clock;
        int steps = 0;
        while (clock.PhysicsAccumulator >= clock.PhysicsStep - 1e-7 && steps < MaxPhysicsStepsPerFrame)
        {
            clock.PhysicsAccumulator -= clock.PhysicsStep;
            steps++;
            RunPhysicsStep();
        }

        if (clock.PhysicsAccumulator >= clock.PhysicsStep)
        {
            clock.DroppedPhysicsTime += clock.PhysicsAccumulator;
            clock.PhysicsAccumulator = 0;
        }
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
