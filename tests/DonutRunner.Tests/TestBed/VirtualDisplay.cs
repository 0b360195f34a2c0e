using System.Diagnostics;

namespace DonutRunner.Tests.TestBed;

/// <summary>
/// A virtual X server of the test's own (Xvfb, on the first free display number), so that a test can take the
/// display away under a running game, and a window tool (xdotool) to act on the game's window.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>Why a test needing this cannot run here, or null when Xvfb and xdotool are both installed.</summary>
    public static string? Missing { get; } = FindMissing();

    /// <summary>The display name, for example ":5".</summary>
    public string Name { get; }

    /// <summary>Starts a server with one screen of <paramref name="screen"/> (width x height x depth); it prints its display number when it is ready to take clients.</summary>
    public static VirtualDisplay Start(string screen = "1280x1024x24")
    {
        var info = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" })
        {
            info.ArgumentList.Add(arg);
        }

        var server = Process.Start(info)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(number.Result))
        {
            server.Kill();
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not report its display number within 20 s");
        }

        return new VirtualDisplay(server, ":" + number.Result.Trim());
    }

    /// <summary>Starts <c>dotnet DonutRunner.dll args</c> on this display; output is collected until it ends.</summary>
    public RunningGame StartGame(IEnumerable<string> args, string workingDirectory) => new(this, args, workingDirectory);

    /// <summary>The id of the first window titled <paramref name="title"/>, waiting up to <paramref name="timeoutSeconds"/> for it.</summary>
    public string WaitForWindow(string title, int timeoutSeconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (DateTime.UtcNow < until)
        {
            var found = Tool("search", "--name", $"^{title}$");
            var id = found.StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (found.ExitCode == 0 && id != null)
            {
                return id.Trim();
            }

            Thread.Sleep(200);
        }

        throw new TimeoutException($"no window titled {title} appeared on {Name} within {timeoutSeconds} s");
    }

    /// <summary>Runs xdotool with <paramref name="args"/> on this display.</summary>
    public HostProcess.Result Tool(params string[] args) =>
        HostProcess.RunCommand("xdotool", args, timeoutSeconds: 30, environment: new Dictionary<string, string?> { ["DISPLAY"] = Name });

    /// <summary>Ends the X server at once, as a crash or a kill would: every client loses its connection.</summary>
    public void Kill()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(10_000);
        }
    }

    public void Dispose()
    {
        Kill();
        _server.Dispose();
    }

    private static string? FindMissing()
    {
        string[] folders = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        foreach (var tool in new[] { "Xvfb", "xdotool" })
        {
            if (!folders.Any(folder => File.Exists(Path.Combine(folder, tool))))
            {
                return $"{tool} is not installed, so no display of the test's own can be made and taken away here.";
            }
        }

        return null;
    }

    /// <summary>The game running in a window on a <see cref="VirtualDisplay"/>.</summary>
    public sealed class RunningGame : IDisposable
    {
        private readonly Process _process;
        private readonly Task<string> _stdout;
        private readonly Task<string> _stderr;

        internal RunningGame(VirtualDisplay display, IEnumerable<string> args, string workingDirectory)
        {
            var info = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = workingDirectory,
            };
            info.ArgumentList.Add(HostProcess.EntryAssembly);
            foreach (var arg in args)
            {
                info.ArgumentList.Add(arg);
            }

            info.Environment["DISPLAY"] = display.Name;
            HostProcess.UseTestHome(info.Environment);
            _process = Process.Start(info)!;
            HostProcess.Started.Add((_process.Id, DateTime.Now));
            _stdout = _process.StandardOutput.ReadToEndAsync();
            _stderr = _process.StandardError.ReadToEndAsync();
        }

        /// <summary>Waits for the game to end and returns what it printed and returned.</summary>
        public HostProcess.Result WaitForExit(int timeoutSeconds = 60)
        {
            if (!_process.WaitForExit(timeoutSeconds * 1000))
            {
                _process.Kill(entireProcessTree: true);
                throw new TimeoutException($"the game did not end within {timeoutSeconds} s");
            }

            return new HostProcess.Result(_process.ExitCode, _stdout.Result, _stderr.Result);
        }

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
            }

            _process.Dispose();
        }
    }
}
