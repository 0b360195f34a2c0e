using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.UI;

namespace DonutRunner.Platform.Tweening;

/// <summary>
/// A prepared tween of one property of its object over <see cref="Duration"/> seconds of scaled time, advanced in
/// the every-frame hook. Each (re)start reads the object's current value as the start (or uses <see cref="From"/>
/// when <see cref="StartsFromCurrent"/> is false); the end is <see cref="To"/>, or start + To when <see cref="Relative"/>.
/// Positions, scale and Euler rotation (degrees) use x, y, z; colours use r, g, b, a.
/// </summary>
public sealed class TweenAnimation : Component
{
    /// <summary>The property changed.</summary>
    public TweenProperty Property = TweenProperty.LocalPosition;

    /// <summary>The start value, used when <see cref="StartsFromCurrent"/> is false.</summary>
    public Vector4 From;

    /// <summary>The end value (an offset from the start when <see cref="Relative"/>).</summary>
    public Vector4 To;

    /// <summary>When true, <see cref="To"/> is added to the start value.</summary>
    public bool Relative;

    /// <summary>When true (the default), each start reads the object's current value; otherwise it starts from <see cref="From"/>.</summary>
    public bool StartsFromCurrent = true;

    /// <summary>Seconds from start to end.</summary>
    public float Duration = 1f;

    /// <summary>Seconds waited after a (re)start before moving.</summary>
    public float Delay;

    /// <summary>The easing curve.</summary>
    public Ease Ease = Ease.OutQuad;

    /// <summary>How many times it plays forward (1 = once); -1 repeats forever.</summary>
    public int Loops = 1;

    /// <summary>With loops, every other pass runs from the end back to the start.</summary>
    public bool Yoyo;

    /// <summary>Restarts whenever the object becomes active.</summary>
    public bool PlayOnActivate = true;

    /// <summary>Calls made when a forward play reaches its end (after the last loop).</summary>
    public SceneEvent Completed = new();

    private Vector4 _start;
    private Vector4 _end;
    private bool _prepared;
    private float _elapsed;
    private float _delayLeft;
    private int _loopsDone;
    private bool _backwards;

    /// <summary>True while the tween moves (its delay included).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>How many times <see cref="Restart"/> has run (activation restarts included).</summary>
    public int RestartCount { get; private set; }

    /// <summary>Progress through the current pass, 0..1 of the time (not eased).</summary>
    public float Progress => Duration <= 0f ? (_elapsed > 0f ? 1f : 0f) : MathUtil.Clamp01(_elapsed / Duration);

    /// <summary>The value the tween starts from this time.</summary>
    public Vector4 StartValue => _start;

    /// <summary>Starts again from the beginning, reading the object's current value as the start.</summary>
    public void Restart()
    {
        Prepare();
        RestartCount++;
        _elapsed = 0f;
        _loopsDone = 0;
        _delayLeft = Delay;
        _backwards = false;
        IsPlaying = true;
        ApplyAt(0f);
    }

    /// <summary>Plays from where it is now back to its start value, then stops.</summary>
    public void PlayBackwards()
    {
        if (!_prepared)
        {
            Prepare();
        }

        _backwards = true;
        _delayLeft = 0f;
        IsPlaying = _elapsed > 0f;
    }

    /// <summary>Plays forward from where it is now (preparing it from the current value the first time).</summary>
    public void Play()
    {
        if (!_prepared)
        {
            Restart();
            return;
        }

        _backwards = false;
        IsPlaying = _elapsed < Duration || Loops == -1 || _loopsDone + 1 < Loops;
    }

    /// <summary>Restarts from the beginning unless it is playing now: a call made on every frame starts one pass and lets it finish.</summary>
    public void RestartUnlessPlaying()
    {
        if (!IsPlaying)
        {
            Restart();
        }
    }

    /// <summary>Stops where it is.</summary>
    public void Pause() => IsPlaying = false;

    /// <inheritdoc />
    protected override void OnActivated()
    {
        if (PlayOnActivate)
        {
            Restart();
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!IsPlaying)
        {
            return;
        }

        float dt = Scene.Clock.ScaledFrameTime;
        if (_backwards)
        {
            _elapsed -= dt;
            if (_elapsed <= 0f)
            {
                _elapsed = 0f;
                IsPlaying = false;
            }

            ApplyAt(Progress);
            return;
        }

        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f)
            {
                return;
            }

            dt = -_delayLeft;
            _delayLeft = 0f;
        }

        _elapsed += dt;
        if (_elapsed < Duration)
        {
            ApplyAt(Progress);
            return;
        }

        _loopsDone++;
        if (Loops == -1 || _loopsDone < Loops)
        {
            _elapsed = Duration > 0f ? _elapsed % Duration : 0f;
            if (Yoyo)
            {
                (_start, _end) = (_end, _start);
            }

            ApplyAt(Progress);
            return;
        }

        _elapsed = Duration;
        IsPlaying = false;
        ApplyAt(1f);
        Completed.Invoke();
    }

    private void Prepare()
    {
        _start = StartsFromCurrent ? Read() : From;
        _end = Relative ? _start + To : To;
        _prepared = true;
    }

    private void ApplyAt(float timeFraction) => Write(Vector4.Lerp(_start, _end, Easing.Evaluate(CalmEase, timeFraction)));

    // Overshooting and bouncing eases are calmed to a plain ease-out while the scene's motion is reduced.
    private Ease CalmEase => Scene.ReducedMotion && Ease is Ease.OutBack or Ease.InBack or Ease.OutBounce or Ease.OutElastic ? Ease.OutQuad : Ease;

    private Vector4 Read()
    {
        var t = Transform;
        return Property switch
        {
            TweenProperty.Position => new Vector4(t.Position, 0f),
            TweenProperty.LocalPosition => new Vector4(t.LocalPosition, 0f),
            TweenProperty.Scale => new Vector4(t.LocalScale, 0f),
            TweenProperty.Rotation => new Vector4(t.LocalEulerAngles, 0f),
            _ => ReadColor().ToVector4(),
        };
    }

    private void Write(Vector4 v)
    {
        var t = Transform;
        var xyz = new Vector3(v.X, v.Y, v.Z);
        switch (Property)
        {
            case TweenProperty.Position:
                t.Position = xyz;
                break;
            case TweenProperty.LocalPosition:
                t.LocalPosition = xyz;
                break;
            case TweenProperty.Scale:
                t.LocalScale = xyz;
                break;
            case TweenProperty.Rotation:
                t.LocalEulerAngles = xyz;
                break;
            default:
                WriteColor(new Color4(v.X, v.Y, v.Z, v.W));
                break;
        }
    }

    private Color4 ReadColor()
    {
        if (SceneObject.Find<ImageElement>() is { } image)
        {
            return image.Color;
        }

        if (SceneObject.Find<TextElement>() is { } text)
        {
            return text.Color;
        }

        return SceneObject.Find<MeshRenderer>()?.Material.Color ?? Color4.White;
    }

    private void WriteColor(Color4 c)
    {
        if (SceneObject.Find<ImageElement>() is { } image)
        {
            image.Color = c;
        }
        else if (SceneObject.Find<TextElement>() is { } text)
        {
            text.Color = c;
        }
        else if (SceneObject.Find<MeshRenderer>() is { } renderer)
        {
            renderer.Material.Color = c;
        }
    }
}
