using DonutRunner.Platform.Core;

namespace DonutRunner.Platform.Animation;

/// <summary>A state of an animation graph: a name and the pose function that drives the bones while the state is current.</summary>
[SharedAsset]
public sealed class AnimationState
{
    internal AnimationState(string name, Action<AnimationPose> pose, int index)
    {
        Name = name;
        Pose = pose;
        Index = index;
    }

    /// <summary>The state's name, as reported by <see cref="AnimationController.CurrentState"/>.</summary>
    public string Name { get; }

    /// <summary>Called every frame the state is shown; it sets the local placement of named bones from the time in the state and the parameters.</summary>
    public Action<AnimationPose> Pose { get; }

    internal int Index { get; }
}
