/*
 * Plays one level in several headless child games at once and turns their outcomes into lines of
 * text for the editor. Start hands the work to a worker thread, where Run writes the level into a
 * temporary folder, launches the children and waits for them. RunChild drives one process and Read
 * takes the result from its summary file. Run reports in two steps, the exact autopilot first and
 * then the win rate. The editor's thread and the worker share only the two volatile fields, so
 * polling them takes no lock.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using DonutRunner.Content.Editor;
using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Persistence;

namespace DonutRunner.Host.Editor;

/// <summary>
/// One proof under way (see <see cref="ChildProcessProver"/>): the runs go on worker threads; the editor reads
/// <see cref="Lines"/> and <see cref="IsDone"/> from its frame, which never waits for them.
/// </summary>
internal sealed class ChildProcessProof : ILevelProof
{
    /// <summary>Longest a child may run before it is stopped, real seconds.</summary>
    private const int ChildTimeoutSeconds = 300;

    private readonly DebugLog _log;
    private readonly (string Program, string[] First) _program;
    /// <summary>
    /// Replaced by a new list at each step and not changed in place, so a reader on another thread
    /// gets either the old lines or the new ones, never a mix.
    /// </summary>
    private volatile IReadOnlyList<string> _lines = ["PROVE: the autopilot is playing the level ..."];
    private volatile bool _done;

    public ChildProcessProof(DebugLog log, (string Program, string[] First) program)
    {
        _log = log;
        _program = program;
    }

    /// <inheritdoc />
    public bool IsDone => _done;

    /// <inheritdoc />
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Starts the runs on <paramref name="level"/> (a level file's bytes), each <paramref name="frames"/> frames at most.</summary>
    public void Start(byte[] level, int frames) => _ = Task.Run(() => Run(level, frames));

    private void Run(byte[] level, int frames)
    {
        string folder = Path.Combine(Path.GetTempPath(), "donutrunner-proof-" + Guid.NewGuid().ToString("N"));
        try
        {
            string levels = Path.Combine(folder, "levels");
            Directory.CreateDirectory(levels);
            File.WriteAllBytes(Path.Combine(levels, "level01.level.json"), level);
            // The exact run and the seeded runs are all queued before the first wait, so they
            // overlap: with five seeds, up to six child processes at a time.
            var exact = Task.Run(() => RunChild(folder, levels, "exact", frames, ["--autopilot"]));
            var humans = Enumerable.Range(1, ChildProcessProver.HumanSeeds)
                .Select(seed => Task.Run(() => RunChild(folder, levels, $"human{seed}", frames,
                    ["--autopilot-human", "--seed", seed.ToString(CultureInfo.InvariantCulture)])))
                .ToArray();
            // GetResult rethrows a task's own exception rather than an AggregateException, which
            // lets the filter of the catch below recognise it.
            string first = Describe(exact.GetAwaiter().GetResult(), frames);
            _lines = [first, "human autopilot: playing ..."];
            var results = humans.Select(h => h.GetAwaiter().GetResult()).ToList();
            int won = results.Count(r => r.Won == true);
            // Won is null for a child that failed, timed out or reached no result, so such runs
            // are left out of the rate instead of counting as losses.
            int ran = results.Count(r => r.Won != null);
            // With ran at 0 the division is skipped and the first known problem is shown.
            // Otherwise the percentage is cut to a whole number: 2 won of 3 gives 200 / 3 = 66%.
            string rate = ran == 0
                ? "human autopilot: no run ended (" + (results.FirstOrDefault(r => r.Problem != null).Problem ?? "no result") + ")"
                : $"human autopilot, seeds 1-{ChildProcessProver.HumanSeeds}: won {won} of {ran} ({100 * won / ran}%)";
            _lines = [first, rate];
            _log.Write($"Editor: proof done: {first}; {rate}");
        }
        catch (Exception e) when (FileFault.Is(e) || e is InvalidOperationException or System.ComponentModel.Win32Exception or JsonException or KeyNotFoundException)
        {
            _lines = [$"PROVE could not run: {e.Message}"];
            _log.Write($"Editor: proof failed: {e.Message}");
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (FileFault.Is(e))
            {
                _log.Write($"Editor: the proof's folder '{folder}' could not be deleted ({e.Message})");
            }

            // Set after the last change to the lines, so a reader that sees IsDone as true and
            // then reads Lines gets the final text.
            _done = true;
        }
    }

    /// <summary>
    /// Problem is tested first because a failed child also has a null Won; only a run that ended
    /// without a result falls to the last case.
    /// </summary>
    private static string Describe(ChildResult result, int frames) => result switch
    {
        { Problem: { } problem } => $"PROVE: the autopilot's game did not run: {problem}",
        { Won: true } => $"PROVE: the autopilot won in {ChildProcessProver.Seconds(result.Frames)} s, money {result.Money}",
        { Won: false } => $"PROVE: the autopilot LOST after {ChildProcessProver.Seconds(result.Frames)} s, money {result.Money}",
        _ => $"PROVE: no result within {ChildProcessProver.Seconds(frames)} s: the autopilot may be stuck",
    };

    // One headless game on the level, in a folder of its own: its saved data, logs and replays stay there.
    private ChildResult RunChild(string folder, string levels, string name, int frames, string[] pilot)
    {
        string own = Path.Combine(folder, name);
        Directory.CreateDirectory(own);
        string summary = Path.Combine(own, "summary.json");
        var (program, first) = _program;
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            CreateNoWindow = true,
        };
        // The program's own first arguments must lead: when it is the .NET host, the assembly path
        // has to come before the game's options.
        foreach (string argument in first.Concat(["--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--level", "0",
            "--summary", summary, "--prefs", Path.Combine(own, "prefs.json")]).Concat(pilot))
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["DONUTRUNNER_LEVELS"] = levels;
        // These changes reach only the child's environment. The levels folder is common to all the
        // children, the home folder is not.
        foreach (string variable in new[] { "XDG_DATA_HOME", "XDG_STATE_HOME", "XDG_CONFIG_HOME", "XDG_CACHE_HOME" })
        {
            start.Environment[variable] = Path.Combine(own, "home");
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game could not be started");
        // Both pipes are read while the child runs; otherwise a child that fills one would block
        // on writing and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(ChildTimeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            return new ChildResult(null, 0, 0, $"stopped after {ChildTimeoutSeconds} s");
        }

        output.Wait();
        string error = errors.Result;
        // A zero exit code alone is not enough: the summary must exist too. The problem text
        // carries the exit code and the first non-blank line of standard error.
        if (process.ExitCode != 0 || !File.Exists(summary))
        {
            string line = error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "";
            return new ChildResult(null, 0, 0, $"exit code {process.ExitCode.ToString(CultureInfo.InvariantCulture)} {line}".Trim());
        }

        return Read(summary);
    }

    private static ChildResult Read(string summary)
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(summary));
        // Entries without "won" are skipped. A summary with no "results" at all throws
        // KeyNotFoundException, which Run reports as a proof that could not run.
        foreach (var result in json.RootElement.GetProperty("results").EnumerateArray())
        {
            if (result.TryGetProperty("won", out var won))
            {
                return new ChildResult(won.GetBoolean(), result.GetProperty("frames").GetInt32(), result.GetProperty("money").GetInt32(), null);
            }
        }

        // No problem and no result: the child ran properly but finished no level within its
        // frames.
        return new ChildResult(null, 0, 0, null);
    }

    /// <summary>A child's first level result (null when it reached none) or why it did not run.</summary>
    private readonly record struct ChildResult(bool? Won, int Frames, int Money, string? Problem);
}
