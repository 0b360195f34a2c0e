using System.Globalization;
using DonutRunner.Reliability.Running;

namespace DonutRunner.LevelReport;

/// <summary>
/// Plays levels with a built-in player in headless game processes, several side by side, each in a fresh folder of
/// its own below the work folder (its own saved data, no display), and reads the first level result of each run's
/// summary.
/// </summary>
public sealed class LevelPlayer
{
    /// <summary>Frames a play may take before it counts as having no result: 80 s of play, well past the longest level.</summary>
    public const int FrameLimit = 4800;

    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(120);

    private readonly GameProgram _game;
    private readonly string _work;
    private readonly int _jobs;

    /// <summary>A player of <paramref name="game"/> that runs <paramref name="jobs"/> processes at once below <paramref name="work"/>.</summary>
    public LevelPlayer(GameProgram game, string work, int jobs)
    {
        _game = game;
        _work = work;
        _jobs = Math.Max(1, jobs);
        Directory.CreateDirectory(work);
    }

    /// <summary>
    /// Plays every (level, seed) pair of <paramref name="plays"/> with the autopilot, or the human-like one when
    /// <paramref name="human"/>; the results come back in the order asked.
    /// </summary>
    public IReadOnlyList<LevelPlay> Play(IReadOnlyList<(int Level, int Seed)> plays, bool human)
    {
        ArgumentNullException.ThrowIfNull(plays);
        var results = new LevelPlay[plays.Count];
        Parallel.For(0, plays.Count, new ParallelOptions { MaxDegreeOfParallelism = _jobs }, i =>
        {
            var (level, seed) = plays[i];
            results[i] = PlayOne(level, seed, human);
        });
        return results;
    }

    private LevelPlay PlayOne(int level, int seed, bool human)
    {
        string name = string.Create(CultureInfo.InvariantCulture, $"level-{level:000}-seed-{seed}");
        using var folder = new CaseFolder(_work, name, keep: false);
        string summary = folder.File("summary.json");
        string[] args =
        [
            "--headless", human ? "--autopilot-human" : "--autopilot", "--level", level.ToString(CultureInfo.InvariantCulture),
            "--seed", seed.ToString(CultureInfo.InvariantCulture), "--frames", FrameLimit.ToString(CultureInfo.InvariantCulture),
            "--prefs", folder.File("prefs.json"), "--summary", summary,
        ];
        var run = _game.Run(args, folder, RunLimit);
        if (run.TimedOut || run.ExitCode != 0)
        {
            return new LevelPlay(level, seed, false, null, run.TimedOut ? "the game did not end in time" : $"the game exited with {run.ExitCode}: {run.Excerpt()}");
        }

        using var document = SummaryFile.Read(summary, out string problem);
        if (document == null)
        {
            return new LevelPlay(level, seed, false, null, problem);
        }

        foreach (var result in document.RootElement.GetProperty("results").EnumerateArray())
        {
            if (result.TryGetProperty("bonus", out _))
            {
                continue;
            }

            bool won = result.GetProperty("won").GetBoolean();
            return new LevelPlay(level, seed, won, result.GetProperty("frames").GetInt64() / 60.0);
        }

        return new LevelPlay(level, seed, false, null);
    }
}
