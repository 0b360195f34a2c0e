namespace DonutRunner.Host.CommandLine;

/// <summary>How the game was asked to run, as read from the command line. Every property has a usable default.</summary>
public sealed record HostOptions
{
    /// <summary>Run without a window, for tests and recordings. Needs <see cref="Frames"/>.</summary>
    public bool Headless { get; init; }

    /// <summary>Number of frames to run before exiting; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Fixed simulated time per frame, in seconds.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>True when --dt was given: a window run then steps the game by <see cref="FrameTime"/> instead of the real frame time.</summary>
    public bool FrameTimeGiven { get; init; }

    /// <summary>Seed for the game's random source, so a run can be replayed.</summary>
    public int Seed { get; init; } = 12345;

    /// <summary>Input script to replay, or null for live input.</summary>
    public string? InputFile { get; init; }

    /// <summary>Preference file to use instead of the per-user one, or null for the default.</summary>
    public string? PrefsFile { get; init; }

    /// <summary>Print the debug log on the console too; without it the log only goes to files.</summary>
    public bool Verbose { get; init; }

    /// <summary>File that receives a copy of the debug log besides the run log in the user's log folder, or null.</summary>
    public string? LogFile { get; init; }

    /// <summary>File to write the end-of-run summary to, or null for none.</summary>
    public string? SummaryFile { get; init; }

    /// <summary>WAV file (44.1 kHz, 16-bit, mono) that receives everything the game's mixer plays, at game time; null for none.</summary>
    public string? AudioOutFile { get; init; }

    /// <summary>Image file to save the last frame to, or null for none.</summary>
    public string? ScreenshotFile { get; init; }

    /// <summary>Screen width in pixels.</summary>
    public int Width { get; init; } = 540;

    /// <summary>Screen height in pixels.</summary>
    public int Height { get; init; } = 960;

    /// <summary>True when --size was given: the window then opens at that size instead of the one it was left at.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Level to start on, counted from 0; null starts at the menu.</summary>
    public int? Level { get; init; }

    /// <summary>The wall-clock instant the game starts at (--now), for the daily gift and the play statistics; null for the system clock.</summary>
    public DateTimeOffset? Now { get; init; }

    /// <summary>Let the game play itself.</summary>
    public bool Autopilot { get; init; }

    /// <summary>Let a human-like built-in player play (late, short-sighted, a little off its lane; its misses seeded by <see cref="Seed"/>).</summary>
    public bool AutopilotHuman { get; init; }
    /// <summary>--dev: the developer keys (A, C, G, P, V, F1) work; a player's game ignores them.</summary>
    public bool DeveloperKeys { get; init; }

    /// <summary>
    /// Development only (not in --help): instead of the game, build the named test scene of
    /// <see cref="Development.DevelopmentScenes"/> ("axes", "showcase", "stress300", "uipanel"), given as <c>--scene NAME</c>.
    /// </summary>
    public string? DevelopmentScene { get; init; }

    /// <summary>File to write the run's replay to (--record), or null for none.</summary>
    public string? RecordFile { get; init; }

    /// <summary>Replay file to play back (--replay) instead of live input, or null.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>
    /// The --replay file as read and checked before the run; its seed, level, screen size and frame count are the
    /// run's. Set by the program, not by the command line.
    /// </summary>
    public Replays.ReplayFile? Replay { get; init; }

    /// <summary>Check the game's rules at the end of every tick and report the broken ones in the summary's "invariants".</summary>
    public bool CheckInvariants { get; init; }

    /// <summary>File that receives, tick by tick, what is seen, the buttons a player could press (names and rectangles) and the buttons pressed; null for none.</summary>
    public string? UiTraceFile { get; init; }
    /// <summary>Level to write out as a level file (--export-level N FILE) instead of running the game, or null.</summary>
    public int? ExportLevel { get; init; }

    /// <summary>The file --export-level writes to.</summary>
    public string? ExportFile { get; init; }

    /// <summary>The level or tile file --edit opens in the level editor, or null.</summary>
    public string? EditFile { get; init; }

    /// <summary>Print the usage text and exit.</summary>
    public bool ShowHelp { get; init; }

    /// <summary>Print the version line ("DonutRunner 0.3.0 (build 3f2a9c10)") and exit.</summary>
    public bool ShowVersion { get; init; }
}
