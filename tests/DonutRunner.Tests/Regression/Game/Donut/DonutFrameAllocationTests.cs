/*
 * Measures the donut's per-frame methods by calling them directly, first while a station is
 * scraping and then with no current scrapper. Both measurements share one fixture, so the scraping
 * one has to come first.
 */
using DonutRunner.Tests.Behaviour.Game.Donut;
using Xunit;
using DonutRunner.Tests.TestBed;

namespace DonutRunner.Tests.Regression.Game.Donut;

public class DonutFrameAllocationTests
{
    [Fact]
    public void The_run_steering_head_drive_fall_check_and_cream_gathering_allocate_nothing_per_frame()
    {
        TestStation station = null!;
        var f = DonutFixture.Build((_, scene) => station = TestStation.Create(scene, 6f)).Settle();
        f.Touch();
        f.Bed.StepUntil(() => station.Script._StartScrapping, 120);
        f.Bed.MoveTo(100f, 100f);
        var d = f.Donut;
        var gatherer = station.Script.MeshGenerator!;
        f.Bed.Step(2);

        void OneFrame()
        {
            d.ScrappingUpdate();
            d.Control();
            d.JumpUpdate();
            gatherer.DeformMesh(gatherer.Transform.Position);
        }

        // An unmeasured call first, so that one-time allocations stay out of the count.
        OneFrame();
        long scraping = AllocationProbe.LeastOf(3, () =>
        {
            for (int i = 0; i < 100; i++)
            {
                OneFrame();
            }
        });

        // Clearing the scrapper sends the same calls down their no-station path, which again gets
        // one unmeasured call before measuring.
        d.CurrentScrapper = null;
        OneFrame();
        long running = AllocationProbe.LeastOf(3, () =>
        {
            for (int i = 0; i < 100; i++)
            {
                OneFrame();
            }
        });

        Assert.Equal(0, scraping);
        Assert.Equal(0, running);
    }
}
