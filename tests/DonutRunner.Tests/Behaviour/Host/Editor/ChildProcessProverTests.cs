using System.Text;
using DonutRunner.Host.Editor;
using DonutRunner.Platform.Diagnostics;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Host.Editor;

/// <summary>
/// PROVE's games run headless beside the editor: a level the autopilot can win shows won with its time and money and the
/// human-like pilot's win rate; a level it cannot win shows lost; each proof's folder is gone when it ends.
/// </summary>
public sealed class ChildProcessProverTests
{
    [Theory]
    [InlineData("{ \"kind\": \"coin\", \"x\": 0, \"z\": 14, \"count\": 5 }", "PROVE: the autopilot won in ", "won 5 of 5 (100%)")]
    [InlineData("""
        { "kind": "knife", "x": -9, "z": 30 }, { "kind": "knife", "x": -6, "z": 30 }, { "kind": "knife", "x": -3, "z": 30 },
        { "kind": "knife", "x": 0, "z": 30 }, { "kind": "knife", "x": 3, "z": 30 }, { "kind": "knife", "x": 6, "z": 30 },
        { "kind": "knife", "x": 9, "z": 30 }
        """, "PROVE: the autopilot LOST after ", "won 0 of 5 (0%)")]
    public void A_proof_tells_won_or_lost_with_the_time_and_money_and_the_human_pilots_rate(string items, string outcome, string rate)
    {
        string level = $$"""{ "name": "Proof", "length": 80, "items": [ {{items}} ] }""";
        var before = Leftovers();
        using var log = new DebugLog(toConsole: false);
        var prover = new ChildProcessProver(log, ("dotnet", [HostProcess.EntryAssembly]));

        var proof = prover.Prove(Encoding.UTF8.GetBytes(level), 80f, 14f);
        Assert.False(proof.IsDone);
        Assert.True(SpinWait.SpinUntil(() => proof.IsDone, TimeSpan.FromMinutes(4)), string.Join("; ", proof.Lines));

        Assert.StartsWith(outcome, proof.Lines[0], StringComparison.Ordinal);
        Assert.Contains(", money ", proof.Lines[0], StringComparison.Ordinal);
        Assert.Equal($"human autopilot, seeds 1-5: {rate}", proof.Lines[1]);
        Assert.Equal(before, Leftovers());
    }

    private static string[] Leftovers() =>
        Directory.GetDirectories(Path.GetTempPath(), "donutrunner-proof-*").Order(StringComparer.Ordinal).ToArray();
}
