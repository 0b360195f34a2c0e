using System.Globalization;
using System.Text;
using System.Text.Json;
using DonutRunner.Content.Autopilot;
using DonutRunner.Game;
using DonutRunner.Game.Donut;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.Input;
using DonutRunner.Platform.Persistence;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Host;

/// <summary>
/// A level with hammers on the middle line is won by the arrow keys alone: an input script of Space and held Left and
/// Right keys, replayed by the headless game. The script is made by a player at the keyboard in the test scene who
/// steers for the lane the built-in player would take; without its arrow keys the same run is lost.
/// </summary>
public sealed class ArrowKeyRunTests
{
    private const int Level = 4;
    private const int StartFrame = 30;

    [Fact]
    public void A_scripted_headless_run_wins_a_level_by_arrow_keys_alone()
    {
        string script = RecordKeys(out bool wonWhileRecording);
        Assert.True(wonWhileRecording, "the keyboard player wins in the test scene");
        Assert.DoesNotContain(" down ", script, StringComparison.Ordinal);
        Assert.Contains(" hold Left", script, StringComparison.Ordinal);
        Assert.Contains(" hold Right", script, StringComparison.Ordinal);

        using var temp = new TemporaryFolder();
        var steered = Replay(temp, "steered", script);
        var straight = Replay(temp, "straight", $"{StartFrame} key Space\n");

        Assert.True(steered.GetProperty("won").GetBoolean(), $"the arrow keys win: {steered}\n{script}");
        Assert.Equal(Level, steered.GetProperty("level").GetInt32());
        Assert.False(straight.GetProperty("won").GetBoolean(), $"rolling straight on loses: {straight}");
    }

    private static JsonElement Replay(TemporaryFolder temp, string name, string script)
    {
        string input = temp.File(name + ".input");
        File.WriteAllText(input, script);
        string prefs = temp.File(name + ".json");
        using (var log = DebugLog.ForTests())
        {
            new FilePreferenceStore(prefs, log).SetInt(ProgressKeys.Level, Level);
        }

        string summary = temp.File(name + "-summary.json");
        var run = HostProcess.Run(["--headless", "--frames", "2400", "--seed", "1", "--input", input, "--prefs", prefs, "--summary", summary]);
        Assert.True(run.ExitCode == 0, run.StdErr);
        using var document = JsonDocument.Parse(File.ReadAllText(summary));
        return document.RootElement.GetProperty("results")[0].Clone();
    }

    // Holds an arrow while the steering target is more than a little off the lane the built-in player aims at (with its
    // overshoot), and writes each press and release down as a script line for the frame it happens in.
    private static string RecordKeys(out bool won)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(ProgressKeys.Level, Level);
        var rig = GameRig.Start(store);
        var pilot = new AutopilotInputSource(rig.Scene);
        var lines = new StringBuilder();
        Key held = Key.None;
        while (rig.Bed.Frame < 2400 && !rig.Gm.isWin && !rig.Gm.isLost)
        {
            long next = rig.Bed.Frame + 1;
            pilot.Feed(new InputState(), next);
            var donut = DonutScript.init.OfScene(rig.Scene);
            Key want = Key.None;
            if (next == StartFrame)
            {
                rig.Bed.PressKey(Key.Space);
                Line(lines, next, "key Space");
            }
            else if (donut is { StartPlaying: true })
            {
                float reach = MathF.Max(donut.XMaxSides, 0f);
                float aim = Math.Clamp(pilot.Goal + (AutopilotInputSource.SteeringGain * (pilot.Goal - donut.Xpos)), -reach, reach);
                want = donut.x < aim - 0.4f ? Key.Right : donut.x > aim + 0.4f ? Key.Left : Key.None;
            }

            if (want != held)
            {
                if (held != Key.None)
                {
                    rig.Bed.ReleaseKey(held);
                    Line(lines, next, $"release {held}");
                }

                if (want != Key.None)
                {
                    rig.Bed.HoldKey(want);
                    Line(lines, next, $"hold {want}");
                }

                held = want;
            }

            rig.Bed.Step();
        }

        won = rig.Gm.isWin;
        return lines.ToString();
    }

    private static void Line(StringBuilder lines, long frame, string what) =>
        lines.Append(frame.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(what).Append('\n');
}
