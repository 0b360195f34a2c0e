using DonutRunner.Platform.Animation;
using DonutRunner.Platform.Mathematics;

namespace DonutRunner.Content.Donut;

/// <summary>
/// The animation graphs of the donut: the character's states behind the parameters "Speed", "jump", "Fall", "dead", "Put"
/// and "LookBack", and the donut model's gentle wobble. Bones are named children of the controller's object:
/// "Turn" (the whole character and donut, about y), "LegL", "LegR", "ArmL", "ArmR". Angles are degrees.
/// </summary>
public static class CharacterPoses
{
    /// <summary>Bone names, in the order of the donut's <c>Spines</c>.</summary>
    public static readonly string[] Bones = { "Turn", "LegL", "LegR", "ArmL", "ArmR" };

    /// <summary>The character's graph: Idle ⇄ Run by "Speed", and Fall, Dead, Put, LookBack and Jump by their triggers.</summary>
    public static AnimationGraph Character()
    {
        var g = new AnimationGraph();
        g.AddState("Idle", Idle);
        g.AddState("Run", Run);
        g.AddState("Fall", Fall);
        g.AddState("Dead", Dead);
        g.AddState("Put", Put);
        g.AddState("LookBack", LookBack);
        g.AddState("Jump", Jump);
        g.AddTransition("Idle", "Run").WhenAbove("Speed", 0.5f).BlendOver(0.15f);
        g.AddTransition("Run", "Idle").WhenBelow("Speed", 0.5f).BlendOver(0.25f);
        g.AddTransitionFromAny("Dead").OnTrigger("dead").BlendOver(0.1f);
        g.AddTransitionFromAny("Fall").OnTrigger("Fall").BlendOver(0.08f);
        g.AddTransitionFromAny("Put").OnTrigger("Put").BlendOver(0.2f);
        g.AddTransitionFromAny("LookBack").OnTrigger("LookBack").BlendOver(0.15f);
        g.AddTransition("Fall", "Idle").AfterTime(1.3f).BlendOver(0.25f);
        g.AddTransition("LookBack", "Run").AfterTime(1.0f).BlendOver(0.25f);
        g.AddTransitionFromAny("Jump").OnTrigger("jump").BlendOver(0.06f);
        g.AddTransition("Jump", "Idle").AfterTime(0.6f).BlendOver(0.2f);
        return g;
    }

    /// <summary>The donut model's graph: one state that rocks the ring a little.</summary>
    public static AnimationGraph DonutModel()
    {
        var g = new AnimationGraph();
        g.AddState("Wobble", p => p.SetRotation("Ring", MathUtil.FromEuler(90f, 0f, 4f * MathF.Sin(p.Time * 5f))));
        return g;
    }

    private static void Idle(AnimationPose p)
    {
        float breathe = MathF.Sin(p.Time * 2.5f);
        p.SetRotation("ArmL", MathUtil.FromEuler(0f, 0f, 20f + (6f * breathe)));
        p.SetRotation("ArmR", MathUtil.FromEuler(0f, 0f, -20f - (6f * breathe)));
    }

    private static void Run(AnimationPose p)
    {
        // Faster steps at higher speed: about 2.2 steps a second at speed 14.
        float speed = Math.Clamp(p.GetFloat("Speed"), 0f, 40f);
        float phase = p.Time * (6f + (speed * 0.45f));
        float swing = 45f * MathF.Sin(phase);
        p.SetRotation("LegL", MathUtil.FromEuler(swing, 0f, 0f));
        p.SetRotation("LegR", MathUtil.FromEuler(-swing, 0f, 0f));
        p.SetRotation("ArmL", MathUtil.FromEuler(-swing * 0.8f, 0f, 25f));
        p.SetRotation("ArmR", MathUtil.FromEuler(swing * 0.8f, 0f, -25f));
        p.SetRotation("Turn", MathUtil.FromEuler(0f, 0f, 3f * MathF.Sin(phase)));
    }

    private static void Fall(AnimationPose p)
    {
        float t = Math.Clamp(p.Time / 0.3f, 0f, 1f);
        p.SetRotation("Turn", MathUtil.FromEuler(-25f * t, 0f, 0f));
        p.SetRotation("LegL", MathUtil.FromEuler(-70f * t, 0f, 10f));
        p.SetRotation("LegR", MathUtil.FromEuler(-60f * t, 0f, -10f));
        p.SetRotation("ArmL", MathUtil.FromEuler(0f, 0f, 120f * t));
        p.SetRotation("ArmR", MathUtil.FromEuler(0f, 0f, -120f * t));
    }

    private static void Jump(AnimationPose p)
    {
        // Knees up and arms high for the hop.
        float t = Math.Clamp(p.Time / 0.15f, 0f, 1f);
        p.SetRotation("LegL", MathUtil.FromEuler(-55f * t, 0f, 6f));
        p.SetRotation("LegR", MathUtil.FromEuler(-40f * t, 0f, -6f));
        p.SetRotation("ArmL", MathUtil.FromEuler(0f, 0f, 150f * t));
        p.SetRotation("ArmR", MathUtil.FromEuler(0f, 0f, -150f * t));
    }

    private static void Dead(AnimationPose p)
    {
        float t = Math.Clamp(p.Time / 0.4f, 0f, 1f);
        p.SetRotation("LegL", MathUtil.FromEuler(-85f * t, 0f, 30f * t));
        p.SetRotation("LegR", MathUtil.FromEuler(-85f * t, 0f, -30f * t));
        p.SetRotation("ArmL", MathUtil.FromEuler(0f, 0f, 150f * t));
        p.SetRotation("ArmR", MathUtil.FromEuler(0f, 0f, -150f * t));
    }

    private static void Put(AnimationPose p)
    {
        // Sitting on the plate, legs out front, waving.
        p.SetRotation("LegL", MathUtil.FromEuler(-80f, 0f, 8f));
        p.SetRotation("LegR", MathUtil.FromEuler(-80f, 0f, -8f));
        p.SetRotation("ArmL", MathUtil.FromEuler(0f, 0f, 30f));
        p.SetRotation("ArmR", MathUtil.FromEuler(0f, 0f, -140f + (25f * MathF.Sin(p.Time * 9f))));
    }

    private static void LookBack(AnimationPose p)
    {
        // Turn round to the camera and back within a second, still running.
        float turn = 150f * MathF.Sin(Math.Clamp(p.Time / 1.0f, 0f, 1f) * MathF.PI);
        p.SetRotation("Turn", MathUtil.FromEuler(0f, turn, 0f));
        Run(p);
        p.SetRotation("Turn", MathUtil.FromEuler(0f, turn, 0f));
    }
}
