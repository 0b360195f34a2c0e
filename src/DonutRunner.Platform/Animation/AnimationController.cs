using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;

namespace DonutRunner.Platform.Animation;

/// <summary>
/// Drives the bones of a character (descendant transforms, found by name) from an <see cref="AnimationGraph"/>.
/// Every frame (in its every-frame hook, scaled time) it takes at most one transition whose conditions hold,
/// then runs the current state's pose function and, during a blend, the previous state's, mixing the two
/// (positions lerped, rotations nlerped) over the transition's blend time. Disabled, it drives nothing, but
/// parameters and triggers can still be set.
/// </summary>
public sealed class AnimationController : Component
{
    /// <summary>The states and transitions; an empty graph drives nothing.</summary>
    public AnimationGraph Graph = new();

    /// <summary>
    /// When true, every activation of the object starts the graph over in its entry state (set triggers stay set), so a
    /// one-shot animation such as a box opening plays from its start each time the object is shown.
    /// </summary>
    public bool ResetOnActivate;

    [NotCopied]
    private Dictionary<string, float> _floats = new();
    [NotCopied]
    private HashSet<string> _pendingTriggers = new();
    [NotCopied]
    private List<string> _firedTriggers = new();
    [NotCopied]
    private Dictionary<string, int> _boneSlots = new();
    [NotCopied]
    private List<Transform?> _bones = new();
    [NotCopied]
    private List<Vector3> _restPositions = new();
    [NotCopied]
    private List<Quaternion> _restRotations = new();
    [NotCopied]
    private AnimationPose? _currentPose;
    [NotCopied]
    private AnimationPose? _previousPose;

    private AnimationState? _current;
    private AnimationState? _previous;
    private float _timeInState;
    private float _previousTime;
    private float _blendElapsed;
    private float _blendTime;

    /// <summary>The name of the current state ("" before the graph has a state).</summary>
    public string CurrentState => (_current ??= Graph.EntryState)?.Name ?? "";

    /// <summary>True while the previous state's pose is still being blended out.</summary>
    public bool IsBlending => _previous != null;

    /// <summary>Every trigger set on this controller, oldest first.</summary>
    public IReadOnlyList<string> FiredTriggers => _firedTriggers;

    /// <summary>Sets float parameter <paramref name="name"/>.</summary>
    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>Float parameter <paramref name="name"/>, 0 when never set.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Sets trigger <paramref name="name"/>: it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name)
    {
        _firedTriggers.Add(name);
        _pendingTriggers.Add(name);
    }

    /// <summary>True while trigger <paramref name="name"/> is set and not yet used.</summary>
    public bool IsTriggerSet(string name) => _pendingTriggers.Contains(name);

    /// <summary>Jumps straight to state <paramref name="state"/> without a blend.</summary>
    public void Play(string state)
    {
        var target = Graph.Find(state) ?? throw new ArgumentException($"'{SceneObject.Name}' has no animation state '{state}'.", nameof(state));
        Enter(target, 0f);
    }

    internal int BoneSlot(string bone)
    {
        if (_boneSlots.TryGetValue(bone, out int slot))
        {
            return slot;
        }

        var found = FindBone(Transform, bone);
        slot = _bones.Count;
        _boneSlots[bone] = slot;
        _bones.Add(found);
        _restPositions.Add(found?.LocalPosition ?? Vector3.Zero);
        _restRotations.Add(found?.LocalRotation ?? Quaternion.Identity);
        if (found == null)
        {
            Scene.Log.Write($"Animation on '{SceneObject.Name}': no bone named '{bone}'; it is left alone.");
        }

        return slot;
    }

    /// <inheritdoc />
    protected override void OnCopied()
    {
        _floats = new Dictionary<string, float>(_floats);
        _pendingTriggers = new HashSet<string>();
        _firedTriggers = new List<string>();
        _boneSlots = new Dictionary<string, int>();
        _bones = new List<Transform?>();
        _restPositions = new List<Vector3>();
        _restRotations = new List<Quaternion>();
        _currentPose = null;
        _previousPose = null;
        _current = null;
        _previous = null;
        _timeInState = 0;
    }

    /// <inheritdoc />
    protected override void OnActivated()
    {
        if (ResetOnActivate)
        {
            _current = Graph.EntryState;
            _previous = null;
            _timeInState = 0f;
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        _current ??= Graph.EntryState;
        if (_current == null)
        {
            return;
        }

        float dt = Scene.Clock.ScaledFrameTime;
        _timeInState += dt;
        _previousTime += dt;
        _blendElapsed += dt;
        TakeTransition();
        Apply();
    }

    private void TakeTransition()
    {
        var transitions = Graph.Transitions;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                bool fromAny = t.From == null;
                if (fromAny != (pass == 0))
                {
                    continue;
                }

                if (fromAny ? t.To == _current : t.From != _current)
                {
                    continue;
                }

                if (!ConditionsHold(t))
                {
                    continue;
                }

                if (t.Trigger != null)
                {
                    _pendingTriggers.Remove(t.Trigger);
                }

                Enter(t.To, t.BlendTime);
                return;
            }
        }
    }

    private bool ConditionsHold(AnimationTransition t)
    {
        if (t.Trigger != null && !_pendingTriggers.Contains(t.Trigger))
        {
            return false;
        }

        if (t.ExitTime is float exit && _timeInState < exit)
        {
            return false;
        }

        var floats = t.FloatConditions;
        for (int i = 0; i < floats.Count; i++)
        {
            if (!floats[i].IsMet(GetFloat(floats[i].Parameter)))
            {
                return false;
            }
        }

        return true;
    }

    private void Enter(AnimationState target, float blendTime)
    {
        if (blendTime > 0f && _current != null)
        {
            _previous = _current;
            _previousTime = _timeInState;
            _blendElapsed = 0f;
            _blendTime = blendTime;
        }
        else
        {
            _previous = null;
        }

        _current = target;
        _timeInState = 0f;
    }

    private void Apply()
    {
        _currentPose ??= new AnimationPose(this);
        Evaluate(_current!, _currentPose, _timeInState);

        float weight = 1f;
        if (_previous != null)
        {
            if (_blendElapsed >= _blendTime)
            {
                _previous = null;
            }
            else
            {
                _previousPose ??= new AnimationPose(this);
                Evaluate(_previous, _previousPose, _previousTime);
                weight = _blendElapsed / _blendTime;
            }
        }

        for (int i = 0; i < _bones.Count; i++)
        {
            var bone = _bones[i];
            if (bone == null || !bone.Exists)
            {
                continue;
            }

            var pos = _currentPose.PositionOr(i, _restPositions[i]);
            var rot = _currentPose.RotationOr(i, _restRotations[i]);
            if (_previous != null)
            {
                pos = MathUtil.Lerp(_previousPose!.PositionOr(i, _restPositions[i]), pos, weight);
                rot = MathUtil.Nlerp(_previousPose.RotationOr(i, _restRotations[i]), rot, weight);
            }

            bone.LocalPosition = pos;
            bone.LocalRotation = rot;
        }
    }

    private static void Evaluate(AnimationState state, AnimationPose pose, float time)
    {
        pose.Clear();
        pose.Time = time;
        state.Pose(pose);
    }

    private static Transform? FindBone(Transform root, string name)
    {
        var children = root.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.SceneObject.Name == name)
            {
                return child;
            }

            var deeper = FindBone(child, name);
            if (deeper != null)
            {
                return deeper;
            }
        }

        return root.SceneObject.Name == name ? root : null;
    }
}
