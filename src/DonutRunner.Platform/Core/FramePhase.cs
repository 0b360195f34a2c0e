namespace DonutRunner.Platform.Core;

/// <summary>
/// The phases of a display frame, in the order <see cref="FrameLoop"/> runs them. The phases from
/// <see cref="TakeInput"/> to <see cref="AfterTick"/> make up one tick and run once for each whole tick the display
/// frame's real time holds (none, one or several); the others run once per display frame. Doc comments cite a phase
/// by its name, so a renamed or removed phase breaks the build instead of leaving a stale step number behind.
/// </summary>
public enum FramePhase
{
    /// <summary>
    /// The input source adds the display frame's pointer and key changes to the input state (every key, the window's
    /// own too); the one-frame flags are cleared first only when a tick has taken them, so a press in a display frame
    /// without a tick waits for the next tick.
    /// </summary>
    GatherInput,

    /// <summary>
    /// The tick takes the gathered input (a second tick of the same display frame sees no new press); the loop's
    /// tick-input handler, when set, sees it (a recorder writes it down, a replay puts the recorded input in its
    /// place); then the development-view key switches the developer lines on or off (only with <see cref="Scene.DeveloperKeys"/>).
    /// </summary>
    TakeInput,

    /// <summary>Before-first-frame hooks of components that are active and enabled and have not had theirs.</summary>
    FirstFrame,

    /// <summary>
    /// As many fixed physics steps as the accumulated scaled time allows (at most
    /// <see cref="FrameLoop.MaxPhysicsStepsPerFrame"/>; time left over beyond that is dropped and counted in
    /// <see cref="Timing.GameClock.DroppedPhysicsTime"/>): every-physics-step hooks, the world step, that step's contact
    /// and trigger hooks, then the routines waiting for a physics step.
    /// </summary>
    Physics,

    /// <summary>The pointer's hovers, presses and clicks over every canvas; button click handlers run here.</summary>
    Ui,

    /// <summary>Every-frame hooks of all active components, in creation order.</summary>
    Frame,

    /// <summary>Timed routines whose waits are due (next-frame waits from an earlier tick, seconds-waits that are over).</summary>
    Routines,

    /// <summary>After-every-frame hooks.</summary>
    AfterFrame,

    /// <summary>Routines waiting for the end of the frame, then deferred destruction.</summary>
    EndOfTick,

    /// <summary>
    /// Only with a drawer (the window): every mesh renderer and camera keeps the world pose the tick left, so the
    /// drawing can blend between the last two ticks.
    /// </summary>
    KeepPoses,

    /// <summary>Only when set: the end-of-tick watchers see the state the tick left (rule checks, a trace of the screen); they read, they change nothing.</summary>
    AfterTick,

    /// <summary>Every playing voice advances by the real frame time; the mix goes to the sound device (and the recording tap, when set).</summary>
    Audio,

    /// <summary>
    /// Only with a drawer: the frame is drawn, <see cref="Timing.GameClock.TickFraction"/> of the way from the poses at
    /// the end of the tick before the last to those at the end of the last.
    /// </summary>
    Draw,

    /// <summary>The developer lines age by the game time the display frame's ticks advanced.</summary>
    EndOfDisplayFrame,
}
