using System.Reflection;

namespace DonutRunner.Tests.TestBed;

/// <summary>
/// The Linux release build, made once for a test class by the repository's own release script
/// (<c>tools/release.sh --out TEMP linux-x64</c>) into a temporary folder, deleted again on dispose.
/// </summary>
public sealed class ReleaseBuild : IDisposable
{
    private readonly TemporaryFolder _output = new();

    public ReleaseBuild()
    {
        string script = Path.Combine(RepositoryRoot, "tools", "release.sh");
        // No build servers: a node left running would hold this process's output pipes open after the script ends.
        var environment = new Dictionary<string, string?>
        {
            ["MSBUILDDISABLENODEREUSE"] = "1",
            ["DOTNET_CLI_USE_MSBUILD_SERVER"] = "0",
            ["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1",
        };
        Script = HostProcess.RunCommand("bash", [script, "--out", _output.Path, "linux-x64"], RepositoryRoot, timeoutSeconds: 600, environment);
        Folder = Path.Combine(_output.Path, "DonutRunner-linux-x64");
    }

    /// <summary>The repository's top folder, as recorded in the test assembly at build time.</summary>
    public static string RepositoryRoot { get; } =
        typeof(ReleaseBuild).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .First(attribute => attribute.Key == "RepositoryRoot").Value!;

    /// <summary>What the release script printed and returned.</summary>
    public HostProcess.Result Script { get; }

    /// <summary>The folder a player plays from: the executable, the window library and Levels/.</summary>
    public string Folder { get; }

    /// <summary>The executable (native code, one file).</summary>
    public string Executable => Path.Combine(Folder, "DonutRunner");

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

    public void Dispose() => _output.Dispose();
}
