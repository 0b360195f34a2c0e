namespace DonutRunner.Platform.Animation;

/// <summary>How a float parameter is compared with a transition's threshold.</summary>
public enum ThresholdKind
{
    /// <summary>The parameter must be greater than the threshold.</summary>
    Above,

    /// <summary>The parameter must be less than the threshold.</summary>
    Below,
}
