namespace DonutRunner.Platform.Tweening;

/// <summary>Easing curves: how the fraction of a tween's time maps to the fraction of its change.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    OutBack,
    InBack,
    OutBounce,
    OutElastic,
}
