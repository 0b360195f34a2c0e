namespace DonutRunner.Platform.Animation;

/// <summary>A float-parameter test of a transition.</summary>
/// <param name="Parameter">The float parameter's name.</param>
/// <param name="Kind">Above or below.</param>
/// <param name="Threshold">The value compared with.</param>
public readonly record struct FloatCondition(string Parameter, ThresholdKind Kind, float Threshold)
{
    /// <summary>True when <paramref name="value"/> passes the test.</summary>
    public bool IsMet(float value) => Kind == ThresholdKind.Above ? value > Threshold : value < Threshold;
}
