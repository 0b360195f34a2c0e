using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.Tweening;
using DonutRunner.Platform.UI;

namespace DonutRunner.Game.Presentation;

/// <summary>
/// On a comment slot's text: each time the slot is shown again the text pops in (grows from small with an
/// overshoot and rises a little) and, <see cref="FadeSeconds"/> before <see cref="ShowSeconds"/> are over, fades
/// out. Hiding the slot afterwards is left to its auto-deactivation. Scaled time; every frame; allocates nothing.
/// </summary>
public sealed class CommentPop : Component
{
    /// <summary>Seconds the comment is on the screen (match the slot's hiding timer).</summary>
    public float ShowSeconds = 2.5f;

    /// <summary>Seconds of the pop-in.</summary>
    public float PopSeconds = 0.3f;

    /// <summary>Seconds of the fade at the end.</summary>
    public float FadeSeconds = 0.45f;

    /// <summary>Canvas units the text rises while popping in.</summary>
    public float Rise = 40f;

    private TextElement? _text;
    private UiRect? _rect;
    private float _fontSize;
    private float _alpha = 1f;
    private Vector2 _place;
    private float _age;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _text = SceneObject.Find<TextElement>();
        _rect = SceneObject.Find<UiRect>();
        if (_text != null)
        {
            _fontSize = _text.FontSize;
            _alpha = _text.Color.A;
        }

        if (_rect != null)
        {
            _place = _rect.AnchoredPosition;
        }
    }

    /// <inheritdoc />
    protected override void OnActivated()
    {
        _age = 0f;
        Apply();
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        _age += Scene.Clock.FrameTime;
        Apply();
    }

    private void Apply()
    {
        if (_text == null)
        {
            return;
        }

        float pop = PopSeconds > 0f ? Math.Clamp(_age / PopSeconds, 0f, 1f) : 1f;
        float grow = Easing.Evaluate(Ease.OutBack, pop);
        _text.FontSize = _fontSize * (0.35f + (0.65f * grow));
        float fadeStart = ShowSeconds - FadeSeconds;
        float fade = FadeSeconds > 0f ? Math.Clamp((_age - fadeStart) / FadeSeconds, 0f, 1f) : 0f;
        var c = _text.Color;
        _text.Color = new Color4(c.R, c.G, c.B, _alpha * (1f - fade));
        if (_rect != null)
        {
            _rect.AnchoredPosition = _place + new Vector2(0f, Rise * (grow - 1f));
        }
    }
}
