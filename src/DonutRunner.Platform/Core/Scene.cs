using DonutRunner.Platform.Audio;
using DonutRunner.Platform.Devices;
using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Input;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Persistence;
using DonutRunner.Platform.Physics;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.Routines;
using DonutRunner.Platform.Timing;
using DonutRunner.Platform.UI;

namespace DonutRunner.Platform.Core;

/// <summary>
/// The live scene: its objects and components, its clock, input, routines, physics world, UI and audio mixer, and
/// the services every component reaches through <see cref="Component.Scene"/> (log, random source, preference store, screen),
/// and the game's own scene-wide services in typed slots (<see cref="AddService{T}"/>, <see cref="Service{T}"/>).
/// Frames are run by <see cref="FrameLoop"/>.
/// </summary>
public sealed partial class Scene : IDisposable
{
    /// <summary>Makes an empty scene with the services its host gives it.</summary>
    public Scene(SceneServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        Log = services.Log;
        Random = services.Random;
        Preferences = services.Preferences;
        Screen = services.Screen;
        DataFolder = services.DataFolder;
        DeveloperKeys = services.DeveloperKeys;
        Clock = new GameClock();
        Input = new InputState();
        Routines = new RoutineScheduler(Clock);
        Physics = new PhysicsWorld(this);
        DebugLines = new DebugLines();
        Audio = new AudioMixer();
        Ui = new UiInput(this);
        RenderList = new SceneRenderList();
        Haptics = new Haptics(Log);
        WallClock = new SceneWallClock(services.WallClockStart ?? DateTimeOffset.FromUnixTimeMilliseconds(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()), Clock);
    }

    /// <summary>The wall clock the game sees: the scene's start instant moved on by its real time.</summary>
    public SceneWallClock WallClock { get; }

    /// <summary>Scaled and real time, the frame counter and the time scale.</summary>
    public GameClock Clock { get; }

    /// <summary>This frame's pointer and key input.</summary>
    public InputState Input { get; }

    /// <summary>The debug log.</summary>
    public DebugLog Log { get; }

    /// <summary>The one random source of the scene.</summary>
    public RandomSource Random { get; }

    /// <summary>The persistent preference store.</summary>
    public IPreferenceStore Preferences { get; }

    /// <summary>The screen (window) size in pixels.</summary>
    public ScreenInfo Screen { get; }

    /// <summary>The folder for the player's own files beside the preference store, or null when nothing is kept on disk.</summary>
    public string? DataFolder { get; }

    /// <summary>True when the developer keys work (the game was started for development); read by every developer key.</summary>
    public bool DeveloperKeys { get; }

    /// <summary>True while a developer's tool drawn over the scene has the keyboard to itself: the developer keys rest.</summary>
    public bool DeveloperKeysResting { get; set; }

    /// <summary>True when a developer key pressed now acts: the game was started for development and no tool holds the keyboard.</summary>
    public bool DeveloperKeysWork => DeveloperKeys && !DeveloperKeysResting;

    /// <summary>Waiting timed routines.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>The rigid-body world.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Developer lines (recorded; drawn in development views only).</summary>
    public DebugLines DebugLines { get; }

    /// <summary>The mixer of every audio source of the scene.</summary>
    public AudioMixer Audio { get; }

    /// <summary>What the scene has to draw: its active renderers, lines, particle emitters and lights.</summary>
    public SceneRenderList RenderList { get; }

    /// <summary>The scene's canvases and the pointer's hovers, presses and clicks on their buttons.</summary>
    internal UiInput Ui { get; }

    /// <summary>
    /// True in a frame whose pointer press went down on the UI (a button or a panel) rather than on the world behind
    /// it; a button with <see cref="UI.Button.PressReachesWorld"/> passes its presses on. Worked out at the frame's UI
    /// step, so every every-frame hook sees it.
    /// </summary>
    public bool PressTakenByUi => Ui.PressTaken;

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with the buttons a player could press now, in draw order: active,
    /// interactable, their centre on the screen, and the topmost pointer target at that centre (not covered by a panel
    /// or another button). Worked out from the UI as it stands, so it sees panels opened since the last UI step.
    /// </summary>
    public void ReachableButtons(List<UI.Button> into) => Ui.CollectReachable(into);

    /// <summary>Raised by every button click (pointer, keyboard or code), before the button's own handlers run; for traces of the run.</summary>
    public event Action<UI.Button>? ButtonClicked;

    internal void NoteButtonClicked(UI.Button button) => ButtonClicked?.Invoke(button);

    /// <summary>Haptic pulses.</summary>
    public Haptics Haptics { get; }

    /// <summary>What the game asks of the window it is shown in (fullscreen, screenshots); answered by the desktop host.</summary>
    public DisplayRequests Display { get; } = new();

    /// <summary>
    /// The player asked for less motion: particle emitters send out a third as many particles, at half the speed, and
    /// tweens that overshoot or bounce ease out smoothly instead.
    /// </summary>
    public bool ReducedMotion { get; set; }

    /// <summary>The camera the scene is seen through; set by the content.</summary>
    public Camera? MainCamera { get; set; }

    /// <summary>
    /// A development view's camera: while set (and active), the window draws the scene through it instead of
    /// <see cref="MainCamera"/>. Rays, screen points and the UI keep using the main camera.
    /// </summary>
    public Camera? ViewCamera { get; set; }

    /// <summary>Ends the scene when its host is done with it: frees the physics world's native memory. No frame runs afterwards.</summary>
    public void Dispose() => Physics.Dispose();
}
