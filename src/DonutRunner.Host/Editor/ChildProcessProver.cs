using System.Globalization;
using DonutRunner.Content.Editor;
using DonutRunner.Platform.Diagnostics;

namespace DonutRunner.Host.Editor;

/// <summary>
/// Proves a level from the editor with games of this same program, run headless in the background as child processes:
/// one with the exact autopilot (won or lost, the time, the money) and <see cref="HumanSeeds"/> with the human-like one,
/// one seed each (the win rate). Each child gets its arguments one by one (no shell reads them) and a folder of its
/// own for the level, its saved data, its logs and its replays, which is deleted when the proof ends.
/// </summary>
public sealed class ChildProcessProver : ILevelProver
{
    /// <summary>Seeds the human-like autopilot plays the level with.</summary>
    public const int HumanSeeds = 5;

    private readonly DebugLog _log;
    private readonly (string Program, string[] First) _program;

    /// <summary>
    /// A prover that writes how each proof ended to <paramref name="log"/> and starts <paramref name="program"/> (the
    /// executable and its first arguments; this very program when null).
    /// </summary>
    public ChildProcessProver(DebugLog log, (string Program, string[] First)? program = null)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _program = program ?? ThisProgram();
    }

    /// <inheritdoc />
    public ILevelProof Prove(byte[] level, float length, float speed)
    {
        ArgumentNullException.ThrowIfNull(level);
        // Long enough for the run to its result at the level's speed, with the start, the plate and the selling spot.
        int frames = (int)Math.Ceiling(((length / Math.Max(1f, speed)) + 30f) * 60f);
        var proof = new ChildProcessProof(_log, _program);
        proof.Start(level.ToArray(), frames);
        return proof;
    }

    /// <summary>How the program that runs now is started again: the executable, and the game's assembly first when it is the .NET host.</summary>
    internal static (string Program, string[] First) ThisProgram()
    {
        string program = Environment.ProcessPath ?? throw new InvalidOperationException("the program's path is not known");
        if (string.Equals(Path.GetFileNameWithoutExtension(program), "dotnet", StringComparison.OrdinalIgnoreCase))
        {
            string assembly = Path.Combine(AppContext.BaseDirectory, typeof(Program).Assembly.GetName().Name + ".dll");
            return (program, [assembly]);
        }

        return (program, []);
    }

    /// <summary>The seconds a result's frame count stands for (the children run at the default 1/60 s a frame).</summary>
    internal static string Seconds(int frames) => (frames / 60.0).ToString("0.0", CultureInfo.InvariantCulture);
}
