using System.Reflection;
using DonutRunner.Game.Replays;

namespace DonutRunner.Tests.TestBed;

/// <summary>
/// A release build of one platform, made once for a test class by the repository's own release script
/// (<c>tools/release.sh --out TEMP RID</c>) into a temporary folder, deleted again on dispose.
/// </summary>
public abstract class ReleaseBuild : IDisposable
{
    private readonly TemporaryFolder _output = new();

    protected ReleaseBuild(string rid)
    {
        Rid = rid;
        string script = Path.Combine(RepositoryRoot, "tools", "release.sh");
        // No build servers: a node left running would hold this process's output pipes open after the script ends.
        var environment = new Dictionary<string, string?>
        {
            ["MSBUILDDISABLENODEREUSE"] = "1",
            ["DOTNET_CLI_USE_MSBUILD_SERVER"] = "0",
            ["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1",
        };
        Script = HostProcess.RunCommand("bash", [script, "--out", _output.Path, rid], RepositoryRoot, timeoutSeconds: 900, environment);
        Name = $"DonutRunner-{GameVersion.Name}-{rid}";
        Folder = Path.Combine(_output.Path, Name);
        Archive = Path.Combine(_output.Path, Name + (rid.StartsWith("win", StringComparison.Ordinal) ? ".zip" : ".tar.gz"));
    }

    /// <summary>The repository's top folder, as recorded in the test assembly at build time.</summary>
    public static string RepositoryRoot { get; } =
        typeof(ReleaseBuild).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .First(attribute => attribute.Key == "RepositoryRoot").Value!;

    /// <summary>The platform, "linux-x64", "win-x64" or "osx-arm64".</summary>
    public string Rid { get; }

    /// <summary>The folder's and archive's name: "DonutRunner-VERSION-RID".</summary>
    public string Name { get; }

    /// <summary>What the release script printed and returned.</summary>
    public HostProcess.Result Script { get; }

    /// <summary>The folder a player unpacks: the game (or the macOS bundle), LICENSE, THIRD-PARTY-NOTICES.txt, README.txt.</summary>
    public string Folder { get; }

    /// <summary>The packed folder (.tar.gz, .zip for Windows).</summary>
    public string Archive { get; }

    /// <summary>Where the game's files lie: the folder itself, or the macOS bundle's Contents/MacOS.</summary>
    public virtual string GameFolder => Folder;

    /// <summary>The executable.</summary>
    public abstract string Executable { get; }

    /// <summary>
    /// The environment of a player's machine without .NET: PATH is only <paramref name="emptyFolder"/> (so no
    /// <c>dotnet</c> can be found), and every DOTNET_ and MSBuild variable of the test run is removed.
    /// </summary>
    public static Dictionary<string, string?> WithoutSdk(string emptyFolder)
    {
        var environment = new Dictionary<string, string?>();
        foreach (string name in Environment.GetEnvironmentVariables().Keys.OfType<string>())
        {
            if (name.StartsWith("DOTNET", StringComparison.OrdinalIgnoreCase) || name.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase))
            {
                environment[name] = null;
            }
        }

        environment["PATH"] = emptyFolder;
        environment["HOME"] = emptyFolder;
        return environment;
    }

    /// <summary>Fails with the script's output when the build was not made.</summary>
    public void AssertBuilt()
    {
        if (Script.ExitCode != 0)
        {
            throw new Xunit.Sdk.XunitException($"tools/release.sh {Rid} failed with exit {Script.ExitCode}:\n{Script.StdOut}\n{Script.StdErr}");
        }
    }

    public void Dispose()
    {
        _output.Dispose();
        GC.SuppressFinalize(this);
    }
}
