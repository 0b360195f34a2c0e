/*
 * Two tests cover what a button click sets off outside the UI and how device services keep their
 * records. The first builds a canvas with a button and a ButtonClickSound, clicks it once by
 * pointer and once by code, and checks sound, order and haptics. The second calls the haptics and
 * the publisher service directly and reads both their recorded state and the log.
 */
using System.Numerics;
using DonutRunner.Game.Statistics;
using DonutRunner.Platform.Audio;
using DonutRunner.Platform.Devices;
using DonutRunner.Platform.UI;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Devices;

public class ClickSoundAndServicesTests
{
    [Fact]
    public void A_click_sound_plays_before_the_bound_calls_and_layers_on_fast_clicks()
    {
        var bed = new TestScene();
        Button button = null!;
        var order = new List<string>();
        bed.Load(s =>
        {
            var canvas = s.CreateObject("Canvas").Add<Canvas>();
            var obj = s.CreateObject("Play", canvas.Transform);
            obj.Add<UiRect>().Size = new Vector2(300, 300);
            obj.Add<ImageElement>();
            button = obj.Add<Button>();
            obj.Add<ButtonClickSound>();
            // The source is looked up at click time because the test never adds one itself; it
            // appears with ButtonClickSound. The recorded text tells whether the sound had already
            // begun when the bound call ran.
            button.Clicked.Bind(() => order.Add(obj.Find<AudioSource>()!.IsPlaying ? "click after sound" : "click in silence"));
        });
        bed.Step();

        bed.PressAt(270, 480);
        bed.Step();
        bed.ReleaseAt(270, 480);
        bed.Step();
        // No frame passes between the pointer click and this one, so the first sound is still
        // playing. The second must add a voice instead of restarting it, hence the two voices
        // below.
        button.Click();

        var source = button.SceneObject.Find<AudioSource>()!;
        Assert.Equal(new[] { "click after sound", "click after sound" }, order);
        Assert.Equal(2, source.VoiceCount);
        Assert.Equal(new[] { HapticType.Selection, HapticType.Selection }, bed.Scene.Haptics.Pulses);
        // Both voices must also end by themselves within the limit.
        bed.StepUntil(() => !source.IsPlaying, 20);
    }

    [Fact]
    public void Haptic_pulses_and_the_publisher_session_are_recorded_and_logged_and_the_sdk_starts_only_once()
    {
        var bed = new TestScene();
        bed.Scene.Haptics.Pulse(HapticType.HeavyImpact);
        var publisher = bed.Scene.AddService(new PublisherSdk(bed.Log, null));
        bed.Scene.Service<PublisherSdk>()!.Initialize();
        // The repeated call must do nothing: the session count stays at 1.
        bed.Scene.Service<PublisherSdk>()!.Initialize();

        Assert.Equal(new[] { HapticType.HeavyImpact }, bed.Scene.Haptics.Pulses);
        Assert.Equal(1, publisher.SessionStarts);
        Assert.Contains(bed.Log.Lines, l => l.Contains("HeavyImpact"));
        Assert.Contains(bed.Log.Lines, l => l.Contains("session 1"));
    }
}
