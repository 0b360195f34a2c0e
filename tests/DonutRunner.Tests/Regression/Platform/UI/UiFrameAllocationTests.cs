/*
 * Fills one scene with UI elements, a held joystick, an animation graph, a tween and a looping
 * sound, then measures frames that step the scene, build the UI draw list and read the audio
 * output. Setup, the pointer press and a 30-frame warm-up come before the measurement. The closing
 * checks require sound to be playing and the draw list to be filled, so that zero allocation
 * cannot come from idle systems.
 */
using System.Numerics;
using DonutRunner.Platform.Animation;
using DonutRunner.Platform.Audio;
using DonutRunner.Platform.Devices;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Tweening;
using DonutRunner.Platform.UI;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Platform.UI;

public class UiFrameAllocationTests
{
    [Fact]
    public void Steady_frames_of_ui_animation_tweens_and_sound_allocate_nothing()
    {
        var bed = new TestScene();
        AudioSource source = null!;
        var drawList = new UiDrawList();
        bed.Load(s =>
        {
            var canvas = s.CreateObject("Canvas").Add<Canvas>();
            for (int i = 0; i < 10; i++)
            {
                var b = s.CreateObject($"Button {i}", canvas.Transform);
                b.Add<UiRect>().AnchoredPosition = new Vector2(0, i * 120);
                b.Add<ImageElement>().Shape = ImageShape.RoundedRectangle;
                // The handler is empty because the button only has to be present and bound; the
                // test never checks a click.
                b.Add<Button>().Clicked.Bind(() => { });
                b.Add<TextElement>().Text = "PLAY";
                b.Add<Slider>().Value = 0.5f;
            }

            var stick = s.CreateObject("Stick", canvas.Transform);
            stick.Add<UiRect>().Size = new Vector2(1080, 900);
            stick.Add<OnScreenJoystick>();

            var character = s.CreateObject("Character");
            s.CreateObject("Body", character.Transform);
            var controller = character.Add<AnimationController>();
            // These state callbacks run while the graph plays and capture nothing, so they need no
            // new closure per frame.
            controller.Graph.AddState("Idle", p => p.SetRotation("Body", MathUtil.FromEuler(0, 10 * MathF.Sin(p.Time), 0)));
            controller.Graph.AddState("Run", p => p.SetPosition("Body", new Vector3(0, p.GetFloat("Speed"), 0)));
            controller.Graph.AddTransition("Idle", "Run").WhenAbove("Speed", 1f).BlendOver(0.3f);
            controller.Graph.AddTransition("Run", "Idle").WhenBelow("Speed", 1f).BlendOver(0.3f);
            var tween = character.Add<TweenAnimation>();
            tween.Property = TweenProperty.Scale;
            tween.To = new Vector4(2, 2, 2, 0);
            tween.Loops = -1;
            tween.Yoyo = true;

            source = character.Add<AudioSource>();
            source.Clip = AudioClip.FromFunction("hum", 44100, 0.5f, t => MathF.Sin(t * 900f));
            source.Loop = true;
        });
        bed.Scene.Audio.SetOutput(true);
        source.Play();
        // One buffer is reused for each audio read; creating it inside the measured loop would
        // itself count as an allocation.
        var sink = new float[4096];
        bed.PressAt(270, 200);
        bed.Step();
        bed.MoveTo(330, 260); // the joystick is held over to one side for the rest of the run
        bed.Step(30);
        // Building once beforehand keeps the list's first-time growth out of the measurement.
        drawList.Build(bed.Scene);

        // Each measurement covers 120 rounds, and the same draw list and buffer serve them all.
        long allocated = AllocationProbe.LeastOf(3, () =>
        {
            for (int i = 0; i < 120; i++)
            {
                bed.Step();
                drawList.Build(bed.Scene);
                bed.Scene.Audio.ReadOutput(sink);
            }
        });
        Assert.True(source.IsPlaying);
        Assert.True(drawList.Commands.Count > 30);
        Assert.Equal(0, allocated);
    }
}
