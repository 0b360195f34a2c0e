using System.Numerics;

namespace DonutRunner.Platform.Animation;

/// <summary>
/// What a state's pose function fills in each frame: local rotations and positions for named bones (descendant
/// transforms of the controller's object, found by name). Bones the pose leaves out keep their rest placement.
/// </summary>
public sealed class AnimationPose
{
    private readonly AnimationController _controller;
    private Quaternion[] _rotations = new Quaternion[8];
    private Vector3[] _positions = new Vector3[8];
    private bool[] _hasRotation = new bool[8];
    private bool[] _hasPosition = new bool[8];

    internal AnimationPose(AnimationController controller) => _controller = controller;

    /// <summary>Seconds since the state became current (scaled time).</summary>
    public float Time { get; internal set; }

    /// <summary>The controller's float parameter <paramref name="name"/> (0 when never set).</summary>
    public float GetFloat(string name) => _controller.GetFloat(name);

    /// <summary>Sets bone <paramref name="bone"/>'s local rotation.</summary>
    public void SetRotation(string bone, Quaternion localRotation)
    {
        int i = Slot(bone);
        if (i < 0)
        {
            return;
        }

        _rotations[i] = localRotation;
        _hasRotation[i] = true;
    }

    /// <summary>Sets bone <paramref name="bone"/>'s local position.</summary>
    public void SetPosition(string bone, Vector3 localPosition)
    {
        int i = Slot(bone);
        if (i < 0)
        {
            return;
        }

        _positions[i] = localPosition;
        _hasPosition[i] = true;
    }

    /// <summary>The rotation this pose gives bone slot <paramref name="i"/>, or <paramref name="rest"/> when it leaves it out.</summary>
    internal Quaternion RotationOr(int i, Quaternion rest) => i < _hasRotation.Length && _hasRotation[i] ? _rotations[i] : rest;

    /// <summary>The position this pose gives bone slot <paramref name="i"/>, or <paramref name="rest"/> when it leaves it out.</summary>
    internal Vector3 PositionOr(int i, Vector3 rest) => i < _hasPosition.Length && _hasPosition[i] ? _positions[i] : rest;

    /// <summary>Forgets every bone value before the pose function runs again.</summary>
    internal void Clear()
    {
        Array.Clear(_hasRotation);
        Array.Clear(_hasPosition);
    }

    private int Slot(string bone)
    {
        int i = _controller.BoneSlot(bone);
        if (i >= _rotations.Length)
        {
            int size = Math.Max(i + 1, _rotations.Length * 2);
            Array.Resize(ref _rotations, size);
            Array.Resize(ref _positions, size);
            Array.Resize(ref _hasRotation, size);
            Array.Resize(ref _hasPosition, size);
        }

        return i;
    }
}
