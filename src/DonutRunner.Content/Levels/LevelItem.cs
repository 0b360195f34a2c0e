namespace DonutRunner.Content.Levels;

/// <summary>
/// One thing placed on the track by a level file. <see cref="X"/> is the sideways position of its centre (world x,
/// 0 = centre line, positive = right) and <see cref="Z"/> the distance from the start line to its front edge
/// (world z), both in world units.
/// </summary>
/// <param name="Number">Position of the item in the file's "items" list, counting from 1 (used in messages).</param>
/// <param name="X">World x of the item's centre.</param>
/// <param name="Z">World z of the item's front edge.</param>
public abstract record LevelItem(int Number, float X, float Z)
{
    /// <summary>The item's kind as written in the file ("coin", "knife", ...).</summary>
    public abstract string Kind { get; }

    /// <summary>World z of the item's back edge (the far end along the run).</summary>
    public abstract float EndZ { get; }

    /// <summary>Half of the item's width along x, in world units.</summary>
    public abstract float HalfWidth { get; }
}
