using DonutRunner.Host.Hosting;

namespace DonutRunner.Host.Development;

/// <summary>
/// Small scenes for developers, run instead of the game with the hidden option <c>--scene NAME</c> (it is not in
/// --help, because players have no use for it). They show what the platform draws, for screenshot tests, for
/// eyeballing the look and for measuring frame times:
/// <list type="bullet">
/// <item><c>axes</c> — a red box at +x, a green box at +y and a blue box at +z, seen by a camera at the origin looking along +z.</item>
/// <item><c>showcase</c> — round shapes with gloss, a see-through one, ground shadows, a line, smoke and sparks.</item>
/// <item><c>uipanel</c> — the screen UI: a panel with a title and two buttons, a coin counter and icons.</item>
/// <item><c>stress300</c> — 300 mixed, partly turning shapes over a floor, for the frame timer.</item>
/// </list>
/// </summary>
public static class DevelopmentScenes
{
    /// <summary>The scene names accepted by --scene.</summary>
    public static readonly IReadOnlyList<string> Names = ["axes", "showcase", "stress300", UiPanelScene.Name];

    /// <summary>The builder of the scene called <paramref name="name"/> (one of <see cref="Names"/>).</summary>
    /// <exception cref="ArgumentException">An unknown name.</exception>
    public static Action<GameSession> Loader(string name) => name switch
    {
        "axes" => AxesScene.Build,
        "showcase" => ShowcaseScene.Build,
        "stress300" => StressScene.Build,
        UiPanelScene.Name => session => UiPanelScene.Build(session.Scene),
        _ => throw new ArgumentException($"unknown development scene '{name}'", nameof(name)),
    };
}
