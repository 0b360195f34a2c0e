namespace DonutRunner.Platform.Core;

/// <summary>Well-known physics layers. Layers are 0 to 31; a layer mask has bit n set for layer n.</summary>
public static class PhysicsLayers
{
    /// <summary>The layer every object starts on.</summary>
    public const int Default = 0;

    /// <summary>Objects on this layer are never hit by ray casts, whatever the mask.</summary>
    public const int IgnoreRayCasts = 2;

    /// <summary>A mask with every layer set.</summary>
    public const int All = ~0;
}
