/*
 * Plays shipped levels step by step and then reads what the scene recorded: how often each sound
 * was played, how often each emoji was shown, and whether the camera shook. Each test starts its
 * own ShippedRun for a level counter, with a scripted finger or a seed where the outcome depends
 * on one. The totals are read after extra steps, while passing effects have to be sampled during
 * the run.
 */
using DonutRunner.Content.Effects;
using DonutRunner.Game.Donut;
using DonutRunner.Game.Presentation;
using DonutRunner.Platform.Audio;
using DonutRunner.Platform.Devices;
using DonutRunner.Platform.Input;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.UI;
using DonutRunner.Tests.Behaviour.Content.Autopilot;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Content.Scene;

/// <summary>The main scene's sounds, emojis, comments and shakes, heard and seen in whole runs of a shipped level.</summary>
public sealed class FeedbackBindingsTests
{
    [Fact]
    public void A_won_run_through_dough_oil_cream_and_sprinkles_sounds_every_good_moment_and_shows_a_good_emoji()
    {
        // Level counter 5: two dough scrapers, oil, a cream tube and a sprinkle tube, then the plate and the sale.
        var run = ShippedRun.Start(5);
        run.RunUntilOver();
        // The run is already over here; these steps give the closing sounds and emojis time to
        // come before the totals are read.
        run.Step(120);

        Assert.True(run.Gm.isWin);
        var played = run.Scene.Audio.Played;
        foreach (var name in new[] { "Coin", "Dough", "Squish", "Sprinkles", "LevelUp", "Sizzle", "Whoosh", "Finish", "Plate", "Double", "Win" })
        {
            Assert.True(played.ContainsKey(name), $"'{name}' was never played; played: {string.Join(", ", played.Keys)}");
        }

        // The loop above accepts a sound played any number of times. This count is exact, so a
        // cash sound that is dropped or bound twice fails.
        Assert.Equal(2, played["Cash"]);
        var shown = run.Handles.Emoji.Shown;
        Assert.Contains(shown.Keys, name => EmojiFaces.Good.Contains(name, StringComparer.OrdinalIgnoreCase));
        Assert.DoesNotContain(shown.Keys, name => EmojiFaces.Bad.Contains(name, StringComparer.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_finger_that_takes_a_knife_bounces_off_a_tube_and_is_cut_hears_each_and_sees_bad_emojis_and_a_shake()
    {
        // Level counter 5 again: through the dough scraper (size 1), into the knife at x 6 (size 0), against the
        // size-1 tube at x 0 (bounce), then into the knife at x 7 beside it, which cuts the smallest donut.
        var script = InputScript.Parse("31 down 216 300\n190 move 351 300\n330 move 270 300\n540 move 364 300\n", "knife run");
        var run = ShippedRun.Start(5, _ => new ScriptedInputSource(script));
        var shake = run.Handles.Camera.SceneObject.Find<CameraShake>()!;
        bool shook = false;
        string? badComment = null;
        // The shake and the comment are gone again by the end of the run, so both are caught after
        // every step. The limit of 1200 steps ends a run that is never lost, which then fails at
        // the isLost check.
        for (int i = 0; i < 1200 && !run.Gm.isLost; i++)
        {
            run.Step();
            shook |= shake.IsShaking;
            if (run.Gm.UI.Comment1!.SceneObject.Active)
            {
                badComment = run.Gm.UI.Comment1.Text;
            }
        }

        run.Step(150);
        var played = run.Scene.Audio.Played;
        foreach (var name in new[] { "Hit", "Bounce", "Slice", "Lose" })
        {
            Assert.True(played.ContainsKey(name), $"'{name}' was never played; played: {string.Join(", ", played.Keys)}");
        }

        Assert.True(run.Gm.isLost);
        Assert.True(shook, "the camera shook on the knife");
        Assert.Contains(badComment, run.Gm.Com_Emo.BadComments);
        // Which bad face is drawn does not matter: one face shown twice and two faces shown once
        // each both add up to 2.
        Assert.Equal(2, run.Handles.Emoji.Shown.Where(s => EmojiFaces.Bad.Contains(s.Key, StringComparer.OrdinalIgnoreCase)).Sum(s => s.Value));

        // The cut donut left behind wears the donut's own baked colour, not the raw one of the template.
        var halves = run.Scene.Objects.Where(o => o.Name == "Sliced Donut" && !o.IsTemplate).ToList();
        Assert.Single(halves);
        var baked = run.Donut!.DonutRender!.SharedMaterial;
        var rings = halves[0].Find<SlicedDonutLook>()!.Rings;
        Assert.All(rings, r => Assert.Same(baked, r.SharedMaterial));
    }

    [Fact]
    public void Every_button_clicks_through_its_own_click_sound_on_a_source_that_no_panel_holds()
    {
        var run = ShippedRun.Start(0);
        var buttons = new List<Button>();
        run.Handles.Canvas.SceneObject.FindAllInChildren(buttons);
        // The gift's button is reached through its template, so the template is searched as well
        // as the canvas, into the same list.
        run.Handles.GameManager.prizeSystem.GiftTemplate!.FindAllInChildren(buttons);

        Assert.True(buttons.Count >= 8);
        Assert.All(buttons, b =>
        {
            var sound = b.SceneObject.Find<ButtonClickSound>();
            Assert.Same(run.Library.Sounds.Click, sound?.Clip);
            // A source without a parent stays active when the click closes the panel that holds
            // the button.
            Assert.Null(sound!.Source!.Transform.Parent);
        });

        run.Step();
        run.Handles.Buttons.Play.Click();
        Assert.Equal(1, run.Scene.Audio.Played["Click"]);
    }

    [Fact]
    public void Repeated_sounds_vary_their_pitch_a_little_from_the_seeded_random_source()
    {
        // Each call starts a fresh run, so the pitches depend on the seed alone. The pitch is read
        // straight after each sound because the next one overwrites it on the same source.
        float[] PitchesOf(int seed)
        {
            var run = ShippedRun.Start(0, seed: seed);
            run.Step();
            var board = run.Scene.Objects.Select(o => o.Find<FeedbackBoard>()).First(b => b != null)!;
            var pitches = new float[6];
            for (int i = 0; i < pitches.Length; i++)
            {
                board.Sound("Coin");
                pitches[i] = run.Handles.Sounds.AS!.Pitch;
            }

            return pitches;
        }

        var first = PitchesOf(7);
        Assert.All(first, p => Assert.InRange(p, 0.95f, 1.05f));
        // At least four different values among six show variation and still allow a chance repeat.
        Assert.True(first.Distinct().Count() > 3, string.Join(", ", first));
        Assert.Equal(first, PitchesOf(7));
        Assert.NotEqual(first, PitchesOf(8));
    }
}
