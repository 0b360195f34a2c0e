/*
 * Runs the PreferenceWriter tool as a separate process, kills it while it is saving, and then
 * loads what it left behind. RunWriterAndKill starts the clock only after the tool has printed
 * "ready", and returns only once the process is gone, so the file can no longer change while the
 * test reads it. The three write times make the kill land at different moments.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Persistence;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Robustness.Platform.Persistence;

/// <summary>
/// A process killed while it saves preferences leaves a store that loads cleanly. The writer is the
/// PreferenceWriter tool, built alongside the tests and started as its own process.
/// </summary>
public sealed class KilledWriterTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(100)]
    [InlineData(300)]
    [InlineData(500)]
    public void A_store_killed_mid_write_loads_cleanly_with_a_value_it_wrote(int writeMilliseconds)
    {
        string path = _folder.File("preferences.json");

        RunWriterAndKill(path, TimeSpan.FromMilliseconds(writeMilliseconds));

        var log = DebugLog.ForTests();
        var store = new FilePreferenceStore(path, log);
        Assert.Empty(log.Lines);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
        // The default of -1 cannot be mistaken for a saved count, so a missing entry fails the
        // next check.
        int count = store.GetInt("Count", -1);
        Assert.True(count >= 1, $"expected a count the writer saved but found {count}");

        // The writer saves Count, then Echo, then Half, so a kill leaves Echo and Half at most one round behind.
        int echo = int.Parse(store.GetString("Echo", "-1"), CultureInfo.InvariantCulture);
        // For example, a kill after Count 8 was saved but before Echo leaves Echo at 7 and Half at
        // 3.5. The accepted ranges are then 7 to 8 and 3.5 to 4.
        Assert.InRange(echo, count - 1, count);
        Assert.InRange(store.GetFloat("Half", -1f), (count - 1) * 0.5f, count * 0.5f);
    }

    private static void RunWriterAndKill(string storePath, TimeSpan writeTime)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // The dotnet host takes the program's path first and hands the remaining arguments to that
        // program, so the order matters.
        start.ArgumentList.Add(WriterPath());
        start.ArgumentList.Add(storePath);

        using Process writer = Process.Start(start) ?? throw new InvalidOperationException("could not start the preference writer");
        try
        {
            // Read as a task so that the wait can time out. If the tool exits without printing,
            // the result is null and the comparison with "ready" fails.
            Task<string?> firstLine = writer.StandardOutput.ReadLineAsync();
            Assert.True(firstLine.Wait(StartTimeout), "the preference writer did not say it was ready");
            Assert.Equal("ready", firstLine.Result);
            Thread.Sleep(writeTime);
            // A writer that stopped by itself would also leave a clean store, and the test would
            // pass without having killed anything.
            Assert.False(writer.HasExited, "the preference writer stopped before it was killed");
        }
        finally
        {
            // Runs after a failed assertion as well, so no writer outlives the test. Kill does not
            // wait for the process to end, hence the call after it.
            writer.Kill(entireProcessTree: true);
            writer.WaitForExit();
        }
    }

    private static string WriterPath()
    {
        // The path is read from metadata stored in the test assembly; the two checks below tell a
        // missing record from a tool that was not built.
        string? path = typeof(KilledWriterTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(attribute => attribute.Key == "PreferenceWriterPath")?.Value;
        Assert.False(string.IsNullOrEmpty(path), "the test assembly does not record where PreferenceWriter was built");
        Assert.True(File.Exists(path), $"PreferenceWriter was not built at '{path}'");
        return path;
    }

    /// <summary>The dotnet host running these tests, so the writer runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        string? fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
        {
            return fromSdk;
        }

        // Tests may run inside an executable of their own that cannot start another program's
        // assembly. Only a process named dotnet is reused; otherwise the system looks up "dotnet"
        // on the search path.
        string? current = Environment.ProcessPath;
        return current != null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}
