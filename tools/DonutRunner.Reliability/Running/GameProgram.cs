using System.Diagnostics;

namespace DonutRunner.Reliability.Running;

/// <summary>
/// The built game the campaigns start: its native launcher when there is one beside the game's assembly, else
/// <c>dotnet DonutRunner.dll</c>. Every run gets its own folder for the user's data, no display and a time limit.
/// </summary>
public sealed class GameProgram
{
    private readonly string _fileName;
    private readonly string[] _leadingArguments;

    private GameProgram(string assembly, string fileName, string[] leadingArguments)
    {
        Assembly = assembly;
        _fileName = fileName;
        _leadingArguments = leadingArguments;
    }

    /// <summary>The game's entry assembly (DonutRunner.dll); its folder holds the shipped level files.</summary>
    public string Assembly { get; }

    /// <summary>The folder of shipped level files beside the game.</summary>
    public string LevelFolder => Path.Combine(Path.GetDirectoryName(Assembly)!, "Levels");

    /// <summary>The game at <paramref name="assembly"/>, or the one built beside this tool when it is null.</summary>
    public static GameProgram Find(string? assembly = null)
    {
        string dll = Path.GetFullPath(assembly ?? Path.Combine(AppContext.BaseDirectory, "DonutRunner.dll"));
        if (!File.Exists(dll))
        {
            throw new FileNotFoundException($"the game is not built at '{dll}'", dll);
        }

        string launcher = Path.Combine(Path.GetDirectoryName(dll)!, OperatingSystem.IsWindows() ? "DonutRunner.exe" : "DonutRunner");
        return File.Exists(launcher) ? new GameProgram(dll, launcher, []) : new GameProgram(dll, DotnetHost(), [dll]);
    }

    /// <summary>Runs the game to its end (or until <paramref name="limit"/> has passed, when it is killed).</summary>
    public GameRun Run(IEnumerable<string> args, CaseFolder folder, TimeSpan limit, IReadOnlyDictionary<string, string>? environment = null, bool sampleMemory = false)
    {
        using var game = Start(args, folder, environment, sampleMemory);
        return game.WaitForEnd(limit);
    }

    /// <summary>Starts the game and returns at once; the caller waits for it or kills it.</summary>
    public RunningGame Start(IEnumerable<string> args, CaseFolder folder, IReadOnlyDictionary<string, string>? environment = null, bool sampleMemory = false)
    {
        var info = new ProcessStartInfo(_fileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = folder.Path,
        };
        // The campaigns read the game's log lines on its console, which only --verbose prints.
        foreach (string argument in _leadingArguments.Append("--verbose").Concat(args))
        {
            info.ArgumentList.Add(argument);
        }

        // The user's own store, display and level folder are never touched by a campaign.
        info.Environment["XDG_DATA_HOME"] = folder.DataHome;
        info.Environment["HOME"] = folder.Home;
        info.Environment["XDG_STATE_HOME"] = Path.Combine(folder.Home, ".local", "state");
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(folder.Home, ".config");
        info.Environment["XDG_PICTURES_DIR"] = Path.Combine(folder.Home, "Pictures");
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment.Remove("DONUTRUNNER_LEVELS");
        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        if (environment != null)
        {
            foreach ((string key, string value) in environment)
            {
                info.Environment[key] = value;
            }
        }

        return new RunningGame(Process.Start(info) ?? throw new InvalidOperationException($"could not start {_fileName}"), sampleMemory);
    }

    private static string DotnetHost()
    {
        string? fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
        {
            return fromSdk;
        }

        string? current = Environment.ProcessPath;
        return current != null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}
