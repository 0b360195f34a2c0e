using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Input;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Persistence;

namespace DonutRunner.Tests.TestBed;

/// <summary>
/// The headless test bed: a scene with a fixed frame time, a capturing log, an in-memory store and scripted
/// pointer input that a test queues frame by frame.
/// </summary>
public sealed class TestScene : IInputSource
{
    private readonly Queue<Action<InputState>> _nextFrameInput = new();
    private readonly bool _tickFollowsFrame;
    private float _frameTime;

    /// <summary>
    /// A scene of <paramref name="width"/> x <paramref name="height"/> pixels stepping at <paramref name="frameTime"/>
    /// seconds. Each frame is one tick of that length unless <paramref name="tickLength"/> gives the ticks their own.
    /// The scene has no data folder unless <paramref name="dataFolder"/> names one, and the developer keys work only with
    /// <paramref name="developerKeys"/> (as in a game started with --dev).
    /// </summary>
    public TestScene(float frameTime = 1f / 60f, int width = 540, int height = 960, int seed = 1, IPreferenceStore? preferences = null, float? tickLength = null,
        string? dataFolder = null, bool developerKeys = false)
    {
        _tickFollowsFrame = tickLength is null;
        Log = DebugLog.ForTests();
        Preferences = preferences ?? new MemoryPreferenceStore();
        Scene = new Scene(new SceneServices(Log, new RandomSource(seed), Preferences, new ScreenInfo(width, height)) { DataFolder = dataFolder, DeveloperKeys = developerKeys });
        Loop = new FrameLoop(Scene, this);
        Scene.Clock.TickLength = tickLength ?? frameTime;
        FrameTime = frameTime;
    }

    public Scene Scene { get; }

    public FrameLoop Loop { get; }

    public DebugLog Log { get; }

    public IPreferenceStore Preferences { get; }

    /// <summary>Real seconds of each frame run; the tick length follows it unless the ticks were given their own.</summary>
    public float FrameTime
    {
        get => _frameTime;
        set
        {
            _frameTime = value;
            if (_tickFollowsFrame)
            {
                Scene.Clock.TickLength = value;
            }
        }
    }

    /// <summary>Number of the last tick run (counting from 1): the frame's number when each frame is one tick.</summary>
    public long Frame => Scene.Clock.TickCount;

    /// <summary>Builds scene content as one load, so creation hooks run after the whole build.</summary>
    public void Load(Action<Scene> build)
    {
        using (Scene.BeginLoad())
        {
            build(Scene);
        }
    }

    /// <summary>Runs <paramref name="count"/> frames.</summary>
    public void Step(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Loop.RunFrame(FrameTime);
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            Step();
            if (condition())
            {
                return i;
            }
        }

        throw new Xunit.Sdk.XunitException($"condition not met within {maxFrames} frames");
    }

    /// <summary>Runs frames covering <paramref name="seconds"/> of scaled time at the current frame time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>The pointer goes down at (x, y) pixels (origin bottom-left) in the next frame.</summary>
    public void PressAt(float x, float y) => _nextFrameInput.Enqueue(s => s.PressPointer(new Vector2(x, y)));

    /// <summary>The held pointer moves to (x, y) in the next frame.</summary>
    public void MoveTo(float x, float y) => _nextFrameInput.Enqueue(s => s.MovePointer(new Vector2(x, y)));

    /// <summary>The pointer is released at (x, y) in the next frame.</summary>
    public void ReleaseAt(float x, float y) => _nextFrameInput.Enqueue(s => s.ReleasePointer(new Vector2(x, y)));

    /// <summary>A key goes down in the next frame.</summary>
    public void PressKey(Key key) => _nextFrameInput.Enqueue(s => s.PressKey(key));

    /// <summary>A key goes down in the next frame and stays held until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key) => _nextFrameInput.Enqueue(s => s.HoldKey(key));

    /// <summary>A held key goes up in the next frame.</summary>
    public void ReleaseKey(Key key) => _nextFrameInput.Enqueue(s => s.ReleaseKey(key));

    /// <summary>Changes the input state in the next frame, as an input source would (for sources the bed has no helper for).</summary>
    public void Change(Action<InputState> change) => _nextFrameInput.Enqueue(change);

    /// <summary>A gamepad button goes down in the next frame and stays held until <see cref="ReleasePad"/>.</summary>
    public void HoldPad(PadButton button) => _nextFrameInput.Enqueue(s => s.HoldPadButton(button));

    /// <summary>A held gamepad button goes up in the next frame.</summary>
    public void ReleasePad(PadButton button) => _nextFrameInput.Enqueue(s => s.ReleasePadButton(button));

    /// <summary>A gamepad button goes down in the next frame and up in the one after.</summary>
    public void TapPad(PadButton button)
    {
        HoldPad(button);
        Step();
        ReleasePad(button);
    }

    /// <summary>The gamepad's left stick moves to (<paramref name="x"/>, <paramref name="y"/>) in the next frame and stays there.</summary>
    public void MoveStick(float x, float y) => _nextFrameInput.Enqueue(s => s.MoveStick(new System.Numerics.Vector2(x, y)));

    /// <summary>The window loses the keyboard focus in the next frame.</summary>
    public void LoseFocus() => _nextFrameInput.Enqueue(s => s.LoseFocus());

    void IInputSource.Feed(InputState state, long frame)
    {
        while (_nextFrameInput.Count > 0)
        {
            _nextFrameInput.Dequeue()(state);
        }
    }
}
