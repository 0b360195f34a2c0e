using DonutRunner.Host.Replays;
using DonutRunner.Platform.Persistence;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Robustness.Host.Replays;

/// <summary>
/// Every run is recorded, so a window left running for hours must not grow a replay that could never be played:
/// the recording stops just before its file would pass the largest replay a --replay reads.
/// </summary>
public sealed class OverlongRecordingTests
{
    [Fact]
    public void A_recording_stops_while_its_replay_is_still_playable()
    {
        var scene = new TestScene();
        var recording = new RunRecording(1, null, 540, 960, false, new MemoryPreferenceStore());
        // Frame times that change every frame: each one a run of its own, the fastest way a window fills a recording.
        long frames = 0;
        while (!recording.Full)
        {
            Assert.Equal(frames % 2 == 0 ? 1f / 60 : 1f / 61, recording.NoteFrame(frames % 2 == 0 ? 1f / 60 : 1f / 61));
            frames++;
        }

        var replay = recording.ToReplay(scene.Scene, "{}");
        int bytes = replay.ToBytes().Length;
        Assert.InRange(bytes, ReplayFile.MaxFileBytes * 3L / 4, ReplayFile.MaxFileBytes);
        Assert.Equal(frames - 1, replay.DisplayFrames);

        // Once full, frames are still timed as the clock counts them, and no longer noted.
        Assert.Equal(0.1f, recording.NoteFrame(3f));
        Assert.Equal(bytes, recording.ToReplay(scene.Scene, "{}").ToBytes().Length);
    }
}
