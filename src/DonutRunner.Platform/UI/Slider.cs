using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Platform.UI;

/// <summary>A horizontal bar filled from the left in proportion to <see cref="Value"/> between <see cref="Min"/> and <see cref="Max"/>.</summary>
public sealed class Slider : Component
{
    /// <summary>The current value; shown clamped to [Min, Max].</summary>
    public float Value;

    /// <summary>The value of an empty bar.</summary>
    public float Min;

    /// <summary>The value of a full bar.</summary>
    public float Max = 1f;

    /// <summary>Colour of the unfilled bar.</summary>
    public Color4 BackgroundColor = new(0, 0, 0, 0.35f);

    /// <summary>Colour of the filled part.</summary>
    public Color4 FillColor = new(1f, 0.8f, 0.2f);

    /// <summary>The filled fraction, 0..1.</summary>
    public float NormalizedValue => Max == Min ? 0f : MathUtil.Clamp01((Value - Min) / (Max - Min));
}
