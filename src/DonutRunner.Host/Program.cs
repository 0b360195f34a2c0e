using System.Diagnostics.CodeAnalysis;
using DonutRunner.Content.Autopilot;
using DonutRunner.Content.Editor;
using DonutRunner.Content.Levels;
using DonutRunner.Host.Autopilot;
using DonutRunner.Host.CommandLine;
using DonutRunner.Host.Development;
using DonutRunner.Host.Editor;
using DonutRunner.Host.Hosting;
using DonutRunner.Host.Replays;

namespace DonutRunner.Host;

/// <summary>The executable: parses the command line and runs the game in the desktop window, or headless with --headless.</summary>
public static class Program
{
    /// <summary>Exit code for rejected arguments, a bad input script or replay file, a bad level file or a missing display.</summary>
    public const int UsageError = 2;

    /// <summary>Exit code for a run that ended in a crash: an exception escaped the frame loop (logged, its replay kept).</summary>
    public const int Crashed = 3;

    /// <summary>Entry point.</summary>
    public static int Main(string[] args)
    {
        Platform.Desktop.ParentConsole.Attach();
        StopSignals.Listen();
        HostOptions options;
        try
        {
            options = CommandLineParser.Parse(args);
            if (!options.ShowHelp && !options.ShowVersion)
            {
                // Before anything starts, so that a path that cannot be written costs nothing and saves nothing.
                OutputPathCheck.Check(options);
            }
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"DonutRunner: {e.Message}");
            Console.Error.WriteLine("Run with --help for the options.");
            return UsageError;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLineParser.UsageText);
            return 0;
        }

        if (options.ShowVersion)
        {
            Console.WriteLine(BuildVersion.Line);
            return 0;
        }

        StartupProfile.Begin(options.Headless ? "headless" : "window");
        if (options.ReplayFile is { } replayFile)
        {
            try
            {
                var replay = ReplayFile.Load(replayFile, BuildVersion.Current);
                options = options with
                {
                    Replay = replay,
                    Seed = replay.Seed,
                    Level = replay.Level,
                    Width = replay.Width,
                    Height = replay.Height,
                    Frames = (int)replay.DisplayFrames,
                    Now = replay.WallClockStart,
                    DeveloperKeys = replay.DeveloperKeys,
                };
            }
            catch (ReplayFileException e)
            {
                Console.Error.WriteLine($"DonutRunner: --replay: {e.Message}");
                return UsageError;
            }
        }

        IReadOnlyList<LevelDefinition>? levels = null;
        IReadOnlyList<TileDefinition>? tiles = null;
        if (options.DevelopmentScene is null && !LevelsAreGood(out levels, out tiles))
        {
            return UsageError;
        }

        if (options.ExportLevel is int exported && options.ExportFile is { } exportFile)
        {
            return LevelExport.Run(exported, exportFile, levels!, tiles!);
        }

        LevelDocument? edited = null;
        if (options.EditFile is { } editFile)
        {
            try
            {
                edited = LevelDocument.Open(editFile);
            }
            catch (LevelFileException e)
            {
                Console.Error.WriteLine($"DonutRunner: --edit: {e.Problems[0]}");
                return UsageError;
            }
        }

        var autopilot = options.Autopilot ? new AutopilotSeat(PilotStyle.Exact)
            : options.AutopilotHuman ? new AutopilotSeat(PilotStyle.Human(options.Seed))
            : null;
        Action<GameSession> content = options.DevelopmentScene is { } sceneName
            ? DevelopmentScenes.Loader(sceneName)
            : session =>
            {
                var handles = MainSceneSession.Load(session, options.Level, levels, tiles);
                DeliberateFault.AddIfAsked(session.Scene);
                autopilot?.TakeOver(session.Scene);
                LevelEditing.AddIfAsked(session, handles, edited);
            };
        return options.Headless ? HeadlessHost.Run(options, content, autopilot) : DesktopHost.Run(options, content, autopilot);
    }

    /// <summary>
    /// Reads every level and tile file before anything starts, so that a bad one stops the program with a line per bad
    /// file (naming the file, the item and the field; every bad file at once) before a window opens or anything is
    /// saved. The levels and tiles read are handed to the scene, so the files are read once.
    /// </summary>
    private static bool LevelsAreGood([NotNullWhen(true)] out IReadOnlyList<LevelDefinition>? levels, [NotNullWhen(true)] out IReadOnlyList<TileDefinition>? tiles)
    {
        levels = null;
        tiles = null;
        var problems = new List<string>();
        try
        {
            levels = LevelCatalog.Load(LevelCatalog.DefaultFolder);
        }
        catch (LevelFileException e)
        {
            problems.AddRange(e.Problems);
        }

        try
        {
            tiles = TileCatalog.Load(LevelCatalog.DefaultFolder);
        }
        catch (LevelFileException e)
        {
            problems.AddRange(e.Problems);
        }

        if (problems.Count == 0 && levels != null && tiles != null)
        {
            return true;
        }

        Console.Error.WriteLine("DonutRunner: the game cannot start, a level file is wrong:");
        foreach (var problem in problems)
        {
            Console.Error.WriteLine($"  {problem}");
        }

        return false;
    }
}
