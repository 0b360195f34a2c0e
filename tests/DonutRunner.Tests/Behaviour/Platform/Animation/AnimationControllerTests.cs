/*
 * Drives an animation state graph on a small character and checks which state it is in and how its
 * bones are posed. MakeCharacter builds the scene, the bones and the graph; a test then sets
 * floats or triggers on the controller, which take effect in the next Step, and reads CurrentState
 * and the bone transforms. The blend time passed in applies to every transition, and its default
 * of zero makes poses switch at once, so exact values can be compared.
 */
using System.Numerics;
using DonutRunner.Platform.Animation;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Animation;

public class AnimationControllerTests
{
    /// <summary>A character with a body and a head: idles, runs with a speed, jumps, falls and dies.</summary>
    private static (TestScene Bed, AnimationController Controller, Transform Body, Transform Head) MakeCharacter(float blend = 0f)
    {
        // Frames of 0.05 s turn the graph's times into whole frames: the 0.5 s jump is 10 and a
        // 0.2 s blend is 4.
        var bed = new TestScene(frameTime: 0.05f);
        AnimationController controller = null!;
        Transform body = null!;
        Transform head = null!;
        bed.Load(s =>
        {
            var root = s.CreateObject("Character");
            body = s.CreateObject("Body", root.Transform).Transform;
            head = s.CreateObject("Head", body).Transform;
            head.LocalPosition = new Vector3(0, 1, 0);
            controller = root.Add<AnimationController>();
            var g = controller.Graph;
            // Poses find bones by object name below the controller's object, at any depth used
            // here: Head is a child of Body. Renaming an object means changing these strings too.
            g.AddState("Idle", p => p.SetPosition("Body", new Vector3(0, 0.05f * MathF.Sin(p.Time * 2f), 0)));
            g.AddState("Run", p => p.SetRotation("Body", MathUtil.FromEuler(10f * p.GetFloat("Speed"), 0, 0)));
            g.AddState("Jump", p => p.SetPosition("Body", new Vector3(0, 1, 0)));
            g.AddState("Fall", p => p.SetRotation("Head", MathUtil.FromEuler(0, 90, 0)));
            g.AddState("Die", p => p.SetRotation("Body", MathUtil.FromEuler(0, 0, 90)));
            g.AddTransition("Idle", "Run").WhenAbove("Speed", 0.1f).BlendOver(blend);
            g.AddTransition("Run", "Idle").WhenBelow("Speed", 0.1f).BlendOver(blend);
            g.AddTransition("Run", "Jump").OnTrigger("Jump").BlendOver(blend);
            g.AddTransition("Jump", "Run").AfterTime(0.5f).BlendOver(blend);
            g.AddTransitionFromAny("Fall").OnTrigger("Fall").BlendOver(blend);
            // Die has no transition of its own, so only the from-any ones can leave it.
            g.AddTransitionFromAny("Die").OnTrigger("Die").BlendOver(blend);
        });
        return (bed, controller, body, head);
    }

    [Fact]
    public void Float_thresholds_and_triggers_move_the_controller_through_its_states()
    {
        var (bed, c, body, _) = MakeCharacter();
        bed.Step();
        Assert.Equal("Idle", c.CurrentState);

        c.SetFloat("Speed", 2f);
        bed.Step();
        Assert.Equal("Run", c.CurrentState);
        // Run tilts the body by 10 degrees per unit of speed, so a speed of 2 gives 20.
        Assert.True(MathUtil.RotationsEqual(MathUtil.FromEuler(20, 0, 0), body.LocalRotation));

        c.SetTrigger("Jump");
        bed.Step();
        Assert.Equal("Jump", c.CurrentState);
        // Taking the transition uses the trigger up, otherwise the character would jump again on
        // returning to Run.
        Assert.False(c.IsTriggerSet("Jump"));
        Assert.Equal(1f, body.LocalPosition.Y, 4);

        // Eight more frames are 0.4 s, still short of the 0.5 s jump; three more make 0.55 s, past
        // it.
        bed.Step(8);
        Assert.Equal("Jump", c.CurrentState);
        bed.Step(3);
        Assert.Equal("Run", c.CurrentState);

        c.SetFloat("Speed", 0f);
        bed.Step();
        Assert.Equal("Idle", c.CurrentState);

        c.SetTrigger("Die");
        bed.Step();
        Assert.Equal("Die", c.CurrentState);
        // Neither the speed nor the Jump trigger leads out of Die, so both must be without effect.
        c.SetFloat("Speed", 5f);
        c.SetTrigger("Jump");
        bed.Step(3);
        Assert.Equal("Die", c.CurrentState);
        // Triggers are recorded when set, not when used: the last Jump is listed although no
        // transition took it.
        Assert.Equal(new[] { "Jump", "Die", "Jump" }, c.FiredTriggers);
    }

    [Fact]
    public void A_trigger_waits_until_a_state_can_use_it()
    {
        var (bed, c, _, _) = MakeCharacter();
        bed.Step();
        c.SetTrigger("Jump");          // Idle has no jump
        bed.Step(3);
        Assert.Equal("Idle", c.CurrentState);

        c.SetFloat("Speed", 1f);
        // One transition is taken per frame, so the waiting trigger acts only in the frame after
        // Run is entered.
        bed.Step();
        Assert.Equal("Run", c.CurrentState);
        bed.Step();
        Assert.Equal("Jump", c.CurrentState);
    }

    [Fact]
    public void A_blend_mixes_the_old_pose_into_the_new_one_over_the_blend_time()
    {
        var (bed, c, _, head) = MakeCharacter(blend: 0.2f);
        bed.Step();
        var rest = head.LocalRotation;
        c.SetTrigger("Fall");

        bed.Step(2); // 0.05 s into the blend (the transition is taken in the first of these frames)
        float angle = MathUtil.AngleBetween(rest, head.LocalRotation);
        // A quarter of the way through, an even blend to 90 degrees would be at 22.5; the range
        // leaves room for an eased curve.
        Assert.InRange(angle, 10f, 40f);
        Assert.True(c.IsBlending);

        bed.Step(4);
        Assert.False(c.IsBlending);
        Assert.Equal(90f, MathUtil.AngleBetween(rest, head.LocalRotation), 1);
        // Fall sets only the head's rotation, so its position must come out of the blend at the
        // rest value.
        Assert.Equal(new Vector3(0, 1, 0), head.LocalPosition);
    }

    [Fact]
    public void A_disabled_controller_leaves_the_bones_alone_but_keeps_its_parameters()
    {
        var (bed, c, body, _) = MakeCharacter();
        bed.Step();
        c.Enabled = false;
        c.SetFloat("Speed", 3f);
        // If the controller still ran, a speed of 3 would enter Run and tilt the body by 30
        // degrees, so an untouched identity shows that it did not.
        body.LocalRotation = Quaternion.Identity;
        bed.Step(5);

        Assert.Equal("Idle", c.CurrentState);
        Assert.Equal(Quaternion.Identity, body.LocalRotation);
        c.Enabled = true;
        bed.Step();
        Assert.Equal("Run", c.CurrentState);
        Assert.Equal(3f, c.GetFloat("Speed"));
    }
}
