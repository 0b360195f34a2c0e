/*
 * Writes random scripts from fixed seeds, puts each through the game's own parser and checks the
 * events that come out. Frame range, balanced downs and ups, and developer keys are judged on the
 * parsed events, not on the text.
 */
using DonutRunner.Platform.Input;
using DonutRunner.Reliability.Campaigns.Screens;
using Xunit;

namespace DonutRunner.Tests.Robustness.Host;

/// <summary>The screens campaign's scripts are scripts the game takes, and leave nothing held when they end.</summary>
public class ScreenScriptTests
{
    [Theory]
    [InlineData(30, false)]
    [InlineData(60, true)]
    [InlineData(144, false)]
    public void A_random_script_parses_stays_in_its_frames_and_lets_go_of_everything(int rate, bool developerKeys)
    {
        // The length grows with the rate: 7200 frames at 30, 34560 at 144.
        int frames = 240 * rate;
        for (int seed = 0; seed < 20; seed++)
        {
            string text = ScreenScript.Write(new Random(seed), frames, rate, 540, 960, developerKeys);

            var events = InputScript.Parse(text, "screens.txt").Events;
            Assert.All(events, e => Assert.InRange(e.Frame, 1, frames));
            Assert.Contains(events, e => e.Kind == InputScriptEventKind.PressAny);
            // Counted per key, so a spare release of one key cannot hide a missing one of another.
            var held = events.Where(e => e.Kind is InputScriptEventKind.Hold or InputScriptEventKind.Release)
                .GroupBy(e => e.Key).Where(g => g.Count(e => e.Kind == InputScriptEventKind.Hold) != g.Count(e => e.Kind == InputScriptEventKind.Release));
            Assert.Empty(held);
            Assert.Equal(events.Count(e => e.Kind == InputScriptEventKind.Down), events.Count(e => e.Kind == InputScriptEventKind.Up));
            bool pressesDeveloperKeys = events.Any(e => e.Kind == InputScriptEventKind.Key && ScreenScript.DeveloperKeys.Contains(e.Key));
            // Checked one way only: a script allowed developer keys may happen to press none.
            Assert.True(!pressesDeveloperKeys || developerKeys, $"seed {seed} pressed a developer key without them switched on");
        }
    }
}
