using System.Numerics;
using DonutRunner.Game.Donut;
using DonutRunner.Tests.Behaviour.Content.Autopilot;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Content.Donut;

/// <summary>
/// The cream ring of a scraper pass grows from its starting size to its final size: it is never seen at the size it
/// was built with, not even in the pass's first frame.
/// </summary>
public sealed class CreamRingTests
{
    [Fact]
    public void The_cream_ring_of_a_pass_only_ever_grows_from_its_starting_size()
    {
        // The first level's cream tube stands on the middle line; a finger held at the centre runs straight into it.
        var run = ShippedRun.Start(0, _ => new HeldFinger(new Vector2(270f, 300f), pressAtFrame: 30));
        ScrapperScript? station = null;
        var sizes = new List<float>();
        while (station is not { Done: true })
        {
            run.Step();
            Assert.True(run.Bed.Frame < 1500, "the donut never finished a cream pass");
            if (station == null && run.Donut?.CurrentScrapper != null)
            {
                station = FindStation(run);
            }

            if (station?.ScrappingRing is { ActiveInHierarchy: true } ring)
            {
                sizes.Add(ring.Transform.LocalScale.X);
            }
        }

        Assert.True(sizes.Count > 10, $"the ring showed in {sizes.Count} frames only");
        Assert.Equal(station.RingInitialSize.X, sizes[0], 0.05f);
        for (int i = 1; i < sizes.Count; i++)
        {
            Assert.True(sizes[i] >= sizes[i - 1] - 1e-4f, $"the ring shrank from {sizes[i - 1]} to {sizes[i]} in its frame {i}");
        }

        Assert.InRange(sizes[^1], station.RingInitialSize.X, station.RingFinalSize.X);
    }

    private static ScrapperScript? FindStation(ShippedRun run)
    {
        var head = run.Donut!.CurrentScrapper!;
        var stations = new List<ScrapperScript>();
        run.Gm.levelsSystem.CurrentLevelGo!.FindAllInChildren(stations);
        return stations.Single(s => ReferenceEquals(s.Screper, head));
    }
}
