/*
 * Runs the headless host as a child process with --audio-out and checks the WAV file, the sound
 * counts in the summary, and the refusal of a path that cannot be written. Outputs go to a
 * temporary folder and are read only after the process has ended.
 */
using System.Buffers.Binary;
using System.Text.Json;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Host;

public class AudioOutRunTests
{
    [Fact]
    public void A_headless_autopilot_run_records_its_whole_soundtrack_and_the_summary_counts_what_played()
    {
        using var temp = new TemporaryFolder();
        var wav = temp.File("run.wav");
        var summary = temp.File("run.json");
        var run = HostProcess.Run(["--headless", "--frames", "600", "--autopilot", "--level", "5", "--prefs", temp.File("prefs.json"), "--summary", summary, "--audio-out", wav]);
        Assert.True(run.ExitCode == 0, run.StdErr);

        // 600 frames of 1/60 s: ten seconds at 44.1 kHz, 16-bit mono.
        var bytes = File.ReadAllBytes(wav);
        // In a plain 44-byte WAV header, offset 40 holds the byte length of the sample data: 10 s
        // at 44100 samples is 441000, times two bytes each.
        Assert.Equal(441000 * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        short loudest = 0;
        // Samples start right after the header, and the bound keeps a stray last byte from being
        // read as half a sample.
        for (int i = 44; i + 1 < bytes.Length; i += 2)
        {
            loudest = Math.Max(loudest, Math.Abs(BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(i))));
        }

        Assert.True(loudest > 3000, $"loudest sample {loudest}");
        using var json = JsonDocument.Parse(File.ReadAllText(summary));
        var played = json.RootElement.GetProperty("audio").GetProperty("played");
        Assert.True(played.GetProperty("Coin").GetInt32() >= 4);
        Assert.True(played.GetProperty("Dough").GetInt32() >= 1);
    }

    [Fact]
    public void A_recording_that_cannot_be_written_is_rejected_before_the_run_like_the_other_output_files()
    {
        using var temp = new TemporaryFolder();
        File.WriteAllText(temp.File("taken"), "a file, not a folder");
        var summary = temp.File("run.json");
        // A path below an existing file can never be created, whatever the user's rights.
        var run = HostProcess.Run(["--headless", "--frames", "30", "--prefs", temp.File("prefs.json"), "--summary", summary, "--audio-out", Path.Combine(temp.File("taken"), "x.wav")]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--audio-out", run.StdErr);
        Assert.Contains("which is a file, not a folder", run.StdErr);
        Assert.False(File.Exists(summary));
        Assert.False(File.Exists(temp.File("prefs.json")));
    }
}
