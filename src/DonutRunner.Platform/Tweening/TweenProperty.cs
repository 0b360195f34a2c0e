namespace DonutRunner.Platform.Tweening;

/// <summary>What a tween changes.</summary>
public enum TweenProperty
{
    /// <summary>World position (x, y, z).</summary>
    Position,

    /// <summary>Local position (x, y, z).</summary>
    LocalPosition,

    /// <summary>Local scale (x, y, z).</summary>
    Scale,

    /// <summary>Local rotation as Euler angles in degrees (x, y, z).</summary>
    Rotation,

    /// <summary>The colour (r, g, b, a) of the image or text on the object, or of its renderer's own material.</summary>
    Color,
}
