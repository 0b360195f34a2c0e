using DonutRunner.Content;
using DonutRunner.Content.Autopilot;
using DonutRunner.Content.Levels;
using DonutRunner.Game;
using DonutRunner.Game.Donut;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Input;
using DonutRunner.Tests.TestBed;

namespace DonutRunner.Tests.Behaviour.Content.Autopilot;

/// <summary>
/// The shipped game (main scene, real level files) in the headless test bed, started on one level and fed by the
/// given input source: the autopilot, or a scripted finger.
/// </summary>
internal sealed class ShippedRun
{
    private readonly FrameLoop _loop;

    private ShippedRun(TestScene bed, MainSceneHandles handles, IInputSource input)
    {
        Bed = bed;
        Handles = handles;
        Input = input;
        _loop = new FrameLoop(bed.Scene, input);
    }

    public TestScene Bed { get; }

    public MainSceneHandles Handles { get; }

    public ContentLibrary Library => Handles.Library;

    public IInputSource Input { get; }

    public GameManager Gm => Handles.GameManager;

    public global::DonutRunner.Platform.Core.Scene Scene => Bed.Scene;

    public DonutScript? Donut => DonutScript.init.OfScene(Scene);

    /// <summary>
    /// Starts on level counter <paramref name="level"/>; <paramref name="input"/> makes the input from the scene (null:
    /// the autopilot). The scene keeps its player files in <paramref name="dataFolder"/> (null: none), and plays
    /// <paramref name="levels"/> (with no generated levels after them) instead of the shipped level files when given.
    /// </summary>
    public static ShippedRun Start(int level, Func<global::DonutRunner.Platform.Core.Scene, IInputSource>? input = null, int seed = 1, string? dataFolder = null,
        IReadOnlyList<LevelDefinition>? levels = null)
    {
        var bed = new TestScene(seed: seed, dataFolder: dataFolder);
        MainSceneHandles handles = null!;
        bed.Load(scene => handles = levels == null ? MainScene.Build(scene) : MainScene.Build(scene, levels));
        handles.GameManager.CurrentLevel = level;
        var source = input?.Invoke(bed.Scene) ?? new AutopilotInputSource(bed.Scene);
        return new ShippedRun(bed, handles, source);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            _loop.RunFrame(Bed.FrameTime);
        }
    }

    /// <summary>Runs until the level is won or lost; returns the frames it took. Fails after <paramref name="maxFrames"/>.</summary>
    public int RunUntilOver(int maxFrames = 6000)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            Step();
            if (Gm.isWin || Gm.isLost)
            {
                return i;
            }
        }

        var d = Donut;
        throw new Xunit.Sdk.XunitException($"the level did not end within {maxFrames} frames; donut at {d?.Transform.Position}, down {d?.isDown}, final {d?.isFinal}");
    }
}
