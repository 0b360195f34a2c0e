/*
 * Writes generated level 40 to a text file for reading by eye, a header line followed by one line
 * per item; it asserts nothing, and /tmp/i14 must already exist because WriteAllLines creates no
 * folders.
 */
using DonutRunner.Content.Levels;
using DonutRunner.Game.Levels;
using DonutRunner.Tests.TestBed;
using Xunit;
namespace DonutRunner.Tests.Behaviour.Content.Levels;
public sealed class DumpTmp
{
    [Fact]
    public void Dump()
    {
        var rig = GameRig.Start();
        var system = rig.Scene.FindByName("Level System")!.Find<LevelSystem>()!;
        var g = new LevelGenerator(system, rig.Handles.Library.Tiles, system.LevelTiles);
        var lines = new List<string>();
        foreach (var n in new[]{40})
        {
            var l = g.Generate(n);
            lines.Add($"{n} {l.Name} {l.Length} {l.Speed}");
            lines.AddRange(l.Items.Select(i => i.ToString()));
        }
        File.WriteAllLines("/tmp/i14/dump.txt", lines);
    }
}
